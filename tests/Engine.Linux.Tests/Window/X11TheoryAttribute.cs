namespace Engine.Linux.Tests.Window;

/// <summary>A table of cases that needs an X server; skipped, saying why, where none answers.</summary>
public sealed class X11TheoryAttribute : TheoryAttribute
{
    public X11TheoryAttribute()
    {
        if (!X11TestClient.IsDisplayAvailable)
        {
            Skip = "no X display (XOpenDisplay returned null; DISPLAY is not set or no server answers): run under Xvfb to include the window tests";
        }
    }
}
