/*
 * Poses characters and the stalker by moving the playhead of a shipped level and checks what they
 * wear, where they stand and how their animation states are weighted. CastStage opens the level
 * and ScrubTo walks the playhead in small steps; no frame is stepped afterwards, so the checks
 * rely on a playhead change posing the displays at once. Expected positions come from the level's
 * current timeline through Cell, and BodyMaterial gives the material the body wears at that
 * moment.
 */
using System.Numerics;
using Engine.Maths;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Game.Display.FX;
using Tolvarin.Game.Display.Tools;
using Tolvarin.Game.Elements;

namespace Tolvarin.Tests.Cast;

/// <summary>Characters and the stalker on shipped levels, posed at chosen playhead values, scrubbed there forwards and backwards.</summary>
public sealed class CharacterPoseTests
{
    /// <summary>Level 102: the character walks from slot 0 and stands on its exit from slot 5.</summary>
    private const int kWalkToExit = 102;

    /// <summary>Level 402: the stalker takes the first character at slot 6, shown at 6.95.</summary>
    private const int kStalkerKill = 402;

    /// <summary>Level 205: the first character falls through the weak tile at slot 6.</summary>
    private const int kFall = 205;

    /// <summary>
    /// The pose is recorded on the way forward, then the playhead runs to the end of the level and
    /// back. Anything a later death, fall or cheer leaves behind on the character shows up as a
    /// difference.
    /// </summary>
    [Theory]
    [InlineData(kWalkToExit, 0.3f)]
    [InlineData(kWalkToExit, 2.5f)]
    [InlineData(kWalkToExit, 4.8f)]
    [InlineData(kWalkToExit, 6.6f)]
    [InlineData(kStalkerKill, 5.7f)]
    [InlineData(kFall, 5.8f)]
    [InlineData(kFall, 6.5f)]
    public void A_character_shows_the_same_pose_at_a_playhead_reached_forwards_or_backwards(int level, float playhead)
    {
        using var stage = CastStage.Open(level);
        var character = stage.DisplayOf<CharacterDisplay>();

        stage.ScrubTo(playhead);
        var forwards = PoseSnapshot.Of(character);
        stage.ScrubTo(stage.Display.timeTotal);
        stage.ScrubTo(playhead);

        PoseSnapshot.Of(character).AssertSameAs(forwards, $"level {level} at {playhead} scrubbed back");
    }

    [Fact]
    public void A_walking_character_runs_through_the_slots_stands_between_cells_and_cheers_a_slot_after_reaching_its_exit()
    {
        using var stage = CastStage.Open(kWalkToExit);
        var character = stage.DisplayOf<CharacterDisplay>();
        var animator = character.GetComponent<StateAnimator>()!;
        var timeline = stage.Engine.currentTimeline;

        stage.ScrubTo(2f);
        Assert.Equal(1f, animator.GetStateForName(CharacterDisplay.kStateRun)!.weight, 3);
        Assert.Equal(0f, animator.GetStateForName(CharacterDisplay.kStateIdle)!.weight, 3);

        stage.ScrubTo(2.5f);
        // Halfway between slots 2 and 3 the character must stand at the midpoint of the two cells
        // the timeline gives for them.
        var from = Cell(timeline, character.element!, 2);
        var to = Cell(timeline, character.element!, 3);
        Assert.True(Vector3.Distance((from + to) / 2f, character.Transform.LocalPosition) < 1e-3f, $"at 2.5 the character stands at {character.Transform.LocalPosition}");

        stage.ScrubTo(5.5f);
        // The cheer starts at slot 5, where the character reaches the exit, and is half blended in
        // at 5.5, which fits a blend one slot long. By 7 it has replaced the run entirely.
        Assert.Equal(0.5f, animator.GetStateForName(CharacterDisplay.kStateVictory)!.weight, 3);
        Assert.Equal(5f, animator.GetStateForName(CharacterDisplay.kStateVictory)!.startFrame, 3);
        stage.ScrubTo(7f);
        Assert.Equal(1f, animator.GetStateForName(CharacterDisplay.kStateVictory)!.weight, 3);
        Assert.Equal(0f, animator.GetStateForName(CharacterDisplay.kStateRun)!.weight, 3);
    }

    [Fact]
    public void A_stalker_kill_dissolves_the_body_over_the_half_slot_before_it_vanishes_and_scrubbing_back_restores_the_suit()
    {
        using var stage = CastStage.Open(kStalkerKill);
        var character = stage.DisplayOf<CharacterDisplay>(d => d.element!.id == 1);
        var standard = character.materialStandard;

        stage.ScrubTo(5.7f);
        Assert.True(character.SceneObject.ActiveSelf);
        Assert.Same(character.materialDissolve, BodyMaterial(character));
        // A steady dissolve half a slot long that is half done at 5.7 runs from 5.45 to 5.95, so
        // the body is already inactive at 6.
        Assert.Equal(0.5f, character.materialDissolve!.GetFloat(ShaderPropertyDefs.k_DissolveAmount), 3);

        stage.ScrubTo(6f);
        Assert.False(character.SceneObject.ActiveSelf);

        stage.ScrubTo(3f);
        Assert.True(character.SceneObject.ActiveSelf);
        Assert.NotSame(character.materialDissolve, BodyMaterial(character));
        // The restored material is compared by shader name, so it may be another instance than the
        // standard material, as long as it is not the dissolving one.
        Assert.Equal(standard!.ShaderName, BodyMaterial(character)!.ShaderName);
    }

