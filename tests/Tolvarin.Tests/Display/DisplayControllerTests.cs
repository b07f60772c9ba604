/*
 * Runs DisplayController inside a test application and checks its interface scales, its resolution
 * event and the video settings it applies, stores and reverts. The controller is reached through
 * its static instance, so a test arranges cameras, screen or stored text first, asks for the
 * instance, and then runs frames where the result depends on them. Settings persist as JSON under
 * kKeyData in the application's preferences, and NextRun starts a second application on what the
 * first one stored.
 */
using Engine;
using Engine.Rendering;
using Engine.Sprites;
using Engine.Storage;
using Tolvarin.Model;
using Tolvarin.Model.Services;

namespace Tolvarin.Tests.Display;

public sealed class DisplayControllerTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the tests for other devices dispose this game and put one with another
    /// platform and screen in its place.
    /// </summary>
    private TestWorld _game = new TestWorld(Repository.Content, screenWidth: 1920, screenHeight: 1080).WithApplication();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Read anew at each use, so it follows the application that is running now.
    /// </summary>
    private static EncryptedPreferences Store => ApplicationController.encryptedPreferences!;

    [Fact]
    public void At_start_the_interface_scale_reaches_the_main_camera()
    {
        var camera = AddMainCamera();
        var display = DisplayController.instance;
        _game.World.RunFrames(1);

        Assert.Same(camera, display.mainCamera);
        Assert.Equal(1.4f, display.scale, 5);
        Assert.Equal(0.1f, display.gameUIScale, 5);
        Assert.Equal(1.4f, camera.CurrentOverride.Scale, 5);
        // The camera covers the screen size divided by the scale: 1920 / 1.4 is about 1371.4 wide.
        Assert.Equal(1920f / 1.4f, display.mainCameraDimensions.X, 3);
    }

    [Fact]
    public void Switching_full_screen_raises_one_event_in_the_next_frame_with_the_scales_recomputed()
    {
        AddMainCamera();
        var display = DisplayController.instance;
        _game.World.RunFrames(2);
        var events = new List<(int Frame, float Scale)>();
        display.EventResolutionChanged += sender => events.Add((_game.World.Clock.FrameCount, sender.scale));

        var application = _game.World.Application;
        application.SetFullScreen(true);
        Resize(2560, 1440);
        _game.World.RunFrames(1);
        var switchFrame = _game.World.Clock.FrameCount;
        // The frame that meets the new size raises nothing yet; the event follows one frame later,
        // when the scale already reads 1.8 for 2560x1440.
        Assert.Empty(events);
        _game.World.RunFrames(3);

        Assert.Equal([(switchFrame + 1, 1.8f)], events);
    }

    [Fact]
    public void Changes_in_frames_one_after_another_give_one_event_after_the_last()
    {
        AddMainCamera();
        var display = DisplayController.instance;
        _game.World.RunFrames(2);
        var frames = new List<int>();
        display.EventResolutionChanged += _ => frames.Add(_game.World.Clock.FrameCount);

        Resize(1600, 900);
        _game.World.RunFrames(1);
        // The second change comes in the very next frame, before the first one has raised its
        // event, and puts it off. Only one event is left, one frame after the last change, with
        // the scale for 1280x720.
        Resize(1280, 720);
        _game.World.RunFrames(1);
        var lastChange = _game.World.Clock.FrameCount;
        _game.World.RunFrames(5);

        Assert.Equal([lastChange + 1], frames);
        Assert.Equal(1f, display.scale, 5);
    }

    [Fact]
    public void A_phone_of_high_density_scales_its_interface_and_its_game_cameras_but_watches_nothing()
    {
        // The running game is disposed before another starts, since the instance and the
        // preferences are static and shared.
        _game.Dispose();
        _game = new TestWorld(Repository.Content, platform: PlatformKind.Mobile, screenWidth: 1920, screenHeight: 1080, dpi: 440f).WithApplication();
        var display = DisplayController.instance;
        var events = 0;
        display.EventResolutionChanged += _ => events++;
        _game.World.RunFrames(1);

        // On this platform the switch must go unnoticed, and the three frames leave ample time for
        // an event that would be wrong.
        _game.World.Application.SetFullScreen(true);
        _game.World.RunFrames(3);

        Assert.Equal(1.7f, display.scale, 5);
        Assert.Equal(0f, display.gameUIScale);
        Assert.True(display.GetScaleGameCamera());
        Assert.Equal(0, events);
    }

    [Fact]
    public void A_tablet_and_a_desktop_keep_their_game_cameras()
    {
        _game.Dispose();
        // This screen measures 2560 pixels across its diagonal, about 9.7 inches at 264 dpi,
        // against about 5 inches for the phone in the test above.
        _game = new TestWorld(Repository.Content, platform: PlatformKind.Mobile, screenWidth: 2048, screenHeight: 1536, dpi: 264f).WithApplication();
        Assert.False(DisplayController.instance.GetScaleGameCamera());

        _game.Dispose();
        // At 800 pixels and 300 dpi this screen is under 3 inches, smaller than the phone's, so it
        // is the platform that decides here and not the size.
        _game = new TestWorld(Repository.Content, platform: PlatformKind.Desktop, screenWidth: 640, screenHeight: 480, dpi: 300f).WithApplication();
        Assert.False(DisplayController.instance.GetScaleGameCamera());
    }

    [Fact]
    public void A_first_start_stores_the_defaults_as_compact_json()
    {
        var display = DisplayController.instance;

        var stored = Store.GetString(DisplayController.kKeyData);
        // The default for the frame rate depends on the device's memory, so it is taken from the
        // controller; the other values are fixed.
        var lower = display.videoSettings.lowerFramerate ? "true" : "false";
        // The whole text is compared, so renaming, adding or reordering a stored field fails here.
        Assert.Equal($"{{\"_antiAliasing\":0,\"_vsyncEnabled\":true,\"_fullscreen\":false,\"_width\":1920,\"_height\":1080,\"_lowerFramerate\":{lower}}}", stored);
        Assert.Equal("1920x1080 windowed", display.videoSettings.ToString());
    }

    [Fact]
    public void The_stored_anti_aliasing_holds_from_the_next_start()
    {
        DisplayController.instance.UpdateVideoSettings(1920, 1080, false, 4, vsync: true);
        // The new level is only stored in this run: rendering still reports 1, and 4 takes hold in
        // the next.
        Assert.Equal(1, _game.World.Rendering.AntiAliasing);

        using var next = _game.NextRun().WithApplication();
        // Asking for the instance is what brings the stored settings into force, so this line is
        // needed for the check after it.
        Assert.NotNull(DisplayController.instance);
        Assert.Equal(4, next.World.Rendering.AntiAliasing);
    }

    [Fact]
    public void A_device_short_of_memory_starts_at_thirty_frames_with_every_other_refresh()
    {
        // The limit lies above 768 and not above 1000, the two memory sizes tried here.
        var settings = DisplayController.DefaultSettings(1280, 720, 768);
        Assert.True(settings.lowerFramerate);
        Assert.False(DisplayController.DefaultSettings(1280, 720, 1000).lowerFramerate);

        var display = DisplayController.instance;
        display.LowerFramerateMode = true;
        Assert.Equal(30, _game.World.Clock.TargetFrameRate);
        // A count of 2 waits for every other refresh, which matches the target of 30 frames on a
        // 60 Hz screen.
        Assert.Equal(2, _game.World.Clock.VSyncCount);

        display.UpdateVideoSettings(1280, 720, false, 0, vsync: false);
        // Turning vsync off wins over the lowered frame rate: the count is 0, not 2.
        Assert.Equal(0, _game.World.Clock.VSyncCount);
        display.LowerFramerateMode = false;
        display.UpdateVideoSettings(1280, 720, false, 0, vsync: true);
        Assert.Equal(60, _game.World.Clock.TargetFrameRate);
        Assert.Equal(1, _game.World.Clock.VSyncCount);
        Assert.False(DisplaySettings.FromJson(Store.GetString(DisplayController.kKeyData)).lowerFramerate);
    }

    [Fact]
    public void An_update_then_a_revert_restores_and_stores_the_earlier_settings_and_a_second_revert_repeats_it()
    {
        var display = DisplayController.instance;
        // Set before the settings are remembered, so that the later comparison starts from a known
        // frame rate mode.
        display.LowerFramerateMode = false;
        var before = display.videoSettings;

        display.UpdateVideoSettings(1280, 720, true, 4, false);
        Assert.Equal("1280x720 fullscreen", StoredSettings().ToString());
        Assert.Equal(4, StoredSettings().antiAliasing);

        display.RevertVideoSettings();
        // The revert puts the earlier object itself back, not a copy of its values.
        Assert.Same(before, display.videoSettings);
        Assert.Equal(before.ToJson(), StoredSettings().ToJson());

        display.UpdateVideoSettings(800, 600, false, 0, true);
        display.RevertVideoSettings();
        // A second revert must not swap back to 800x600; it restores the same earlier settings
        // again.
        display.RevertVideoSettings();
        Assert.Equal("1920x1080 windowed", display.videoSettings.ToString());
    }

    [Fact]
    public void A_revert_without_an_update_changes_nothing()
    {
        var display = DisplayController.instance;
        var settings = display.videoSettings;

        display.RevertVideoSettings();

        Assert.Same(settings, display.videoSettings);
    }

    [Fact]
    public void Settings_stored_in_one_run_are_put_in_force_in_the_next()
    {
        DisplayController.instance.UpdateVideoSettings(1600, 900, true, 2, false);

        using var next = _game.NextRun().WithApplication();
        var display = DisplayController.instance;

        Assert.Equal("1600x900 fullscreen", display.videoSettings.ToString());
        Assert.False(display.videoSettings.vsyncEnabled);
        Assert.Equal(0, next.World.Clock.VSyncCount);
    }

    /// <summary>
    /// The cases differ in kind: text that is not JSON, JSON that holds no object, and JSON of the
    /// wrong shape.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    public void Stored_settings_that_cannot_be_read_are_replaced_by_the_defaults(string stored)
    {
        // Written before the instance is first asked for, because that is when the stored text is
        // read.
        Store.SetString(DisplayController.kKeyData, stored);

        var display = DisplayController.instance;

        Assert.Equal("1920x1080 windowed", display.videoSettings.ToString());
        // The unreadable text must also be overwritten, or the next start would meet it again.
        Assert.Equal(display.videoSettings.ToJson(), Store.GetString(DisplayController.kKeyData));
    }

    [Fact]
    public void Reset_puts_the_defaults_back()
    {
        var display = DisplayController.instance;
        display.UpdateVideoSettings(800, 600, true, 0, false);

        display.Reset();

        Assert.Equal("1920x1080 windowed", StoredSettings().ToString());
        Assert.True(StoredSettings().vsyncEnabled);
    }

    private DisplaySettings StoredSettings() => DisplaySettings.FromJson(Store.GetString(DisplayController.kKeyData));

    private PixelPerfectCamera AddMainCamera()
    {
        var cameraObject = new SceneObject(_game.World, "MainCamera");
        cameraObject.AddComponent<Camera>();
        return cameraObject.AddComponent<PixelPerfectCamera>();
    }

    /// <summary>
    /// The application and the rendering each keep a screen size, so both are changed together; the
    /// density stays as it was.
    /// </summary>
    private void Resize(int width, int height)
    {
        _game.World.Application.SetScreen(width, height, _game.World.Application.Dpi);
        _game.World.Rendering.SetScreenSize(width, height);
    }
}
