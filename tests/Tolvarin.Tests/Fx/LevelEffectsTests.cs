/*
 * Plays whole levels through LevelPlayRig and checks that the scenery's effects are connected to
 * them. A test opens a level, finds the effect in the scene, moves time with held keys, steps or
 * the playhead, and then inspects the effect's state or the recorded draws. One test swaps in a
 * recording back-end, so it can tell which meshes each camera pass drew.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.Display.FX;
using Tolvarin.Tests.Presentation;

namespace Tolvarin.Tests.Fx;

/// <summary>A player opens themed levels and scrubs: the scenery's effects are handed the level and follow the playhead.</summary>
public sealed class LevelEffectsTests
{
    /// <summary>
    /// The level's scenery must contain a SurfaceReflectionFX and a RainFX, or the lookups return
    /// null.
    /// </summary>
    private const int kLilyPondLevel = 201;
    private const int kParadoxLevel = 304;
    private const string kPad = "LilyPad";

    [Fact]
    public void In_a_lily_pond_level_the_pond_mirrors_the_game_camera_and_the_rain_replays_as_time_is_scrubbed_back()
    {
        using var play = LevelPlayRig.Open(kLilyPondLevel);
        var pond = play.World.Scenes.FindFirst<SurfaceReflectionFX>()!;
        var rain = play.World.Scenes.FindFirst<RainFX>()!;
        Assert.NotNull(pond.reflectionTexture);
        Assert.Equal(1, pond.reflectionCameraCount);
        Assert.NotNull(rain.mesh);

        play.HoldKey(Key.E, 40);
        var playhead = play.Display.playhead;
        // Cloned so that later poses can't alter the reference.
        var forward = (Vector3[])rain.mesh!.Vertices.Clone();
        // Rules out an all-zero mesh, for which the comparison below would prove nothing.
        Assert.Contains(forward, vertex => vertex != Vector3.Zero);
        play.Settle();
        play.HoldKey(Key.Q, 60);
        play.Settle();

        // No step follows, so setting the playhead must itself pose the rain, with exactly the
        // same vertices despite the different route taken.
        play.Display.playhead = playhead;
        Assert.Equal(forward, rain.mesh.Vertices);
        Assert.True(pond.isDirty, "a pose must mark the mirror for the next draw");
    }

    [Fact]
    public void The_pond_mirrors_the_level_and_the_rain_but_not_the_lily_pads_the_game_camera_shows_floating_on_it()
    {
        using var play = LevelPlayRig.Open(kLilyPondLevel);
        var frames = new RecordingRenderBackend();
        play.World.Rendering.Backend = frames;
        // Requested before the step so that the recorded frame includes a mirror pass.
        play.World.Scenes.FindFirst<SurfaceReflectionFX>()!.ForceUpdate();
        play.Step();

        // Mirroring reverses the winding of triangles, so inverted culling singles out the
        // reflection pass; there must be exactly one.
        var mirror = Assert.Single(frames.LastFrame, pass => pass.InvertCulling);
        var game = Assert.Single(frames.LastFrame, pass => pass.Camera == play.Display.sceneComponents!.cameraGame);
        // Without this, a renamed or missing pad mesh would let the check on the mirror pass
        // unnoticed.
        Assert.Contains(game.Draws, draw => draw.Mesh.Name == kPad);
        Assert.DoesNotContain(mirror.Draws, draw => draw.Mesh.Name == kPad);
        Assert.Contains(mirror.Draws, draw => draw.Renderer?.GetComponent<RainFX>() is not null);
        Assert.Contains(mirror.Draws, draw => draw.Material == GameMaterials.Get(play.World.Resources, GameMaterials.kFloor));
    }

    [Fact]
    public void A_level_that_opens_in_a_paradox_shows_the_warp_and_has_a_trail_for_every_character()
    {
        using var play = LevelPlayRig.Open(kParadoxLevel);
        play.Step(60);

        // Inactive objects are included so that a hidden warp fails the assertions below instead
        // of giving null.
        var warp = play.World.Scenes.FindFirst<WarpArea>(includeInactive: true)!;
        Assert.True(warp.IsShowing);
        Assert.True(warp.SceneObject.ActiveSelf);

        var trails = play.World.Scenes.FindFirst<CharacterTrailFX>()!;
        // Spare trails are allowed; too few are not.
        Assert.True(trails.characters >= play.Engine.currentTimeline.charactersCount);
    }
}
