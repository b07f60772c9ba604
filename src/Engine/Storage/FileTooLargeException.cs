namespace Engine.Storage;

/// <summary>A file holds more than any real one of its kind would, so it is not read (a copy filled by a fault, or a device that never ends).</summary>
public sealed class FileTooLargeException : IOException
{
    public FileTooLargeException()
    {
    }

    public FileTooLargeException(string message)
        : base(message)
    {
    }

    public FileTooLargeException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
