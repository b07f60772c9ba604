/*
 * Plays shipped levels the way a newcomer might, scrubbing, causing and undoing a paradox,
 * resetting and pausing, and checks the engine, the picture and the HUD after each move.
 * `PlayFlowRig` runs the game and `LevelPlayer` turns intentions into mouse and key input, waiting
 * for the picture to settle. Where a level has to be solved, `LevelSolver` finds the actions on a
 * separately loaded copy from the shared catalogue, and the player then performs them. Fixed waits
 * of some frames give the display and HUD time to follow a change in the engine. Several tests end
 * by requiring an empty fault log.
 */
using System.Numerics;
using Engine.Input;
using Engine.Maths;
using Nalvo.View;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Game.States;
using Tolvarin.Tests.Levels;
using Tolvarin.Tests.PlayFlow;
using Tolvarin.View;

namespace Tolvarin.Tests.Playthrough;

/// <summary>What a new player tries in a level besides solving it: scrubbing about, making a paradox, resetting, pausing.</summary>
public sealed class NewPlayerTests(ShippedLevelCatalogue shipped) : IClassFixture<ShippedLevelCatalogue>
{
    /// <summary>A level whose base timeline already holds a time jump, and no paradox.</summary>
    private const int kJumpLevel = 309;

    /// <summary>A level where turning tile 2 forward at the first slot sends a character through a jump into a paradox.</summary>
    private const int kParadoxLevel = 305;
    /// <summary>
    /// An element id, which `LevelPlayer.Pad` looks up; it is not an index into the display's pad
    /// list.
    /// </summary>
    private const int kParadoxTile = 2;

    /// <summary>A level solved in two actions at two slots.</summary>
    private const int kTwoActionLevel = 103;

    [Fact]
    public void Scrubbing_back_and_forth_across_a_time_jump_shows_each_slot_the_same_either_way()
    {
        using var flow = new PlayFlowRig(kJumpLevel);
        var player = new LevelPlayer(flow);
        flow.StepUntilPlaying(kJumpLevel);
        var slots = player.Engine.timeSlots;
        // Makes sure that a jump is on show, as the comparison would prove little without one.
        Assert.Contains(flow.Hud!.timeline!.timeJumps, arc => arc.SceneObject.ActiveInHierarchy);

        var forwards = new List<string>[slots];
        // The first pass reaches each slot from below and records its poses. Slot 0 needs no key,
        // because the playhead is there already.
        for (var slot = 0; slot < slots; slot++)
        {
            player.MoveToSlotByKeys(slot);
            forwards[slot] = Poses(flow);
        }

        // Runs back to the start and on to the end without stopping, so the second pass starts
        // from the last slot and reaches the earlier ones from above.
        player.HoldUntil(Key.Q, () => flow.Display.playhead <= 0f);
        player.SettlePlayhead();
        player.ScrubToEnd();
        player.SettlePlayhead();
        for (var slot = slots - 1; slot >= 0; slot--)
        {
            player.MoveToSlotByKeys(slot);
            // The poses are compared as text, so a failure names the element that differs.
            Assert.Equal(forwards[slot], Poses(flow));
        }

        Assert.Empty(flow.Log.Faults);
    }

    [Fact]
    public void A_turn_that_makes_a_paradox_shows_it_and_turning_back_undoes_it()
    {
        using var flow = new PlayFlowRig(kParadoxLevel);
        var player = new LevelPlayer(flow);
        flow.StepUntilPlaying(kParadoxLevel);
        var pad = player.Pad(kParadoxTile);
        // Remembered so that the pad can be turned back to the direction it had at this slot.
        var start = player.DirectionAtCurrentSlot(pad);
        var hud = flow.Hud!;

        player.TurnPadTo(pad, Direction.Forward);
        flow.Step(60);

        Assert.True(player.Engine.currentTimeline.HasParadox);
        Assert.True(flow.Display.IsParadoxShowing);
        Assert.NotEmpty(flow.Display.paradoxCharacters);
        Assert.True(hud.IsShowingMessage);
        // The bar is white during a paradox and returns to the theme's GUI colour when it is
        // undone, as checked at the end.
        Assert.Equal(Color.White, hud.timeline!.spriteBarFull!.Color);

        player.ScrubToEnd();
        player.SettlePlayhead();
        // Turns apply at the current slot, so the playhead must be back at slot 0, where the
        // paradox was made, before the pad is turned back. The message has to outlast the scrub.
        player.MoveToSlotByBar(0);
        Assert.True(hud.IsShowingMessage);

        player.TurnPadTo(pad, start);
        flow.Step(60);

        Assert.False(player.Engine.currentTimeline.HasParadox);
        Assert.False(flow.Display.IsParadoxShowing);
        Assert.Empty(flow.Display.paradoxCharacters);
        Assert.False(hud.IsShowingMessage);
        Assert.Equal(hud.theme.colorGUI, (Color32)hud.timeline.spriteBarFull.Color);
        Assert.Empty(flow.Log.Faults);
    }

