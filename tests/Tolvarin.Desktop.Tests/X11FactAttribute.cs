namespace Tolvarin.Desktop.Tests;

/// <summary>A test that plays in a window; skipped, saying why, where no X server answers.</summary>
public sealed class X11FactAttribute : FactAttribute
{
    public X11FactAttribute()
    {
        if (!PlayerDesktop.IsAvailable)
        {
            Skip = "no X display (DISPLAY is not set or no server answers): run under Xvfb to include the window tests";
        }
    }
}
