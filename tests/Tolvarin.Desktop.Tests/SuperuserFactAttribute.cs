using Tolvarin.TestSupport.Linux;

namespace Tolvarin.Desktop.Tests;

/// <summary>A test that gives a file to another user or runs as one, which only the superuser may do; skipped, saying why, for anyone else.</summary>
public sealed class SuperuserFactAttribute : FactAttribute
{
    private bool _draws;

    public SuperuserFactAttribute()
    {
        if (Environment.UserName != "root")
        {
            Skip = "only the superuser can give a folder to another user or run as one";
        }
    }

    /// <summary>The test runs a capture, which draws with headless EGL: skipped as well where EGL cannot draw.</summary>
    public bool Draws
    {
        get => _draws;
        set
        {
            _draws = value;
            if (value && Skip is null && GraphicsAvailability.HeadlessEglUnavailable is { } reason)
            {
                Skip = reason;
            }
        }
    }
}
