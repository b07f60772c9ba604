/*
 * Drives a four-pad level by simulated keys and clicks and checks which pad is selected, whether
 * it turns and whether the turn counts as a player's action. xUnit builds a new instance for each
 * test case, so the rig in the field is opened, checked for its four pads and disposed of around
 * every case, and no selection carries over. The tests send input through the rig, let frames
 * pass, then read the selection from the input controller and the yaw from the pads.
 */
using System.Numerics;
using Engine.Input;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Model;
using Tolvarin.Tests.Tutorials;
using Tolvarin.View;

namespace Tolvarin.Tests.PlayFlow;

/// <summary>A player without a pointer: the direction keys step the selection through a level's pads, wrapping both ways, and the confirm key turns the one selected.</summary>
public sealed class PadSelectionByKeysTests : IDisposable
{
    private const int kFourPads = 108;

    private readonly PlayFlowRig _flow = PlayFlowTutorialSteps.PlayWithoutTutorial(kFourPads);

    /// <summary>
    /// The index lists and `Pads[3]` below rely on four pads, so a level with another count fails
    /// here first.
    /// </summary>
    public PadSelectionByKeysTests() => Assert.Equal(4, Pads.Count);

    private IReadOnlyList<DirectionDisplay> Pads => _flow.Display.directionPads;

    public void Dispose() => _flow.Dispose();

    /// <summary>
    /// Five presses visit all four pads and show the wrap. With nothing selected, the first press
    /// lands on pad 0 in either direction; after that, left goes 0, 3, 2, 1, 0.
    /// </summary>
    [Theory]
    [InlineData(Key.RightArrow, new[] { 0, 1, 2, 3, 0 })]
    [InlineData(Key.UpArrow, new[] { 0, 1, 2, 3, 0 })]
    [InlineData(Key.LeftArrow, new[] { 0, 3, 2, 1, 0 })]
    [InlineData(Key.DownArrow, new[] { 0, 3, 2, 1, 0 })]
    public void Each_press_however_long_selects_the_next_pad_and_only_it_stays_lifted_wrapping_at_the_ends(Key key, int[] expected)
    {
        var chosen = new List<int>();
        foreach (var _ in expected)
        {
            // Held for a while, a key moves the selection once.
            _flow.HoldKey(key, 20);
            _flow.Player.Seconds(0.5f);
            var selected = _flow.Input.selected!;
            // `IndexOf` gives -1 when nothing is selected, which matches none of the expected
            // indexes.
            chosen.Add(Pads.ToList().IndexOf(selected));
            Assert.Equal([selected], Pads.Where(pad => pad.IsSelected));
        }

        Assert.Equal(expected, chosen);
    }

    [Fact]
    public void The_confirm_key_turns_the_selected_pad_which_stays_selected_and_only_a_tap_counts_as_a_players_action()
    {
        _flow.HoldKey(Key.RightArrow, 2);
        _flow.HoldKey(Key.RightArrow, 2);
        // The first press selects pad 0 and the second pad 1.
        var pad = Pads[1];
        Assert.Same(pad, _flow.Input.selected);
        var yaw = pad.shownYaw;
        // Read after the selecting presses, so a change can come from the turn alone.
        var counted = _flow.Display._metric_actions;

        _flow.HoldKey(Key.Space, 2);
        _flow.StepUntil(() => !pad.IsAnimating, 120);

        Assert.NotEqual(yaw, pad.shownYaw, 1f);
        Assert.Same(pad, _flow.Input.selected);
        Assert.Equal(counted, _flow.Display._metric_actions);

        var other = Pads[3];
        _flow.Click(_flow.GameScreenPoint(other.Transform.Position));
        _flow.Step();
        Assert.Equal(counted + 1, _flow.Display._metric_actions);
        Assert.Null(_flow.Input.selected);
    }

    [Fact]
    public void Under_the_pause_menus_dimming_the_keys_leave_the_pads_alone()
    {
        _flow.Click(_flow.HudScreenPoint(_flow.Hud!.parts.buttonMenu!.Transform.Position));
        _flow.StepUntil(() => _flow.Views.GetOverlay<OverlayMenu>() is { state: Nalvo.View.ViewState.Active });

        _flow.HoldKey(Key.RightArrow, 2);
        _flow.HoldKey(Key.Space, 2);
        _flow.Step(30);

        Assert.Null(_flow.Input.selected);
        Assert.DoesNotContain(Pads, pad => pad.IsSelected || pad.IsAnimating);
    }

    /// <summary>
    /// The factor scales the pad's on-screen reach: with a reach of 40 pixels the taps land 38 and
    /// 42 pixels from the centre.
    /// </summary>
    [Theory]
    [InlineData(0.95f, true)]
    [InlineData(1.05f, false)]
    public void A_tap_turns_a_pad_within_its_reach_on_screen_and_not_beyond(float ofReach, bool turns)
    {
        var pad = Pads[0];
        var reach = pad.radius * DisplayController.instance.scale;
        var centre = _flow.GameScreenPoint(pad.Transform.Position);
        var away = Pads.Skip(1).Select(other => _flow.GameScreenPoint(other.Transform.Position) - centre).OrderBy(v => v.Length()).First();
        // Tapping on the side facing away from the nearest other pad keeps the point out of that
        // neighbour's reach.
        var outwards = -Vector2.Normalize(away);
        var yaw = pad.shownYaw;

        _flow.Click(centre + (outwards * reach * ofReach));
        // A fixed wait serves both cases, as a tap that misses starts no animation to wait for.
        _flow.Step(60);

        Assert.Equal(turns, MathF.Abs(pad.shownYaw - yaw) > 1f);
    }
}
