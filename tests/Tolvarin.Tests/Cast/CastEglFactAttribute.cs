using Engine.Linux.Rendering;

namespace Tolvarin.Tests.Cast;

/// <summary>A render test that needs headless EGL; skipped, saying why, where no surfaceless context can be made.</summary>
public sealed class CastEglFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> s_problem = new(Probe);

    public CastEglFactAttribute()
    {
        if (s_problem.Value is { } reason)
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
