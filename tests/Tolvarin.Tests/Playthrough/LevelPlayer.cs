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
        flow.Player.HoldMouseUntil(dot, () => Display.currentSlot == slot && !Display.IsMovingPlayhead && Display.playhead == slot, kPatience);
        flow.Step();
    }

    /// <summary>Holds E or Q until the playhead is half a slot short of the target, lets go and waits for the snap.</summary>
    public void MoveToSlotByKeys(int slot) => MoveToSlot(slot, Key.E, Key.Q);

    /// <summary>Holds the right or left bumper until the playhead is half a slot short of the target, lets go and waits for the snap.</summary>
    public void MoveToSlotByController(int slot) => MoveToSlot(slot, ControllerButton.RightBumper, ControllerButton.LeftBumper);

    private void MoveToSlot(int slot, Hold forwards, Hold backwards)
    {
        if (Display.playhead < slot)
        {
            HoldUntil(forwards, () => Display.playhead >= slot - kReleaseShort);
        }
        else if (Display.playhead > slot)
        {
            HoldUntil(backwards, () => Display.playhead <= slot + kReleaseShort);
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
    public void TurnPadByKeysTo(DirectionDisplay pad, Direction direction) => TurnPadBy(pad, direction, Key.D, Key.Space);

    /// <summary>Steps the selection on with the pad's right until it is on the pad, then presses the first action button until the pad shows <paramref name="direction"/> at the current slot.</summary>
    public void TurnPadByControllerTo(DirectionDisplay pad, Direction direction) => TurnPadBy(pad, direction, ControllerButton.DPadRight, ControllerButton.Action1);

    private void TurnPadBy(DirectionDisplay pad, Direction direction, Hold next, Hold turn)
    {
        for (var presses = 0; flow.Input.selected != pad; presses++)
        {
            Assert.True(presses <= Display.directionPads.Count, $"{next} did not bring the selection to tile {pad.directionElement!.id}");
            Press(next);
        }

        for (var presses = 0; DirectionAtCurrentSlot(pad) != direction; presses++)
        {
            Assert.True(presses < 4, $"four presses of {turn} did not turn tile {pad.directionElement!.id} to {direction} at slot {Display.currentSlot}");
            Press(turn);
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

    public void HoldUntil(Key key, Func<bool> condition) => HoldUntil(new Hold(key), condition);

    private void HoldUntil(Hold hold, Func<bool> condition) => hold.Until(flow.Player, condition);

    private void Press(Hold hold) => hold.Press(flow.Player);

    public void SettlePlayhead() => flow.StepUntil(() => !Display.IsMovingPlayhead, kPatience);

    /// <summary>The centre of a HUD part on the screen.</summary>
    public Vector2 HudPoint(Engine.Component part) => flow.HudScreenPoint(part.Transform.Position);

    private static float Yaw(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>A key or a controller button (of the first controller) that the player holds down.</summary>
    private readonly record struct Hold(Key? Key, ControllerButton? Button)
    {
        public Hold(Key key)
            : this(key, null)
        {
        }

        public static implicit operator Hold(Key key) => new(key);

        public static implicit operator Hold(ControllerButton button) => new(null, button);

        public void Press(Player player)
        {
            if (Key is { } key)
            {
                player.Key(key);
            }
            else
            {
                player.Pad(Button!.Value);
            }
        }

        public void Until(Player player, Func<bool> condition)
        {
            if (Key is { } key)
            {
                player.HoldKeyUntil(key, condition, kPatience);
            }
            else
            {
                player.HoldPadUntil(Button!.Value, condition, kPatience);
            }
        }

        public override string ToString() => Key?.ToString() ?? Button!.Value.ToString();
    }
}
