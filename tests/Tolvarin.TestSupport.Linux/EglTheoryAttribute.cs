namespace Tolvarin.TestSupport.Linux;

/// <summary>A table of cases that draws with headless EGL; skipped, saying why, where EGL cannot make a surfaceless context.</summary>
public sealed class EglTheoryAttribute : TheoryAttribute
{
    public EglTheoryAttribute()
    {
        if (GraphicsAvailability.HeadlessEglUnavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
