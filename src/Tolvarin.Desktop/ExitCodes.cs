namespace Tolvarin.Desktop;

/// <summary>What the executable's exit code says.</summary>
public static class ExitCodes
{
    public const int kSuccess = 0;

    /// <summary>Something the game needs is missing: a display, EGL, the content folder.</summary>
    public const int kCannotStart = 1;

    /// <summary>The command line could not be read.</summary>
    public const int kUsage = 2;

    /// <summary>An unhandled exception ended the run; it is in the log file.</summary>
    public const int kCrashed = 3;

    /// <summary>A capture ended (a signal, or the game quit) before it took every screenshot asked for; its log names the missing ones.</summary>
    public const int kScreenshotsMissing = 4;
}
