using Engine;
using Tolvarin.View;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.Tests.LevelSelectScreen;

/// <summary>A returning player's page of level select at every window shape from tall to very wide: every pad on screen and clear of the page arrows.</summary>
public sealed class LevelSelectFramingTests
{
    /// <summary>Half an arrow's width and a little more, in interface units.</summary>
    private const float kArrowClearance = 40f;

    /// <summary>The least width of a pad on screen that a finger or pointer hits and whose number reads, in pixels.</summary>
    private const float kMinPadPixels = 40f;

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

    /// <summary>Tall windows fold the page into rows rather than draw it back until its pads and numbers are specks.</summary>
    [Theory]
    [InlineData(405, 720)]
    [InlineData(600, 900)]
    [InlineData(1000, 1000)]
    [InlineData(1280, 720)]
    [InlineData(1680, 720)]
    public void Every_pad_is_drawn_wide_enough_to_hit_and_read_at_every_window_shape_from_tall_to_wide(int width, int height)
    {
        using var run = new LevelSelectRun((width, height), 101, 102, 103);
        var screen = run.Shown;
        run.Frames(3);
        var camera = screen.cameraLevels!;
        var narrow = new List<string>();
        foreach (var pad in screen.levelSets[screen.setIndex].levels)
        {
            var centre = pad.Transform.Position;
            var across = camera.WorldToScreenPoint(centre + new System.Numerics.Vector3(LevelPadModels.kBaseRadius, 0f, 0f)).X
                - camera.WorldToScreenPoint(centre - new System.Numerics.Vector3(LevelPadModels.kBaseRadius, 0f, 0f)).X;
            if (across < kMinPadPixels - 0.5f)
            {
                narrow.Add($"pad {pad.vo!.id} is {across:F0} px wide");
            }
        }

        Assert.Empty(narrow);
    }
}
