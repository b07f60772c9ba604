namespace Tolvarin.TestSupport.Linux;

/// <summary>A test that draws with headless EGL; skipped, saying why, where EGL cannot make a surfaceless context.</summary>
public sealed class EglFactAttribute : FactAttribute
{
    public EglFactAttribute()
    {
        if (GraphicsAvailability.HeadlessEglUnavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
