namespace Engine.Storage;

/// <summary>Something the game never makes stands under the lock file's name (a folder, a link), so no run can claim the folder until the player moves it away.</summary>
public sealed class LockFileBlockedException : IOException
{
    public LockFileBlockedException()
    {
    }

    public LockFileBlockedException(string message)
        : base(message)
    {
    }

    public LockFileBlockedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
