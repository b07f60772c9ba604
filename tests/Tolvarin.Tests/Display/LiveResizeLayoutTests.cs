using Tolvarin.Tests.PlayFlow;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.Display;

/// <summary>The window resized while a level plays, as a player drags its edge: the HUD's timeline bar lays itself out for the new screen.</summary>
public sealed class LiveResizeLayoutTests
{
    private const int kLevel = 502;
    private const int kPressedSlot = 8;

    /// <summary>
    /// The playhead stands on a later slot before the resize, so the bar's filled part and its marker have a length to
    /// lose: at slot 0 both are at the bar's start and a stale layout would not show.
    /// </summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1600, 900)]
    public void After_a_live_resize_the_bar_its_fill_and_its_marker_fit_the_new_width(int width, int height)
    {
        using var flow = new PlayFlowRig(kLevel);
        flow.StepUntilPlaying(kLevel);
        var hud = flow.Hud!;
        var bar = hud.timeline!;
        flow.Player.Click(flow.HudScreenPoint(bar.GetWorldPosForSlot(kPressedSlot)), holdFrames: 20);
        flow.StepUntil(() => !flow.Display.IsMovingPlayhead);
        flow.Step(2);
        Assert.Equal(kPressedSlot, flow.Display.playhead);

        flow.World.Application.SetScreen(width, height, flow.World.Application.Dpi);
        flow.Step(3);

        var margin = ComponentGameTimeline.kMargin * hud.uiScale;
        var first = flow.HudScreenPoint(bar.GetWorldPosForSlot(0)).X;
        var last = flow.HudScreenPoint(bar.GetWorldPosForSlot(bar.increments.Count - 1)).X;
        var dot = flow.HudScreenPoint(bar.GetWorldPosForSlot(kPressedSlot)).X;
        var marker = flow.HudScreenPoint(bar.spritePlayhead!.Transform.Position).X;
        var fillEnd = first + (bar.spriteBarFull!.Dimensions.X * hud.uiScale);
        Assert.Equal(margin, first, 1f);
        Assert.Equal(width - margin, last, 1f);
        Assert.True(MathF.Abs(marker - dot) <= 1f, $"the playhead marker stands at {marker} px, its slot's dot at {dot} px of {width}");
        Assert.True(MathF.Abs(fillEnd - dot) <= 1f, $"the filled bar ends at {fillEnd} px, the playhead's dot is at {dot} px of {width}");
    }
}
