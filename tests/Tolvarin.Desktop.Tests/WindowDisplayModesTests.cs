using System.Diagnostics;
using Engine;
using Engine.Linux.Rendering;
using Engine.Linux.Window;

namespace Tolvarin.Desktop.Tests;

public sealed class WindowDisplayModesTests
{
    // Far above what the X server takes even on a busy machine: only a fault reaches it.
    private static readonly TimeSpan kPatience = TimeSpan.FromSeconds(60);

    [WindowEglFact]
    public void The_game_resizes_the_window_and_sets_vsync_and_a_mode_the_screen_cannot_hold_changes_nothing()
    {
        using var world = new World(new WorldSettings { RethrowCallbackExceptions = true });
        world.Log.WriteToConsole = false;
        using var window = X11Window.TryOpen("Tolvarin test", 320, 200, fullScreen: false, world.Log, out var failure) ?? throw new InvalidOperationException(failure);
        using var context = EglContext.CreateForX11Window(window.Display, window.SurfaceHandle);
        world.Application.SetScreen(window.Width, window.Height, window.Dpi);
        world.Application.SetDisplayModeChanger(new WindowDisplayModes(window, context, world.Clock));

        Assert.True(world.Application.ChangeDisplayMode(new DisplayMode(400, 240, false, 0)));
        PumpUntil(world, window, () => (window.Width, window.Height) == (400, 240));
        Assert.Equal(0, world.Clock.VSyncCount);

        Assert.False(world.Application.ChangeDisplayMode(new DisplayMode(100_000, 240, true, 1), out var refusal));
        Assert.Contains("does not fit the screen", refusal, StringComparison.Ordinal);
        Assert.False(window.IsFullScreen);
        Assert.Equal(new DisplayMode(400, 240, false, 0), world.Application.DisplayMode);
    }

    private static void PumpUntil(World world, X11Window window, Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < kPatience)
        {
            window.ProcessEvents(world.Input.Feed);
            if (condition())
            {
                return;
            }

            Thread.Sleep(5);
        }

        Assert.Fail($"the window did not take the new size within {kPatience.TotalSeconds:0} s");
    }
}
