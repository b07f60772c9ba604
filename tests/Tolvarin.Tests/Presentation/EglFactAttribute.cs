using Engine.Linux.Rendering;

namespace Tolvarin.Tests.Presentation;

/// <summary>A render test on surfaceless EGL; it is skipped, saying why, where EGL cannot make a context.</summary>
public sealed class EglFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> Problem = new(Probe);

    public EglFactAttribute()
    {
        if (Problem.Value is { } reason)
        {
            Skip = reason;
        }
    }

    private static string? Probe()
    {
        try
        {
            using var context = EglContext.CreateSurfaceless(1, 1);
            return null;
        }
        catch (EglException exception)
        {
            return $"Headless EGL is not available here: {exception.Message}";
        }
    }
}
