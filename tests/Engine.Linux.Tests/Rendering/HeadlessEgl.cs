using Engine.Linux.Rendering;

namespace Engine.Linux.Tests.Rendering;

/// <summary>Whether this machine can make a surfaceless EGL context, found out once per test run.</summary>
internal static class HeadlessEgl
{
    private static readonly Lazy<string?> Problem = new(Probe);

    /// <summary>Why headless rendering is unavailable, or null when it works.</summary>
    public static string? Unavailable => Problem.Value;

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
