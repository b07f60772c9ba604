namespace Tolvarin.Desktop.Tests;

/// <summary>
/// A window test that runs the game on a virtual X server of its own, so that it can end it; skipped, saying why, where
/// no display answers (as every window test is) or Xvfb is not installed.
/// </summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!PlayerDesktop.IsAvailable)
        {
            Skip = "no X display (DISPLAY is not set or no server answers): run under Xvfb to include the window tests";
        }
        else if (!VirtualDisplay.IsInstalled)
        {
            Skip = "no Xvfb on the PATH: install xvfb to run the tests that end a display under the game";
        }
    }
}
