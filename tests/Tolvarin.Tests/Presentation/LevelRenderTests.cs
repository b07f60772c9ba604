/*
 * Renders level 101 off screen and samples single pixels to check that the scene is drawn where
 * the camera puts it. Attach installs the GL back-end while the rig is being opened; the test then
 * steps, reads the frame back and projects world points to pixels through At. Colour checks are
 * loose thresholds, so lighting may vary a little. The rig is disposed as the test returns, before
 * Dispose releases the back-end and context.
 */
using System.Numerics;
using Engine;
using Engine.Linux.Rendering;
using Engine.Maths;
using Tolvarin.Game;

namespace Tolvarin.Tests.Presentation;

/// <summary>Level 101 drawn by the GL back-end: the floor, the pad and the character stand where the camera rig puts them.</summary>
[Collection(HeadlessGlCollection.kName)]
public sealed class LevelRenderTests : IDisposable
{
    private const int kWidth = 640;
    private const int kHeight = 360;

    private EglContext? _context;
    private GlRenderBackend? _backend;

    public void Dispose()
    {
        // The back-end goes first because it was created on the context. Both are null if Attach
        // never ran.
        _backend?.Dispose();
        _context?.Dispose();
    }

    [EglFact]
    public void The_floor_the_pad_and_the_character_are_drawn_where_the_game_camera_projects_them_over_the_background()
    {
        using var play = LevelPlayRig.Open(101, prepare: Attach);
        play.Step(2);
        var pixels = _backend!.ReadPixels();
        var engine = play.Engine;
        var offset = play.Display.Transform.Position;
        Color32 At(Vector3 world)
        {
            var p = play.ScreenPointOf(world);
            // Clamping keeps a point projected off screen inside the buffer.
            var x = Math.Clamp((int)p.X, 0, kWidth - 1);
            var y = Math.Clamp((int)p.Y, 0, kHeight - 1);
            // Screen Y counts from the bottom but the buffer starts with the top row, so Y is
            // flipped: y = 0 reads row 359. Each pixel takes four bytes.
            var i = (((kHeight - 1 - y) * kWidth) + x) * 4;
            return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }

        var floor = At(offset + GameDefs.GetWorldPosition(1, 2, GameDefs.kFloorOffset));
        Assert.True(floor.R > 150 && floor.G > 150 && floor.B > 150, $"plain floor is light: {floor}");

        var tile = play.Pad().directionElement!;
        // The shift of 0.6 samples away from the tile's centre yet stays on it, as a cell reaches
        // one unit either way.
        var pad = At(offset + GameDefs.GetWorldPosition(tile.startX, tile.startZ, GameDefs.kFloorOffset) + new Vector3(0.6f, 0f, 0.6f));
        Assert.True(pad.B > pad.R + 60, $"the direction tile is blue: {pad}");

        var character = engine.currentTimeline.characters[0];
        // Raised 0.8 above the floor to hit the body rather than the cell beneath it.
        var body = At(offset + GameDefs.GetWorldPosition(character.startX, character.startZ, GameDefs.kFloorOffset) + new Vector3(0f, 0.8f, 0f));
        Assert.True(body.R > 120, $"the character stands on its cell: {body}");

        var background = new Color32(pixels[0], pixels[1], pixels[2], pixels[3]);
        Assert.True(background.R < 90 && background.G < 90 && background.B < 120, $"the corner shows the theme's background: {background}");
    }

    private void Attach(World world)
    {
        _context = EglContext.CreateSurfaceless(kWidth, kHeight);
        _backend = new GlRenderBackend(_context, world.Log);
        world.Rendering.Backend = _backend;
        world.Rendering.SetScreenSize(kWidth, kHeight);
        world.Rendering.Shaders.AddEmbedded(typeof(FirstScene).Assembly);
    }
}
