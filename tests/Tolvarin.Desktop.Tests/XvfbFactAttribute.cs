using Tolvarin.TestSupport.Linux;

namespace Tolvarin.Desktop.Tests;

/// <summary>
/// A window test that runs the game on a virtual X server of its own, so that it can end it; skipped, saying why, where
/// no display answers (as every window test is) or Xvfb is not installed.
/// </summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (GraphicsAvailability.DisplayUnavailable is { } reason)
        {
            Skip = reason;
        }
        else if (!VirtualDisplay.IsInstalled)
        {
            Skip = "no Xvfb on the PATH: install xvfb to run the tests that end a display under the game";
        }
    }
}
