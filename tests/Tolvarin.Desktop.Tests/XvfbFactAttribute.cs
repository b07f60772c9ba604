namespace Tolvarin.Desktop.Tests;

/// <summary>A test that runs the game on a virtual X server of its own; skipped, saying why, where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!VirtualDisplay.IsInstalled)
        {
            Skip = "no Xvfb on the PATH: install xvfb to run the tests that end a display under the game";
        }
    }
}
