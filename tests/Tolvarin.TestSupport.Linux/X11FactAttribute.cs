namespace Tolvarin.TestSupport.Linux;

/// <summary>A test that needs an X server; skipped, saying why, where none answers.</summary>
public sealed class X11FactAttribute : FactAttribute
{
    public X11FactAttribute()
    {
        if (GraphicsAvailability.DisplayUnavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
