namespace Tolvarin.Tests.Fx;

/// <summary>A table of cases that draws with headless EGL; skipped, saying why, where EGL cannot make a context.</summary>
public sealed class RenderTheoryAttribute : TheoryAttribute
{
    public RenderTheoryAttribute()
    {
        if (HeadlessGameRenderer.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
