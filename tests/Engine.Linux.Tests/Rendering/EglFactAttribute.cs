namespace Engine.Linux.Tests.Rendering;

/// <summary>A test that needs headless EGL; it is skipped, saying why, where EGL cannot make a context.</summary>
public sealed class EglFactAttribute : FactAttribute
{
    public EglFactAttribute()
    {
        if (HeadlessEgl.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
