/*
 * Draws level 101 through a GL back-end on a surfaceless EGL context and reads the pixels back to
 * see whether the menu button is there. The constructor attaches the back-end to the test world;
 * the test then runs the world until the level is active and changes samples and size in turn,
 * calling MenuButtonDrawn after each change.
 */
using Engine;
using Engine.Linux.Rendering;
using Engine.Maths;
using Tolvarin.Tests.Fx;
using Tolvarin.TestSupport;
using Tolvarin.View;

namespace Tolvarin.Tests.Hud;

/// <summary>A level drawn by the GL back-end while the player changes the anti-aliasing and the window's size: the HUD stays drawn through each change.</summary>
[Collection(HeadlessGlCollection.kName)]
public sealed class HudRenderTests : IDisposable
{
    private const int kWidth = 640;
    private const int kHeight = 360;

    private readonly TestWorld _test = new(Repository.Content, screenWidth: kWidth, screenHeight: kHeight);
    private readonly EglContext? _context;
    private readonly GlRenderBackend? _backend;

    /// <summary>
    /// Without headless EGL both nullable fields stay null and the world keeps the back-end it came
    /// with, which is why Dispose uses null-conditional calls.
    /// </summary>
    public HudRenderTests()
    {
        if (GraphicsAvailability.HeadlessEglUnavailable is null)
        {
            _context = EglContext.CreateSurfaceless(kWidth, kHeight);
            _backend = new GlRenderBackend(_context, _world.Log);
            _world.Rendering.Backend = _backend;
            _world.Rendering.SetScreenSize(kWidth, kHeight);
        }
    }

    private World _world => _test.World;

    public void Dispose()
    {
        // The back-end was built on the context, so it goes first, and the world whose log it was
        // given goes last.
        _backend?.Dispose();
        _context?.Dispose();
        _test.Dispose();
    }

    [EglFact]
    public void The_HUD_is_drawn_after_the_anti_aliasing_and_the_window_size_change_during_a_level()
    {
        FirstScene.BuildAtLevel(_world, 101);
        // Stops as soon as the game view is active and its HUD exists, or after 900 frames.
        for (var frame = 0; frame < 900 && !(ApplicationController.viewController?.currentLocation is ViewGame { state: Nalvo.View.ViewState.Active } && _world.Scenes.FindFirst<OverlayGameGUI>() is not null); frame++)
        {
            _world.RunFrames(1);
        }

        _world.RunFrames(120);
        Assert.True(MenuButtonDrawn(), "the menu button is drawn at the start");

        // The first two cases change only the samples; the third also shrinks the window, and the
        // last restores the size with a single sample.
        foreach (var (samples, width, height) in new[] { (4, kWidth, kHeight), (2, kWidth, kHeight), (4, 480, 320), (1, kWidth, kHeight) })
        {
            _world.Rendering.AntiAliasing = samples;
            _world.Application.ChangeDisplayMode(new DisplayMode(width, height, false, 0));
            _world.Rendering.SetScreenSize(width, height);
            _world.RunFrames(10);
            Assert.True(MenuButtonDrawn(), $"the menu button is drawn after a change to {samples} samples at {width}x{height}");
        }
    }

    /// <summary>Whether the round menu button's white ring shows near where the HUD's camera puts it.</summary>
    private bool MenuButtonDrawn()
    {
        var hud = _world.Scenes.FindFirst<OverlayGameGUI>()!;
        var button = hud.parts.buttonMenu!;
        var centre = hud.cameraGameGUI!.WorldToScreenPoint(button.Transform.Position);
        var pixels = _backend!.ReadPixels();
        var width = _backend.Width;
        var height = _backend.Height;
        var bright = 0;
        for (var dy = -30; dy <= 30; dy++)
        {
            for (var dx = -30; dx <= 30; dx++)
            {
                var x = Math.Clamp((int)centre.X + dx, 0, width - 1);
                var y = Math.Clamp((int)centre.Y + dy, 0, height - 1);
                // Screen y is flipped to find the row, and each pixel takes four bytes: at
                // 640x360, point (10, 0) gives (359 * 640 + 10) * 4 = 919080.
                var i = (((height - 1 - y) * width) + x) * 4;
                bright += pixels[i] > 200 && pixels[i + 1] > 200 && pixels[i + 2] > 200 ? 1 : 0;
            }
        }

        // The square holds 61 * 61 = 3721 samples, so a thin ring is enough. Near a screen edge,
        // clamping can count the same pixel more than once.
        return bright > 20;
    }
}
