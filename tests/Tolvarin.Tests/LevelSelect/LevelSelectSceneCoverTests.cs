using Engine.Maths;
using Tolvarin.Tests.Fx;
using Tolvarin.View;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.Tests.LevelSelectScreen;

/// <summary>
/// The level select's scene drawn alone through its own camera, which draws back on screens narrower than the wide
/// one the pages are laid out for: the floor and the sky behind it still fill the view's upper half, where the title
/// and the set's name stand, so the camera's clear colour shows nowhere there.
/// </summary>
[Collection(HeadlessGlCollection.kName)]
public sealed class LevelSelectSceneCoverTests
{
    /// <summary>Small pictures of each window shape: the camera's fit depends on the shape alone.</summary>
    [EglTheory]
    [InlineData(160, 90)]
    [InlineData(160, 120)]
    [InlineData(140, 140)]
    [InlineData(90, 160)]
    public void Floor_and_sky_fill_the_upper_half_of_the_view_at_every_window_shape(int width, int height)
    {
        using var renderer = Rendered(width, height);

        Color32 clear = ViewLevelSelect.kBackgroundColour;
        var bare = new List<string>();
        for (var y = height / 2; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (renderer.Pixel(x, y) == clear)
                {
                    bare.Add($"({x}, {y})");
                }
            }
        }

        Assert.True(bare.Count == 0, $"{bare.Count} pixels of the upper half of {width}x{height} show the clear colour, the first at {bare.FirstOrDefault()}");
    }

    /// <summary>
    /// Drawn back far for a tall window, the camera saw past the floor's near edge, so the clear colour cut a hard band
    /// across the bottom of the backdrop; the pages fold into rows there instead, and the floor reaches every edge.
    /// </summary>
    [EglTheory]
    [InlineData(160, 90)]
    [InlineData(140, 140)]
    [InlineData(120, 180)]
    [InlineData(90, 160)]
    public void No_band_of_the_clear_colour_shows_anywhere_in_the_view_at_any_window_shape(int width, int height)
    {
        using var renderer = Rendered(width, height);

        Color32 clear = ViewLevelSelect.kBackgroundColour;
        var bareRows = Enumerable.Range(0, height).Count(y => Enumerable.Range(0, width).All(x => renderer.Pixel(x, y) == clear));
        Assert.True(bareRows == 0, $"{bareRows} rows of {width}x{height} show nothing but the clear colour");
    }

    /// <summary>The scene alone, drawn through its camera at the window's size.</summary>
    private static HeadlessGameRenderer Rendered(int width, int height)
    {
        var renderer = new HeadlessGameRenderer(width, height);
        LevelSelectScene.Register(renderer.World);
        renderer.World.Scenes.LoadAsync(LevelSelectKeys.kSceneLevels);
        renderer.RenderFrames(3);
        return renderer;
    }
}
