/*
 * Renders a level off screen through a surfaceless EGL context and reads pixels back to see
 * whether the astronaut or the blue tile is in front. LevelPlayRig calls Attach while it prepares
 * the world, which creates the context and back-end that Pixel later reads from. Each test first
 * moves the playhead until a character stands on the pad, then samples the middle of its torso
 * while the tile is selected or turning.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Linux.Rendering;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Game.Display.Elements;

namespace Tolvarin.Tests.Presentation;

/// <summary>The moment the player decides: a direction tile lifted for selection, drawn by the GL back-end with the astronaut standing on it.</summary>
[Collection(HeadlessGlCollection.kName)]
public sealed class SelectedTileRenderTests : IDisposable
{
    private const int kWidth = 640;
    private const int kHeight = 360;

    private EglContext? _context;
    private GlRenderBackend? _backend;

    public void Dispose()
    {
        // The back-end was built on the context, so it goes first; both are null if Attach never
        // ran.
        _backend?.Dispose();
        _context?.Dispose();
    }

    [EglFact]
    public void An_astronaut_standing_on_a_selected_tile_stays_in_sight()
    {
        using var play = LevelPlayRig.Open(103, prepare: Attach);
        var pad = play.Pad();
        var character = StepUntilACharacterStandsOn(play, pad);

        play.TapKey(Key.RightArrow);
        play.Step(30);
        Assert.True(pad.IsSelected);

        // The torso stands lower than the lifted tile's top: drawn over everything, the tile covered it.
        var torso = character.SceneObject.GetComponentsInChildren<MeshRenderer>().Single(renderer => renderer.Name == Tolvarin.Game.Display.Content.AstronautRig.kBody);
        var suit = Pixel(play, torso.Transform.TransformPoint(torso.Mesh!.Bounds.Center));
        // Blue may exceed red by less than 40: red 200 with blue 210 passes, while red 40 with
        // blue 200 fails.
        Assert.True(suit.B < suit.R + 40, $"the astronaut's suit shows, not the lifted blue tile: {suit}");
    }

    [EglFact]
    public void An_astronaut_standing_on_a_turning_tile_stays_in_sight_while_the_tile_lifts_spins_and_drops()
    {
        using var play = LevelPlayRig.Open(103, prepare: Attach);
        var pad = play.Pad();
        var character = StepUntilACharacterStandsOn(play, pad);
        var torso = character.SceneObject.GetComponentsInChildren<MeshRenderer>().Single(renderer => renderer.Name == Tolvarin.Game.Display.Content.AstronautRig.kBody);

        play.ClickPad();
        var frames = 0;
        // The first pass runs whatever IsAnimating says, so a turn that has not yet begun to
        // animate is still entered.
        for (; frames < 60 && (frames == 0 || pad.IsAnimating); frames++)
        {
            var suit = Pixel(play, torso.Transform.TransformPoint(torso.Mesh!.Bounds.Center));
            Assert.True(suit.B < suit.R + 40, $"{frames} frames into the turn the lifted blue tile covers the astronaut's suit: {suit}");
            play.Step();
        }

        // Reaching 60 would mean the cap ended the loop and not the pad; fewer than 20 would mean
        // too little of the turn was sampled.
        Assert.InRange(frames, 20, 59);
    }

    private static CharacterDisplay StepUntilACharacterStandsOn(LevelPlayRig play, DirectionDisplay pad)
    {
        // Leaves the playhead at the slot where it finds someone, which is the pose the caller
        // then tests.
        for (var slot = 1; slot <= play.Display.timeTotal; slot++)
        {
            play.Display.MovePlayheadTo(slot, 0.05f, Engine.Tweening.Ease.Linear, false);
            play.Settle();
            // Distance is taken on the ground plane from the pad's base position, so height plays
            // no part.
            var standing = play.Display.displays.OfType<CharacterDisplay>().FirstOrDefault(c =>
                Vector2.Distance(new Vector2(c.Transform.Position.X, c.Transform.Position.Z), new Vector2(pad.basePosition.X, pad.basePosition.Z)) < 0.3f);
            if (standing is not null)
            {
                return standing;
            }
        }

        throw new Xunit.Sdk.XunitException("no astronaut ever stands on the tile");
    }

    private Color32 Pixel(LevelPlayRig play, Vector3 world)
    {
        var pixels = _backend!.ReadPixels();
        var p = play.ScreenPointOf(world);
        var x = Math.Clamp((int)p.X, 0, kWidth - 1);
        var y = Math.Clamp((int)p.Y, 0, kHeight - 1);
        // Rows in the buffer run opposite to the screen point's y, with four bytes a pixel: x 0, y
        // 0 gives 359 × 640 × 4 = 919040, and y 359 gives 0.
        var i = (((kHeight - 1 - y) * kWidth) + x) * 4;
        return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    private void Attach(World world)
    {
        _context = EglContext.CreateSurfaceless(kWidth, kHeight);
        _backend = new GlRenderBackend(_context, world.Log);
        world.Rendering.Backend = _backend;
        // The screen has the surface's size, so projected points and pixel positions agree in
        // Pixel.
        world.Rendering.SetScreenSize(kWidth, kHeight);
        world.Rendering.Shaders.AddEmbedded(typeof(FirstScene).Assembly);
    }
}