    [Fact]
    public void The_paradox_message_takes_the_clock_s_place_with_its_fill_once_a_scrub_has_run_the_clock_on()
    {
        using var flow = new PlayFlowRig(kParadoxLevel);
        var player = new LevelPlayer(flow);
        flow.StepUntilPlaying(kParadoxLevel);
        var clock = flow.Hud!.parts.timeDirection!;
        player.TurnPadTo(player.Pad(kParadoxTile), Direction.Forward);

        // Holds E until the playhead reaches 2.5, then lets the snap carry it to 3, which leaves
        // the clock partly filled.
        player.MoveToSlotByKeys(3);
        flow.Step(60);

        Assert.True(flow.Hud.IsShowingMessage);
        // The fill is still active and is hidden by its alpha of 0, as are the hand and the
        // outline.
        Assert.True(clock.spriteClockFill!.SceneObject.ActiveInHierarchy);
        Assert.All(new[] { clock.spriteHand!, clock.spriteClockOutline!, clock.spriteClockFill }, part => Assert.Equal(0f, part.Alpha));
        // Setting both alphas to 1 leaves just the hues to compare, so the fill must have taken
        // the same colour as the hand.
        Assert.Equal(clock.spriteHand!.Color.WithAlpha(1f), clock.spriteClockFill.Color.WithAlpha(1f));
    }

    [Fact]
    public void A_reset_in_the_middle_of_a_scrub_in_a_paradox_brings_the_theme_s_colours_back()
    {
        using var flow = new PlayFlowRig(kParadoxLevel);
        var player = new LevelPlayer(flow);
        flow.StepUntilPlaying(kParadoxLevel);
        player.TurnPadTo(player.Pad(kParadoxTile), Direction.Forward);
        flow.Step(60);
        Assert.True(flow.Hud!.IsShowingMessage);

        // E stays down from before the reset until 20 frames after it, so the reset happens while
        // time is running. The last 90 frames let the snap and the colours settle.
        flow.Player.PressKey(Key.E);
        flow.Step(20);
        flow.HoldKey(Key.R, 2);
        flow.Step(20);
        flow.Player.ReleaseKey(Key.E);
        flow.Step(90);

        Assert.False(player.Engine.currentTimeline.HasParadox);
        Assert.False(flow.Hud.IsShowingMessage);
        Assert.Equal(flow.Hud.theme.colorGUI, (Color32)flow.Hud.timeline!.spriteBarFull!.Color);
        Assert.False(flow.Input.noise!.IsParadoxMode);
    }

    [Fact]
    public void Reset_by_R_and_by_the_button_clears_the_turns_and_the_level_still_plays_through()
    {
        var solution = new LevelSolver(shipped.Load(kTwoActionLevel, new ModelLogRecorder())).FindSmallest(2)!;
        using var flow = new PlayFlowRig(kTwoActionLevel);
        var player = new LevelPlayer(flow);
        flow.StepUntilPlaying(kTwoActionLevel);
        var starts = flow.Display.directionPads.Select(pad => pad.shownYaw).ToArray();

        // The second round starts from what the first reset left, so a reset that kept something
        // back would also show up there.
        foreach (var reset in new Action[] { () => flow.HoldKey(Key.R, 2), () => flow.Click(player.HudPoint(flow.Hud!.parts.buttonReset!)) })
        {
            player.Play(solution.Take(1), player.MoveToSlotByKeys);
            // Going two slots past the action gives the reset a playhead to bring back; an action
            // at slot 1 means going to slot 3.
            player.MoveToSlotByKeys(solution[0].slot + 2);
            Assert.Equal(1, player.Engine.usedActions);

            reset();
            flow.StepUntil(() => flow.Display.directionPads.All(pad => !pad.IsAnimating), 120);

            Assert.Equal(0, player.Engine.usedActions);
            Assert.Equal(0f, flow.Display.playhead);
            // The yaws are compared without a tolerance, so the pads must end exactly where they
            // began.
            Assert.Equal(starts, flow.Display.directionPads.Select(pad => pad.shownYaw));
            Assert.All(flow.Hud!.timeline!.increments, dot => Assert.False(dot.HasActions));
        }

        // The full solution is played after both resets, which shows that the level can still be
        // completed.
        player.Play(solution, player.MoveToSlotByBar);
        player.ScrubToEnd();
        flow.StepUntil(() => flow.Game is { IsLevelComplete: true });
        Assert.Empty(flow.Log.Faults);
    }

