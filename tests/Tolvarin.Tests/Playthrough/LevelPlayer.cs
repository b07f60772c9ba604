using System.Numerics;
using Engine.Input;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Game.States;
using Tolvarin.Tests.Levels;
using Tolvarin.Tests.PlayFlow;

namespace Tolvarin.Tests.Playthrough;

/// <summary>
/// What a player can do in a level on the play-flow world, by mouse and keys alone: move the playhead with the bar or
/// the time keys, turn a pad by clicking it, scrub to the end. Every move waits, as a player does, until the picture
/// has settled.
/// </summary>
internal sealed class LevelPlayer(PlayFlowRig flow)
{
    /// <summary>Frames a single move may take before the player gives up on it.</summary>
    private const int kPatience = 900;

    /// <summary>Where a time key is let go before the target slot: the snap on release finishes the way.</summary>
    private const float kReleaseShort = 0.5f;

    public GameDisplay Display => flow.Display;

    public GameEngine Engine => flow.Display.engine!;

    public DirectionDisplay Pad(int padId) =>
        Display.directionPads.Single(pad => pad.directionElement?.id == padId);

    /// <summary>The direction a pad has at the display's slot, in the timeline the display shows.</summary>
    public Direction DirectionAtCurrentSlot(DirectionDisplay pad) =>
        ((DirectionState)Engine.currentTimeline.GetSlotAt(Display.currentSlot)!.GetStateForElement(pad.directionElement!)!).direction;

    /// <summary>Presses the bar's dot of that slot, holds until the playhead has come there, and lets go.</summary>
    public void MoveToSlotByBar(int slot)
    {
        var dot = flow.HudScreenPoint(flow.Hud!.timeline!.increments[slot].Transform.Position);
        flow.World.Input.Feed.MouseMove(dot.X, dot.Y);
        flow.Step();
        flow.World.Input.Feed.MouseButton(MouseButton.Left, true);
        flow.StepUntil(() => Display.currentSlot == slot && !Display.IsMovingPlayhead && Display.playhead == slot, kPatience);
        flow.World.Input.Feed.MouseButton(MouseButton.Left, false);
        flow.Step(2);
    }

    /// <summary>Holds E or Q until the playhead is half a slot short of the target, lets go and waits for the snap.</summary>
    public void MoveToSlotByKeys(int slot)
    {
        if (Display.playhead < slot)
        {
            HoldUntil(Key.E, () => Display.playhead >= slot - kReleaseShort);
        }
        else if (Display.playhead > slot)
        {
            HoldUntil(Key.Q, () => Display.playhead <= slot + kReleaseShort);
        }

        SettlePlayhead();
        Assert.Equal(slot, Display.playhead);
    }

    /// <summary>Clicks the pad until it shows <paramref name="direction"/> at the current slot, each click once the last turn has played.</summary>
    public void TurnPadTo(DirectionDisplay pad, Direction direction)
    {
        for (var clicks = 0; DirectionAtCurrentSlot(pad) != direction; clicks++)
        {
            Assert.True(clicks < 4, $"four clicks did not turn tile {pad.directionElement!.id} to {direction} at slot {Display.currentSlot}");
            flow.Click(flow.GameScreenPoint(pad.Transform.Position));
            flow.StepUntil(() => !pad.IsAnimating, kPatience);
        }

        Assert.Equal(Yaw(GameDefs.GetRotation(direction)), Yaw(pad.shownYaw), 1);
    }

    /// <summary>Steps the keyboard selection on with D until it is on the pad, then presses Space until the pad shows <paramref name="direction"/> at the current slot.</summary>
    public void TurnPadByKeysTo(DirectionDisplay pad, Direction direction)
    {
        for (var presses = 0; flow.Input.selected != pad; presses++)
        {
            Assert.True(presses <= Display.directionPads.Count, $"D did not bring the selection to tile {pad.directionElement!.id}");
            flow.HoldKey(Key.D, 1);
        }

        for (var presses = 0; DirectionAtCurrentSlot(pad) != direction; presses++)
        {
            Assert.True(presses < 4, $"four presses of Space did not turn tile {pad.directionElement!.id} to {direction} at slot {Display.currentSlot}");
            flow.HoldKey(Key.Space, 1);
            flow.StepUntil(() => !pad.IsAnimating, kPatience);
        }

        Assert.Equal(Yaw(GameDefs.GetRotation(direction)), Yaw(pad.shownYaw), 1);
    }

    /// <summary>Plays a set of actions in slot order by mouse: the playhead goes to each action's slot by <paramref name="move"/>, the pad is clicked round.</summary>
    public void Play(IEnumerable<LevelAction> actions, Action<int> move) => Play(actions, move, TurnPadTo);

    /// <summary>Plays a set of actions in slot order: the playhead goes to each action's slot by <paramref name="move"/>, the pad turns by <paramref name="turn"/>.</summary>
    public void Play(IEnumerable<LevelAction> actions, Action<int> move, Action<DirectionDisplay, Direction> turn)
    {
        foreach (var action in actions.OrderBy(a => a.slot))
        {
            if (Display.currentSlot != action.slot)
            {
                move(action.slot);
            }

            turn(Pad(action.padId), action.direction);
        }
    }

    /// <summary>Holds E until the playhead stands at the last slot, then lets go.</summary>
    public void ScrubToEnd() => HoldUntil(Key.E, () => Display.playhead >= Display.timeTotal);

    public void HoldUntil(Key key, Func<bool> condition)
    {
        flow.World.Input.Feed.KeyDown(key);
        flow.StepUntil(condition, kPatience);
        flow.World.Input.Feed.KeyUp(key);
        flow.Step();
    }

    public void SettlePlayhead() => flow.StepUntil(() => !Display.IsMovingPlayhead, kPatience);

    /// <summary>The centre of a HUD part on the screen.</summary>
    public Vector2 HudPoint(Engine.Component part) => flow.HudScreenPoint(part.Transform.Position);

    private static float Yaw(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
