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
        using var rig = new WindowRig();
        var (world, window) = (rig.World, rig.Window);

        Assert.True(world.Application.ChangeDisplayMode(new DisplayMode(400, 240, false, 0)));
        PumpUntil(world, window, () => (window.Width, window.Height) == (400, 240));
        Assert.Equal(0, world.Clock.VSyncCount);

        Assert.False(world.Application.ChangeDisplayMode(new DisplayMode(100_000, 240, true, 1), out var refusal));
        Assert.Contains("does not fit the screen", refusal, StringComparison.Ordinal);
        Assert.False(window.IsFullScreen);
        Assert.Equal(new DisplayMode(400, 240, false, 0), world.Application.DisplayMode);
    }

    /// <summary>
    /// Full screen chosen in the video settings takes the screen's own mode; leaving it the same way must bring back the
    /// window the player had, as the full-screen key does, not a window of the whole screen's size under a title bar.
    /// </summary>
    [WindowEglFact]
    public void Leaving_full_screen_at_the_screens_own_size_brings_back_the_window_the_player_had()
    {
        using var rig = new WindowRig();
        var (world, window) = (rig.World, rig.Window);
        var screen = window.CurrentResolution;

        Assert.True(world.Application.ChangeDisplayMode(new DisplayMode(screen.Width, screen.Height, true, 0)));
        PumpUntil(world, window, () => (window.Width, window.Height) == (screen.Width, screen.Height));
        Assert.True(world.Application.ChangeDisplayMode(new DisplayMode(screen.Width, screen.Height, false, 0)));
        PumpUntil(world, window, () => (window.Width, window.Height) != (screen.Width, screen.Height));
        world.Application.SetScreen(window.Width, window.Height, window.Dpi);

        Assert.False(window.IsFullScreen);
        Assert.Equal((320, 200), (window.Width, window.Height));
    }

    /// <summary>A 320x200 window with its drawing context, whose display changes the world's application carries out.</summary>
    private sealed class WindowRig : IDisposable
    {
        private readonly WorldHarness _harness = new();
        private readonly EglContext _context;

        public WindowRig()
        {
            Window = X11Window.TryOpen("Tolvarin test", 320, 200, fullScreen: false, World.Log, out var failure) ?? throw new InvalidOperationException(failure);
            _context = EglContext.CreateForX11Window(Window.Display, Window.SurfaceHandle);
            World.Application.SetScreen(Window.Width, Window.Height, Window.Dpi);
            World.Application.SetDisplayModeChanger(new WindowDisplayModes(Window, _context, World.Clock));
        }

        public World World => _harness.World;

        public X11Window Window { get; }

        public void Dispose()
        {
            _context.Dispose();
            Window.Dispose();
            _harness.Dispose();
        }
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
