namespace Engine.Linux.Tests.Rendering;

/// <summary>A table of cases that needs headless EGL; skipped, saying why, where EGL cannot make a context.</summary>
public sealed class EglTheoryAttribute : TheoryAttribute
{
    public EglTheoryAttribute()
    {
        if (HeadlessEgl.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
