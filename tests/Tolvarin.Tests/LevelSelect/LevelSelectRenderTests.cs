/*
 * Boots the whole game on a real GL back-end, completes four levels and walks level select through
 * a pick, a tap near the top and a held drag, taking a picture at each stage. Input goes straight
 * to the world's feed, with frames run by hand between events. Checks are few: the pad's pixel
 * differs from the background, the tapped pad is the picked one, and the scroll lies between two
 * pages during the drag. Capture reads the frame back and Pixel looks up one point in it.
 */
using Engine;
using Engine.Input;
using Engine.Linux.Rendering;
using Engine.Linux.Text;
using Engine.Sprites;
using Engine.Maths;
using Nalvo;
using Nalvo.View;
using SkiaSharp;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.Tests.Fx;
using Tolvarin.View;

namespace Tolvarin.Tests.LevelSelectScreen;

/// <summary>The level select drawn by the GL back-end at 1280×720, 640×360 and two tall shapes, coarsely checked; with TOLVARIN_CAPTURE_FOLDER set, each picture is also written there.</summary>
[Collection(HeadlessGlCollection.kName)]
public sealed class LevelSelectRenderTests
{
    /// <summary>
    /// When the variable is unset or empty, the pictures are only read back and nothing is written.
    /// </summary>
    public const string kCaptureFolderVariable = "TOLVARIN_CAPTURE_FOLDER";

    [EglTheory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(405, 720)]
    [InlineData(1000, 1000)]
    public void A_level_page_shows_its_pads_in_front_of_the_tesseract_a_selected_pad_and_a_later_page_mid_flick(int width, int height)
    {
        using var test = new TestWorld(Repository.Content, screenWidth: width, screenHeight: height);
        // The surface has the same size as the world's screen, so a camera's screen point is also
        // a pixel of the picture.
        using var context = EglContext.CreateSurfaceless(width, height);
        using var backend = new GlRenderBackend(context, test.World.Log);
        var world = test.World;
        world.Rendering.Backend = backend;
        using var rasteriser = SkiaGlyphRasteriser.TryFromContent(Repository.Content, world.Log);
        // Without a rasteriser the test still runs, since no check here depends on drawn text.
        if (rasteriser is not null)
        {
            world.Sprites().GlyphRasteriser = rasteriser;
        }

        FirstScene.Build(world);
        // The frame limit keeps a stalled start-up from hanging the test.
        for (var i = 0; i < 600 && !BootstrapController.instance.IsDone; i++)
        {
            world.RunFrames(1);
        }

        // Read for its effect alone; the value is discarded.
        _ = UIInputController.instance;
        // With levels completed the player counts as a returning one, so the screen opens on a
        // page of pads and not in first-time play.
        foreach (var id in new[] { 101, 102, 103, 104 })
        {
            PlayerController.instance.CompleteLevel(DataController.instance.GetLevelForID(id)!);
        }

        for (var i = 0; i < 900 && ApplicationController.viewController!.currentLocation is not ViewLevelSelect { state: ViewState.Active, isLocked: false }; i++)
        {
            world.RunFrames(1);
        }

        world.RunFrames(90);
        var size = $"-{width}x{height}";
        var page = Capture(backend, "level-page" + size);
        var screen = (ViewLevelSelect)ApplicationController.viewController!.currentLocation!;
        var pad = screen.levelSets[0].levels[4];
        var at = screen.cameraLevels!.WorldToScreenPoint(pad.Transform.Position + new System.Numerics.Vector3(0f, 0.2f, 0f));
        var padPixel = Pixel(page, width, height, (int)at.X, (int)at.Y);
        var background = new Color32(0, 17, 63, 255);
        // Sums the differences of the three channels: a pixel of (10, 40, 80) gives 10 + 23 + 17 =
        // 50 and passes, the background itself gives 0.
        Assert.True(Math.Abs(padPixel.R - background.R) + Math.Abs(padPixel.G - background.G) + Math.Abs(padPixel.B - background.B) > 40, $"the pad's place shows {padPixel}, the plain background");

        // Move, press and release each get a frame of their own, so the game sees them as separate
        // steps of one tap.
        world.Input.Feed.MouseMove(at.X, at.Y);
        world.RunFrames(1);
        world.Input.Feed.MouseButton(MouseButton.Left, true);
        world.RunFrames(1);
        world.Input.Feed.MouseButton(MouseButton.Left, false);
        world.RunFrames(50);
        Capture(backend, "selected" + size);
        Assert.Same(pad, screen.selectedLevel);
        // y counts from the bottom, so this taps 20 pixels below the top edge, away from the
        // picked pad.
        world.Input.Feed.MouseMove(width / 2f, height - 20f);
        world.RunFrames(1);
        world.Input.Feed.MouseButton(MouseButton.Left, true);
        world.RunFrames(1);
        world.Input.Feed.MouseButton(MouseButton.Left, false);
        world.RunFrames(40);

        // Drag points are laid out for a 1280 wide window; at 640 wide the start becomes (450,
        // 100).
        var scale = width / 1280f;
        world.Input.Feed.MouseMove(900f * scale, 200f * scale);
        world.RunFrames(1);
        world.Input.Feed.MouseButton(MouseButton.Left, true);
        // Twelve moves of 20 make 240 layout pixels to the left, and the button stays down so that
        // the picture catches the page between two rests.
        for (var i = 1; i <= 12; i++)
        {
            world.Input.Feed.MouseMove((900f - (i * 20f)) * scale, 200f * scale);
            world.RunFrames(1);
        }

        Capture(backend, "mid-flick" + size);
        // Pages rest 11 units apart, at 0 and 11, so 1 to 10 means neither page has settled.
        Assert.InRange(screen.levelSetScroll, 1f, 10f);
        world.Input.Feed.MouseButton(MouseButton.Left, false);
        world.RunFrames(60);
        Capture(backend, "second-page" + size);
    }

    private static byte[] Capture(GlRenderBackend backend, string name)
    {
        var pixels = backend.ReadPixels();
        if (Environment.GetEnvironmentVariable(kCaptureFolderVariable) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
            // The layout has to match the bytes read back, four to a pixel in RGBA order, because
            // they are copied in unchanged.
            var info = new SKImageInfo(backend.Width, backend.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var bitmap = new SKBitmap(info);
            System.Runtime.InteropServices.Marshal.Copy(pixels, 0, bitmap.GetPixels(), pixels.Length);
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), data.ToArray());
        }

        return pixels;
    }

    /// <summary>The pixel at screen point (x, y), y counted from the bottom as the cameras count it.</summary>
    private static Color32 Pixel(byte[] pixels, int width, int height, int x, int y)
    {
        // Rows are stored from the top, hence the flip: in a 1280×720 picture, point (2, 718) is
        // on the second row, at (1 × 1280 + 2) × 4 = 5128.
        var offset = (((height - 1 - y) * width) + x) * 4;
        return new Color32(pixels[offset], pixels[offset + 1], pixels[offset + 2], pixels[offset + 3]);
    }
}
