using Engine.Linux.Rendering;

namespace Tolvarin.Desktop.Tests;

/// <summary>A test that captures headless; skipped, saying why, where EGL cannot make a surfaceless context.</summary>
public sealed class HeadlessEglFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> _unavailable = new(() =>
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
    });

    public HeadlessEglFactAttribute()
    {
        if (_unavailable.Value is { } reason)
        {
            Skip = reason;
        }
    }
}
