/*
 * Tests what passes through a world's Application: quitting, focus and pause, opening addresses,
 * screen size and display mode. Each test makes its own WorldHarness and calls Application
 * directly, without running a frame, so the effects must show at once. Private helper classes take
 * the place of the surroundings: Listener records what components are told, while the URL openers
 * and ScriptedChanger accept or refuse what they are asked. The tests then compare those records,
 * the Application's properties and the harness log.
 */
using Engine.Maths;

namespace Engine.Tests.Core;

public sealed class ApplicationTests
{
    private sealed class Listener : Component
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Reads IsQuitting inside the callback, so the recorded text shows that the flag is
        /// already set when components are told.
        /// </summary>
        protected override void OnApplicationQuit() => Calls.Add($"quit:{World.Application.IsQuitting}");

        protected override void OnApplicationFocus(bool hasFocus) => Calls.Add($"focus:{hasFocus}");

        protected override void OnApplicationPause(bool isPaused) => Calls.Add($"pause:{isPaused}");
    }

    private sealed class RecordingUrlOpener : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
    }

    /// <summary>A machine without a browser opener: starting it fails as a missing program does.</summary>
    private sealed class MissingUrlOpener : IUrlOpener
    {
        /// <summary>
        /// Win32Exception with code 2 is what starting a process throws when the program is not
        /// found.
        /// </summary>
        public void Open(Uri address) => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
    }

    /// <summary>
    /// The second request must change nothing: the listener and the host each hear of the quit
    /// once. A disabled component is not told.
    /// </summary>
    [Fact]
    public void Quitting_tells_every_live_component_then_the_host_once()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var listener = new SceneObject(world, "L").AddComponent<Listener>();
        var disabled = new SceneObject(world, "D").AddComponent<Listener>();
        disabled.Enabled = false;
        var hostCalls = 0;
        world.Application.EventQuitRequested += _ => hostCalls++;

        world.Application.RequestQuit();
        world.Application.RequestQuit();
        Assert.Equal(["quit:True"], listener.Calls);
        Assert.Empty(disabled.Calls);
        Assert.Equal(1, hostCalls);
    }

    /// <summary>
    /// Only a change is passed on. The repeated NotifyFocus(false) adds no entry, so five notices
    /// leave four calls, in the order they were made.
    /// </summary>
    [Fact]
    public void Focus_and_pause_reach_components_once_per_change()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var listener = new SceneObject(world, "L").AddComponent<Listener>();

        world.Application.NotifyFocus(false);
        world.Application.NotifyFocus(false);
        world.Application.NotifyPause(true);
        world.Application.NotifyPause(false);
        world.Application.NotifyFocus(true);
        Assert.Equal(["focus:False", "pause:True", "pause:False", "focus:True"], listener.Calls);
    }

    /// <summary>
    /// The scheme decides: https and mailto go to the opener, while a file address, a command-line
    /// option and plain text do not. A refused address returns false and leaves exactly one log
    /// line; an opened one leaves the log empty.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/about?x=1", true)]
    [InlineData("mailto:team@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("--help", false)]
    [InlineData("not an address", false)]
    public void Only_web_and_mail_addresses_are_opened(string address, bool opened)
    {
        var opener = new RecordingUrlOpener();
        using var harness = new WorldHarness(new WorldSettings { UrlOpener = opener });
        var world = harness.World;
        var log = harness.Log;

        Assert.Equal(opened, world.Application.OpenUrl(address));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        Assert.Equal(opened ? 0 : 1, log.Lines.Count);
    }

    /// <summary>
    /// The opener's exception must not escape OpenUrl. It becomes a false result and a warning that
    /// names the address, and it is not logged as an error.
    /// </summary>
    [Fact]
    public void A_machine_without_a_browser_opener_warns_and_reports_the_address_unopened()
    {
        using var harness = new WorldHarness(new WorldSettings { UrlOpener = new MissingUrlOpener() });
        var (world, log) = (harness.World, harness.Log);

        Assert.False(world.Application.OpenUrl("https://example.org/about"));
        Assert.Empty(log.Errors);
        Assert.Contains(log.Warnings, line => line.Contains("https://example.org/about", StringComparison.Ordinal));
    }

    [Fact]
    public void The_host_sets_the_screen_and_the_safe_area_follows_it()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var application = world.Application;
        // Sets a smaller safe area first, so that the later check proves SetScreen replaces it
        // with the full screen and does not merely leave a default in place.
        application.SetSafeArea(new Rect(0, 0, 1000, 700));

        application.SetScreen(1920, 1080, 160f);
        Assert.Equal((1920, 1080, 160f), (application.ScreenWidth, application.ScreenHeight, application.Dpi));
        Assert.Equal(new Rect(0, 0, 1920, 1080), application.SafeArea);
        application.SetSupportedResolutions([new Resolution(1280, 720, 60), new Resolution(1920, 1080, 60)]);
        Assert.Equal(2, application.SupportedResolutions.Count);
    }

    /// <summary>
    /// Plays the window's part. A null refusal accepts each change with an empty failure text; any
    /// other value refuses with that text. The mode is recorded in both cases.
    /// </summary>
    private sealed class ScriptedChanger(string? refusal) : IDisplayModeChanger
    {
        public List<DisplayMode> Asked { get; } = [];

        public bool TryChange(DisplayMode mode, out string failure)
        {
            Asked.Add(mode);
            failure = refusal ?? string.Empty;
            return refusal is null;
        }
    }

    /// <summary>
    /// An accepted mode has to reach four places: the changer, DisplayMode, the clock's VSyncCount
    /// and the safe area, which grows to the new size.
    /// </summary>
    [Fact]
    public void A_display_change_the_window_takes_becomes_the_screen_and_vsync()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var changer = new ScriptedChanger(null);
        world.Application.SetDisplayModeChanger(changer);

        Assert.True(world.Application.ChangeDisplayMode(new DisplayMode(1920, 1080, true, 0)));

        Assert.Equal([new DisplayMode(1920, 1080, true, 0)], changer.Asked);
        Assert.Equal(new DisplayMode(1920, 1080, true, 0), world.Application.DisplayMode);
        Assert.Equal(0, world.Clock.VSyncCount);
        Assert.Equal(new Rect(0, 0, 1920, 1080), world.Application.SafeArea);

        // With no changer set there is nothing to refuse the mode, so the change succeeds and
        // still updates the screen size.
        using var headlessHarness = new WorldHarness();
        var headless = headlessHarness.World;
        Assert.True(headless.Application.ChangeDisplayMode(new DisplayMode(640, 360, false, 1), out var failure));
        Assert.Empty(failure);
        Assert.Equal((640, 360), (headless.Application.ScreenWidth, headless.Application.ScreenHeight));
    }

    /// <summary>
    /// In the first row the changer refuses a mode. In the other two it would accept, so the
    /// failure has to come from the values themselves: a width of 0 and a vsync count of -1.
    /// </summary>
    [Theory]
    [InlineData("the window refused", 4000, 3000, 1)]
    [InlineData(null, 0, 720, 1)]
    [InlineData(null, 1280, 720, -1)]
    public void A_display_change_that_cannot_be_made_is_logged_and_keeps_every_setting(string? refusal, int width, int height, int vsync)
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var log = harness.Log;
        world.Application.SetDisplayModeChanger(new ScriptedChanger(refusal));
        var before = world.Application.DisplayMode;

        Assert.False(world.Application.ChangeDisplayMode(new DisplayMode(width, height, true, vsync), out var failure));

        // The exact text is known only when the changer refused. In the other rows this compares
        // failure with itself, and the NotEmpty check below is what requires a reason.
        Assert.Equal(refusal ?? failure, failure);
        Assert.NotEmpty(failure);
        Assert.Equal(before, world.Application.DisplayMode);
        Assert.Contains(log.Warnings, line => line.StartsWith("[Application] Could not change the display to", StringComparison.Ordinal));
    }
}
