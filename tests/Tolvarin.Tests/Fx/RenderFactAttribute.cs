namespace Tolvarin.Tests.Fx;

/// <summary>A test that draws with headless EGL; it is skipped, saying why, where EGL cannot make a context.</summary>
public sealed class RenderFactAttribute : FactAttribute
{
    public RenderFactAttribute()
    {
        if (HeadlessGameRenderer.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