    [Fact]
    public void Scrubbing_through_a_death_and_back_again_wears_the_same_two_materials_each_time()
    {
        using var stage = CastStage.Open(kStalkerKill);
        var character = stage.DisplayOf<CharacterDisplay>(d => d.element!.id == 1);
        stage.ScrubTo(5.7f);
        var dying = BodyMaterial(character);
        stage.ScrubTo(3f);
        var living = BodyMaterial(character);

        // A scrub kills and revives a character again and again; a fresh copy of its material each time would allocate on those frames.
        stage.ScrubTo(5.7f);
        Assert.Same(dying, BodyMaterial(character));
        // A reused material keeps its old values, so the dissolve amount has to be set again for
        // this playhead.
        Assert.Equal(0.5f, BodyMaterial(character)!.GetFloat(ShaderPropertyDefs.k_DissolveAmount), 3);
        stage.ScrubTo(3f);
        Assert.Same(living, BodyMaterial(character));
        // Without this check a character that wore one material throughout would pass the
        // comparisons above.
        Assert.NotSame(dying, living);
    }

    [Fact]
    public void A_masked_character_stays_masked_in_the_death_material_and_when_scrubbed_back_to_life()
    {
        using var stage = CastStage.Open(kStalkerKill);
        var character = stage.DisplayOf<CharacterDisplay>(d => d.element!.id == 1);
        // The mask is set while the character is alive, so the change to the death material has to
        // carry it over, and so does the change back.
        character.SetMask(FxMaterials.kWarpWorldMask);

        stage.ScrubTo(5.7f);
        Assert.Same(character.materialDissolve, BodyMaterial(character));
        Assert.Equal(FxMaterials.kWarpWorldMask, BodyMaterial(character)!.StencilReference);

        stage.ScrubTo(3f);
        Assert.NotSame(character.materialDissolve, BodyMaterial(character));
        // The living material must hold the mask twice, as its stencil reference and as a shader
        // value; the tuple compares both at once.
        Assert.Equal((FxMaterials.kWarpWorldMask, (float)FxMaterials.kWarpWorldMask), (BodyMaterial(character)!.StencilReference, BodyMaterial(character)!.GetFloat(ShaderPropertyDefs.k_Mask)));
    }

    [Fact]
    public void A_fall_through_a_broken_tile_fogs_the_body_blends_in_the_fall_and_hides_it_a_slot_later()
    {
        using var stage = CastStage.Open(kFall);
        var character = stage.DisplayOf<CharacterDisplay>(d => d.element!.id == 1);
        var fall = character.GetComponent<StateAnimator>()!.GetStateForName(CharacterDisplay.kStateFall)!;

        stage.ScrubTo(5.75f);
        Assert.Same(character.materialFog, BodyMaterial(character));
        Assert.Equal(0.5f, fall.weight, 3);
        // The fall starts at 5.5 and is half blended in at 5.75, so the blend takes half a slot
        // and is complete at slot 6, when the tile gives way. The body stays active at 6.5 and is
        // gone by 7.2.
        Assert.Equal(5.5f, fall.startFrame, 3);

        stage.ScrubTo(6.5f);
        Assert.Equal(1f, fall.weight, 3);
        Assert.True(character.SceneObject.ActiveSelf);

        stage.ScrubTo(7.2f);
        Assert.False(character.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_stalker_scuttles_between_cells_and_its_aura_follows_the_playhead()
    {
        using var stage = CastStage.Open(kStalkerKill);
        var stalker = stage.DisplayOf<StalkerDisplay>();
        var run = stalker.GetComponent<StateAnimator>()!.GetStateForName(StalkerClips.kRun)!;
        var aura = stalker.GetComponentInChildren<CapturedParticleSystem>()!;

        stage.ScrubTo(2.5f);
        var timeline = stage.Engine.currentTimeline;
        // Whether the stalker moves between these slots is read from the timeline, so the expected
        // run weight is 1 for a change of cell and 0 for a stalker that waits.
        var walks = Cell(timeline, stalker.element!, 2) != Cell(timeline, stalker.element!, 3);
        Assert.Equal(walks ? 1f : 0f, run.weight, 3);
        Assert.NotNull(aura.data);
        // The playhead of 2.5 is not passed on unchecked: the aura's time must lie within its own
        // capture, both ends included.
        Assert.True(aura.time >= 0f && aura.time <= aura.data!.duration);
    }

    [Fact]
    public void A_display_with_no_state_for_its_element_hides_instead_of_failing()
    {
        using var stage = CastStage.Open(kWalkToExit);
        var character = stage.DisplayOf<CharacterDisplay>();

        character.LerpState(null, null, null, 0.5f, 0.1f);
        Assert.False(character.SceneObject.ActiveSelf);

        // Moving to two different targets makes sure the playhead really changes, so the character
        // is posed again from its real states and comes back into view.
        stage.ScrubTo(1.5f);
        stage.ScrubTo(2f);
        Assert.True(character.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The tests compare materials by identity, so this returns the shared material the renderer
    /// holds. A character without the body path or its renderer makes it throw.
    /// </summary>
    private static Engine.Rendering.Material? BodyMaterial(CharacterDisplay character) =>
        character.Transform.Find(CharacterDisplay.kBodyPath)!.SceneObject.GetComponent<Engine.Rendering.Renderer>()!.SharedMaterial;

    /// <summary>
    /// The cell of an element at a whole slot, as a world position at height 0. The slot must
    /// exist, and the element must have a moving element's state there, or the lookup throws.
    /// </summary>
    private static Vector3 Cell(Timeline timeline, AbstractElement element, int slot)
    {
        var state = (AbstractMovingElementState)timeline.GetSlotAt(slot)!.GetStateForElement(element)!;
        return GameDefs.GetWorldPosition(state.x, state.z, 0f);
    }
}
