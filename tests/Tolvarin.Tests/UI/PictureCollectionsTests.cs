/*
 * Checks that PictureCollections hands out a collection drawn ahead on another thread, and draws
 * it anew when AssetScale has changed since. Draw is passed in as the drawing function and notes
 * its calls and thread in fields, which the tests read after Get has returned.
 */
using Engine;
using Engine.Sprites;
using Engine.Sprites.Pictures;
using Tolvarin.TestSupport;
using Tolvarin.View;

namespace Tolvarin.Tests.UI;

/// <summary>A code-drawn collection drawn ahead on a worker is the one the screen that first shows it gets, at the density it shows at.</summary>
public sealed class PictureCollectionsTests
{
    private const string kName = "Dots";

    private int _draws;
    private int _drawnOn = -1;

    [Fact]
    public void A_collection_drawn_ahead_is_drawn_once_on_a_worker_and_is_the_one_the_screen_gets()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        // Set before drawing ahead, so both calls see the same density and one drawing is enough.
        world.Sprites().AssetScale = 2f;

        PictureCollections.DrawAhead(world, kName, Draw);
        var collection = PictureCollections.Get(world, kName, Draw);

        Assert.Same(collection, PictureCollections.Get(world, kName, Draw));
        Assert.Equal((1, 2f), (_draws, collection.PixelsPerUnit));
        Assert.NotEqual(Environment.CurrentManagedThreadId, _drawnOn);
    }

    [Fact]
    public void A_collection_drawn_ahead_at_another_density_is_drawn_again_at_the_present_one()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        PictureCollections.DrawAhead(world, kName, Draw);
        // Changed only after drawing ahead, so the collection prepared first has the wrong
        // density.
        world.Sprites().AssetScale = 2f;

        var collection = PictureCollections.Get(world, kName, Draw);

        Assert.Equal(2f, collection.PixelsPerUnit);
        // The dot is as many pixels wide as the scale, so a width of 2 proves new pixels, not just
        // a new density value.
        Assert.Equal(2, collection.Get("Dot").PixelWidth);
    }

    private SpriteCollection Draw(float scale)
    {
        Interlocked.Increment(ref _draws);
        _drawnOn = Environment.CurrentManagedThreadId;
        return new SpriteCollectionBuilder(kName, scale).Add("Dot", new PictureCanvas((int)scale, (int)scale).ToPicture()).Build();
    }
}
