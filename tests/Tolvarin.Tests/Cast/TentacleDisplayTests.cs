/*
 * Scrubs level 401 through the strike of its covered pit and checks three things: how far the two
 * tentacle clips have run, which of the pit's objects are active around the catch, and which
 * material the tentacle wears after an engine update. Expected colour and facing are read from the
 * victim and the timeline, so they follow the level's data.
 */
using Engine.Rendering;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Game.States;

namespace Tolvarin.Tests.Cast;

/// <summary>The covered pit of level 401, whose tentacle strikes at slot 4 and catches the character standing there.</summary>
public sealed class TentacleDisplayTests
{
    private const int kLevel = 401;
    private const int kStrikeSlot = 4;

    /// <summary>
    /// The strike starts at 4 - 1.3 = 2.7 and advances by 1 / 3.2 per slot: at 4.3 it is 1.6 / 3.2
    /// = 0.5, and at 5.74 it is 3.04 / 3.2 = 0.95. It is held at 0 before that span and at 0.95
    /// after it.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0f)]
    [InlineData(2.7f, 0f)]
    [InlineData(4.3f, 0.5f)]
    [InlineData(5.74f, 0.95f)]
    [InlineData(7f, 0.95f)]
    public void The_strike_runs_from_1_3_slots_before_the_zone_slot_to_0_95_of_its_clips(float playhead, float strike)
    {
        using var stage = CastStage.Open(kLevel);
        var pit = stage.DisplayOf<TentacleDisplay>();

        stage.ScrubTo(playhead);

        // The grab's clip runs at 0.6 of the strike, so it ends at 0.57 while the plain tentacle's
        // clip ends at 0.95.
        Assert.True(PoseSnapshot.Shows(pit.animationTentacleGrab!, TentacleDisplay.kClipTentacleGrab, 0.6f * strike), $"at {playhead} the grab is not at {0.6f * strike}");
        Assert.True(PoseSnapshot.Shows(pit.animationTentacle!, TentacleDisplay.kClipTentacle, strike));
    }

    [Fact]
    public void A_catch_shows_the_grabbing_tentacle_turned_to_the_victim_and_a_flailing_astronaut_in_its_colour()
    {
        using var stage = CastStage.Open(kLevel);
        var pit = stage.DisplayOf<TentacleDisplay>();
        var victim = stage.DisplayOf<CharacterDisplay>(d => d.element!.id == 1);

        // Just after the strike begins the grabbing tentacle has already replaced the plain one,
        // but the pit's own astronaut is still hidden; it appears between 3.2 and 3.4.
        stage.ScrubTo(3.2f);
        Assert.True(pit.animationTentacleGrab!.SceneObject.ActiveSelf);
        Assert.False(pit.animationTentacle!.SceneObject.ActiveSelf);
        Assert.False(pit.animationCharacter!.SceneObject.ActiveSelf);

        stage.ScrubTo(3.4f);
        Assert.True(pit.animationCharacter.SceneObject.ActiveSelf);
        var body = pit.animationCharacter.Transform.Find(TentacleDisplay.kCharacterBody)!.SceneObject.GetComponent<Renderer>()!;
        Assert.Equal(victim.color, Engine.Maths.Color.FromVector4(body.Material!.GetVector(ShaderPropertyDefs.k_SuitColor)));

        // The facing is taken from the victim's state in the strike slot. Forward and Down mirror
        // the grab through a negative X scale; other directions leave it at 1.
        var direction = ((CharacterState)stage.Engine.currentTimeline.GetSlotAt(kStrikeSlot)!.GetStateForElement(victim.element!)!).direction;
        var mirrored = direction is Direction.Forward or Direction.Down;
        Assert.Equal(mirrored ? -1f : 1f, pit.animationTentacleGrab.Transform.LocalScale.X);
    }

    [Fact]
    public void A_recomputation_dresses_the_tentacles_for_the_paradox_or_not()
    {
        using var stage = CastStage.Open(kLevel);
        var pit = stage.DisplayOf<TentacleDisplay>();

        // The handler is called directly, so the materials are checked right after an update
        // without changing the level.
        pit.HandleEngineUpdated(stage.Engine);

        Assert.False(stage.Engine.currentTimeline.HasParadox);
        // The timeline has no paradox, so the default material is expected. Assert.Same compares
        // references, so an equal copy would fail, and inactive parts are included because the
        // grab may be hidden at this playhead.
        Assert.All(pit.rendererGrab!.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.Same(pit.materialDefault, r.SharedMaterial));
    }
}
