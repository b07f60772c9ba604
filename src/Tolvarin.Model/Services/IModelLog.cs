namespace Tolvarin.Model;

/// <summary>Where the model writes its error lines; the host prefixes them with the sender in brackets.</summary>
public interface IModelLog
{
    void LogError(string sender, string message);
}
