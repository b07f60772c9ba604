using System.Numerics;
using Engine.Input;
using Nalvo.View;
using Tolvarin.Model;
using Tolvarin.View;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.Tests.LevelSelectScreen;

/// <summary>How a returning player picks a pad of the page and plays it: arrow keys or the d-pad to step, then a tap, a key, a button or the tooltip's play button.</summary>
public sealed class LevelSelectPickTests
{
    /// <summary>
    /// Steps from no pick with levels 101 and 102 done, the expected pad as its index on the first page (−1 the last).
    /// R, L, U, D are the four directions: on the keyboard the arrow keys, on the controller the d-pad.
    /// </summary>
    [Theory]
    [InlineData("R", 2)]
    [InlineData("L", 2)]
    [InlineData("U", 2)]
    [InlineData("RR", 3)]
    [InlineData("RU", 3)]
    [InlineData("RD", 1)]
    [InlineData("RLL", 0)]
    [InlineData("RLLL", -1)]
    [InlineData("RLLLR", 0)]
    [InlineData("RLLLL", -2)]
    [InlineData("RLLLLR", -1)]
    public void Arrow_keys_and_the_d_pad_start_on_the_next_level_and_step_through_the_page_wrapping_round(string steps, int expected)
    {
        foreach (var controller in new[] { false, true })
        {
            using var run = new LevelSelectRun(101, 102);
            var page = run.Shown.levelSets[0];
            if (controller)
            {
                run.Player.ConnectController();
            }

            foreach (var step in steps)
            {
                Press(run, step, controller);
            }

            var pad = page.levels[expected < 0 ? page.levels.Length + expected : expected];
            Assert.True(ReferenceEquals(pad, run.Shown.selectedLevel), $"{(controller ? "d-pad" : "keys")} {steps}: picked {run.Shown.selectedLevel?.vo?.id}, not {pad.vo!.id}");
            run.Seconds(0.6f);
            Assert.True(run.Shown.selectHighlight!.IsShowing);
            Assert.Equal("Level " + pad.vo!.trackedId, run.Shown.spriteTooltip!.label!.Text);
        }
    }

    public enum Confirm
    {
        TapAgain,
        Space,
        Return,
        ControllerA,
        PlayButton,
    }

    /// <summary>The picked pad is one other than the next level to play, so a confirm that played the next level instead would show.</summary>
    [Theory]
    [InlineData(Confirm.TapAgain)]
    [InlineData(Confirm.Space)]
    [InlineData(Confirm.Return)]
    [InlineData(Confirm.ControllerA)]
    [InlineData(Confirm.PlayButton)]
    public void A_picked_pad_opens_its_own_level_by_a_second_tap_a_confirm_key_the_controller_or_the_tooltip_s_play_button(Confirm confirm)
    {
        using var run = new LevelSelectRun(101, 102);
        var screen = run.Shown;
        var pad = screen.levelSets[0].levels[5];
        run.Click(run.ScreenPointOf(pad));
        run.Seconds(0.6f);
        Assert.Same(pad, screen.selectedLevel);

        switch (confirm)
        {
            case Confirm.TapAgain:
                run.Click(run.ScreenPointOf(pad));
                break;
            case Confirm.Space:
                run.Key(Key.Space);
                break;
            case Confirm.Return:
                run.Key(Key.Return);
                break;
            case Confirm.ControllerA:
                run.Player.ConnectController();
                run.Pad(ControllerButton.Action1);
                break;
            case Confirm.PlayButton:
                var at = OverlayCamera.Of(run.World).Camera.WorldToScreenPoint(screen.spriteTooltip!.buttonPlay!.Transform.Position);
                run.Player.Click(new Vector2(at.X, at.Y), holdFrames: 1);
                run.Frames();
                break;
        }

        Assert.True(screen.isEnteringLevel, $"{confirm} did not start the level");
        run.Until(() => run.Views.currentLocation is ViewGame { state: ViewState.Active }, 1200);
        Assert.Equal(pad.vo!.id, ((ViewGame)run.Views.currentLocation!).level!.id);
        Assert.Equal(pad.vo.id, PlayerController.instance.GetLastPlayedLevel()?.id);
    }

    [Fact]
    public void A_confirm_with_no_pad_picked_opens_nothing_and_a_tap_on_an_unpicked_pad_only_picks_it()
    {
        using var run = new LevelSelectRun(101, 102);
        var screen = run.Shown;

        run.Key(Key.Space);
        run.Frames(2);
        Assert.False(screen.isEnteringLevel);

        var pad = screen.levelSets[0].levels[4];
        run.Click(run.ScreenPointOf(pad));
        run.Seconds(1f);
        Assert.Same(pad, screen.selectedLevel);
        Assert.False(screen.isEnteringLevel);
        Assert.Same(screen, run.Views.currentLocation);
    }

    private static void Press(LevelSelectRun run, char step, bool controller)
    {
        if (controller)
        {
            run.Pad(step switch
            {
                'R' => ControllerButton.DPadRight,
                'L' => ControllerButton.DPadLeft,
                'U' => ControllerButton.DPadUp,
                _ => ControllerButton.DPadDown,
            });
        }
        else
        {
            run.Key(step switch
            {
                'R' => Key.RightArrow,
                'L' => Key.LeftArrow,
                'U' => Key.UpArrow,
                _ => Key.DownArrow,
            });
        }
    }
}
