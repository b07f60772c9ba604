using Engine;
using Tolvarin.View;

namespace Tolvarin.Tests.LevelSelectScreen;

/// <summary>A returning player's page of level select at every window shape from tall to very wide: every pad on screen and clear of the page arrows.</summary>
public sealed class LevelSelectFramingTests
{
    /// <summary>Half an arrow's width and a little more, in interface units.</summary>
    private const float kArrowClearance = 40f;

    [Fact]
    public void Every_pad_of_the_page_stays_on_screen_between_the_arrows_at_every_window_shape()
    {
        using var run = new LevelSelectRun(101, 102, 103, 104, 105, 106, 107, 108, 109, 110);
        var screen = run.Shown;
        var outside = new List<string>();
        foreach (var (width, height) in new[] { (1280, 720), (640, 360), (800, 600), (1000, 1000), (600, 900), (405, 720), (1680, 720) })
        {
            Assert.True(run.World.Application.ChangeDisplayMode(new DisplayMode(width, height, false, 0)));
            run.Frames(3);
            var overlay = OverlayCamera.Of(run.World).Camera;
            var clearance = kArrowClearance * height / OverlayCamera.kViewHeight;
            var left = overlay.WorldToScreenPoint(screen.buttonPrev!.Transform.Position).X + clearance;
            var right = overlay.WorldToScreenPoint(screen.buttonNext!.Transform.Position).X - clearance;
            foreach (var pad in screen.levelSets[screen.setIndex].levels)
            {
                var p = run.ScreenPointOf(pad);
                if (p.X < left || p.X > right || p.Y < 0f || p.Y > height)
                {
                    outside.Add($"{width}x{height}: pad {pad.vo!.id} at {p}, room {left:F0} to {right:F0}");
                }
            }
        }

        Assert.Empty(outside);
    }
}
