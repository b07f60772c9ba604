/*
 * Tests the drawing of pictures from shapes and paints, by reading single pixels or by asking
 * shapes and paints for values directly. A PictureCanvas takes chained Fill and Erase calls, and
 * ToPicture gives the pixels to check. Shapes answer with a signed distance, negative inside and
 * positive outside. Pixel (x, y) has its centre at (x + 0.5, y + 0.5), which explains the half
 * units in some coordinates.
 */
using System.Numerics;
using Engine.Sprites.Pictures;

namespace Engine.Tests.Sprites;

public sealed class PictureCanvasTests
{
    [Fact]
    public void A_circle_is_solid_inside_clear_outside_and_antialiased_on_its_edge()
    {
        var picture = new PictureCanvas(32, 32).Fill(new CircleShape(new Vector2(16.5f), 10f)).ToPicture();

        Assert.Equal(255, picture.AlphaAt(16, 16));
        Assert.Equal(0, picture.AlphaAt(1, 1));
        // The pixel whose centre lies on the edge is half covered.
        Assert.Equal(128, picture.AlphaAt(26, 16));
        Assert.Equal((255, 255, 255, 255), picture.PixelAt(16, 16));
    }

    [Fact]
    public void A_ring_is_hollow_and_a_transparent_pixel_keeps_the_colour_of_its_neighbours()
    {
        var red = new SolidPaint(new Vector4(1f, 0f, 0f, 1f));
        // The line is centred on the radius: 3 wide around 12 covers distances from 10.5 to 13.5.
        // Pixel 28 lies about 12.5 out and pixel 30 about 14.5.
        var picture = new PictureCanvas(32, 32).Fill(PictureShapes.Ring(new Vector2(16f), 12f, 3f), red).ToPicture();

        Assert.Equal(0, picture.AlphaAt(16, 16));
        Assert.Equal(255, picture.AlphaAt(28, 16));
        // Red is kept at zero alpha, so texture filtering along the edge does not mix in another
        // colour.
        Assert.Equal((255, 0, 0, 0), picture.PixelAt(30, 16));
    }

    [Fact]
    public void Rows_run_from_the_bottom_up()
    {
        // The box covers y from 0 to 2, and that must land in row 0.
        var picture = new PictureCanvas(8, 8).Fill(new RoundedBoxShape(new Vector2(4f, 1f), new Vector2(4f, 1f), 0f)).ToPicture();

        Assert.Equal(255, picture.AlphaAt(3, 0));
        Assert.Equal(0, picture.AlphaAt(3, 7));
    }

    [Fact]
    public void Translucent_fills_blend_and_erase_cuts_a_clean_hole()
    {
        var half = new SolidPaint(new Vector4(1f, 1f, 1f, 0.5f));
        var canvas = new PictureCanvas(16, 16).Fill(half).Fill(half);
        // Two half covers leave 0.5 + 0.5 x 0.5 = 0.75, about 191 of 255; the range allows for
        // rounding.
        Assert.InRange(canvas.ToPicture().AlphaAt(8, 8), 190, 192);

        var cut = canvas.Erase(new CircleShape(new Vector2(8f), 4f)).ToPicture();
        Assert.Equal(0, cut.AlphaAt(8, 8));
        Assert.InRange(cut.AlphaAt(1, 1), 190, 192);
    }

    [Fact]
    public void Gradient_runs_between_its_end_colours_and_noise_repeats_for_a_seed()
    {
        var gradient = new LinearGradientPaint(Vector2.Zero, new Vector2(0f, 10f), new Vector4(0f, 0f, 0f, 1f), Vector4.One);
        // The point lies before the gradient's start, so it takes the first colour. Its x plays no
        // part, because the gradient runs along y.
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), gradient.ColourAt(new Vector2(3f, -5f)));
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 1f), gradient.ColourAt(new Vector2(3f, 5f)));

        var noise = new NoisePaint(Vector4.Zero, Vector4.One, 8f, 3, seed: 7);
        var again = new NoisePaint(Vector4.Zero, Vector4.One, 8f, 3, seed: 7);
        var other = new NoisePaint(Vector4.Zero, Vector4.One, 8f, 3, seed: 8);
        var samples = Enumerable.Range(0, 20).Select(i => new Vector2(i * 3.7f, i * 1.3f)).ToList();
        Assert.Equal(samples.Select(noise.ColourAt), samples.Select(again.ColourAt));
        // One differing sample is enough here; the seeds need not differ at every point.
        Assert.NotEqual(samples.Select(noise.ColourAt), samples.Select(other.ColourAt));
        Assert.All(samples, p => Assert.InRange(noise.ColourAt(p).X, 0f, 1f));
    }

    [Theory]
    [InlineData(8f, 8f, true)]
    [InlineData(1f, 8f, false)]
    [InlineData(8f, 15f, false)]
    public void Composite_shapes_cover_what_they_should(float x, float y, bool covered)
    {
        var tick = PictureShapes.Tick(new Vector2(8f), 14f, 3f);
        var arrow = PictureShapes.Arrow(new Vector2(2f, 8f), new Vector2(14f, 8f), 2f, 5f, 8f);
        var point = new Vector2(x, y);

        // The arrow runs along y = 8 from x = 2 to 14: (8, 8) is on its shaft, (1, 8) is behind
        // its tail and (8, 15) is far to its side.
        Assert.Equal(covered, arrow.SignedDistance(point) < 0f);
        // The tick is measured at fixed points, so these two checks repeat unchanged for each row.
        Assert.True(tick.SignedDistance(new Vector2(6.25f, 1.5f + 1f)) < 0f);
        Assert.True(tick.SignedDistance(new Vector2(14f, 1f)) > 0f);
    }

    [Fact]
    public void A_polygon_is_negative_inside_and_measures_distance_outside()
    {
        var triangle = new PolygonShape(new Vector2(0f, 0f), new Vector2(10f, 0f), new Vector2(0f, 10f));

        Assert.True(triangle.SignedDistance(new Vector2(2f, 2f)) < 0f);
        // The nearest part is the bottom edge on y = 0, straight above the point, so the distance
        // is 3.
        Assert.Equal(3f, triangle.SignedDistance(new Vector2(5f, -3f)), 4);
    }
}
