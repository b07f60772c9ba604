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

    /// <summary>The executable's exit code: by default that it cannot start; a wrong command line says so instead.</summary>
    public int ExitCode { get; init; } = ExitCodes.kCannotStart;
}