    [Theory]
    [InlineData(207)]
    [InlineData(412)]
    [InlineData(505)]
    public void A_level_is_solved_by_the_keyboard_alone_selecting_pads_with_D_and_turning_them_with_Space(int id)
    {
        // The recorded smallest number of actions is passed to the search; a level recorded with
        // null is searched with 0.
        var solution = new LevelSolver(shipped.Load(id, new ModelLogRecorder())).FindSmallest(ShippedLevelCatalogue.RecordedSmallestActions[id] ?? 0)!;
        using var flow = new PlayFlowRig(id);
        var player = new LevelPlayer(flow);
        flow.StepUntilPlaying(id);

        // The playhead moves by E and Q and the pads turn by D and Space, so the mouse is not
        // used.
        player.Play(solution, player.MoveToSlotByKeys, player.TurnPadByKeysTo);
        player.ScrubToEnd();

        flow.StepUntil(() => flow.Game is { IsLevelComplete: true });
        Assert.Empty(flow.Log.Faults);
    }

    [Fact]
    public void Escape_opens_the_pause_menu_which_holds_the_play_still_and_its_Back_button_resumes_it()
    {
        using var flow = new PlayFlowRig(kTwoActionLevel);
        var player = new LevelPlayer(flow);
        flow.StepUntilPlaying(kTwoActionLevel);

        flow.HoldKey(Key.Escape, 2);
        var menu = flow.Views.GetOverlay<OverlayMenu>()!;
        flow.StepUntil(() => menu.state == ViewState.Active, 120);
        // Time key and pad click are both tried under the menu; the playhead and the action count
        // must stay at 0.
        flow.HoldKey(Key.E, 60);
        flow.Click(flow.GameScreenPoint(flow.Display.directionPads[0].Transform.Position));
        Assert.Equal(0f, flow.Display.playhead);
        Assert.Equal(0, player.Engine.usedActions);

        var back = OverlayCamera.Of(flow.World).Camera.WorldToScreenPoint(menu.buttonBack!.Transform.Position);
        flow.Click(new Vector2(back.X, back.Y));
        // Waits for the dimming as well as the menu, because input to the level is held off while
        // the dimming fades out.
        flow.StepUntil(() => !flow.Views.IsOverlayOpen<OverlayMenu>() && !flow.Views.IsOverlayOpen<OverlayFade>(), 120);

        Assert.Same(flow.Game, flow.Views.currentLocation);
        Assert.Equal(ViewState.Active, flow.Hud!.state);
        player.MoveToSlotByKeys(2);
        // The next direction is worked out after the move to slot 2, since a pad's direction
        // belongs to a slot.
        player.TurnPadTo(flow.Display.directionPads[0], GameDefs.GetNextDirection(player.DirectionAtCurrentSlot(flow.Display.directionPads[0]), Direction.Forward));
        Assert.Equal(1, player.Engine.usedActions);
        Assert.Empty(flow.Log.Faults);
    }

    /// <summary>Where each element of the shown timeline stands, how visible each character is and where each pad points.</summary>
    private static List<string> Poses(PlayFlowRig flow) =>
        [.. flow.Display.displays.Select(display => $"{display.element!.id} at {Round(display.Transform.Position)}" + display switch
        {
            ICharacterDisplay character => $" alpha {character.teleportAlpha:0.00}",
            DirectionDisplay pad => $" yaw {pad.shownYaw:0}",
            _ => "",
        })];

    /// <summary>
    /// Two decimals hide small float differences between the two ways of reaching a slot: 1.2341
    /// and 1.2339 both become 1.23.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
