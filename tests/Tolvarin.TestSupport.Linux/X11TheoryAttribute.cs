namespace Tolvarin.TestSupport.Linux;

/// <summary>A table of cases that needs an X server; skipped, saying why, where none answers.</summary>
public sealed class X11TheoryAttribute : TheoryAttribute
{
    public X11TheoryAttribute()
    {
        if (GraphicsAvailability.DisplayUnavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
