namespace Engine.Storage;

/// <summary>What stands under a name in a folder.</summary>
public enum PathKind
{
    Missing,
    File,
    Folder,
    Link,
    Pipe,
    Device,
    Socket,
}
