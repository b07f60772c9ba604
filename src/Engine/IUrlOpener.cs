namespace Engine;

/// <summary>Opens an address in the system's browser; tests put a recorder in its place.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
