namespace Tolvarin.Desktop;

/// <summary>The host cannot start for a reason the player can act on; its message is one line, shown without a stack trace.</summary>
public sealed class StartupException : Exception
{
    public StartupException()
    {
    }

    public StartupException(string message)
        : base(message)
    {
    }

    public StartupException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
