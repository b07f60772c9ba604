namespace Tolvarin.TestSupport.Linux;

/// <summary>A test that draws in an X11 window; skipped, saying why, where no X display answers or EGL cannot draw in it.</summary>
public sealed class WindowEglFactAttribute : FactAttribute
{
    public WindowEglFactAttribute()
    {
        if (GraphicsAvailability.WindowEglUnavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
