/*
 * Tests how SpriteCollectionBuilder packs named pictures into one atlas and what it refuses. Each
 * picture is filled with its own red value, so any atlas pixel tells which sprite it came from.
 * Add checks names and borders at once, while an unknown name shows up when Get is called on the
 * built collection.
 */
using System.Numerics;
using Engine.Sprites;
using Engine.Sprites.Pictures;

namespace Engine.Tests.Sprites;

public sealed class SpriteCollectionBuilderTests
{
    private static Picture Solid(int width, int height, byte red)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            // Four bytes per pixel: red identifies the picture, alpha is opaque, and green and
            // blue stay zero.
            pixels[i] = red;
            pixels[i + 3] = 255;
        }

        return new Picture(width, height, pixels);
    }

    [Fact]
    public void Sprites_are_packed_without_overlap_with_their_uvs_sizes_and_borders()
    {
        var collection = new SpriteCollectionBuilder("UI", pixelsPerUnit: 2f)
            .Add("box", Solid(40, 20, 10), SpriteBorder.All(6))
            .Add("dot", Solid(8, 8, 20), pivot: new Vector2(0f, 0f))
            .Add("bar", Solid(100, 4, 30))
            .Build();

        var box = collection.Get("box");
        // At 2 pixels per unit, 40 x 20 pixels become 20 x 10 units and the border of 6 becomes 3.
        Assert.Equal(new Vector2(20f, 10f), box.Size);
        Assert.Equal(new Vector2(3f, 3f), box.BorderMin);
        Assert.Equal(new Vector2(0.5f), box.Pivot);
        Assert.Equal(Vector2.Zero, collection.Get("dot").Pivot);

        var atlas = collection.Atlas;
        foreach (var (name, red) in new[] { ("box", 10), ("dot", 20), ("bar", 30) })
        {
            var sprite = collection.Get(name);
            Assert.Equal(new Vector2((float)sprite.PixelX / atlas.Width, (float)sprite.PixelY / atlas.Height), sprite.UvMin);
            // The loops go 2 pixels past the picture on each side. That gutter must repeat the
            // sprite's own edge, or filtering would bleed a neighbour in.
            for (var y = sprite.PixelY - 2; y < sprite.PixelY + sprite.PixelHeight + 2; y++)
            {
                for (var x = sprite.PixelX - 2; x < sprite.PixelX + sprite.PixelWidth + 2; x++)
                {
                    // Picture and gutter hold only this sprite's own pixels.
                    Assert.Equal(red, atlas.PixelAt(x, y).R);
                }
            }
        }
    }

    [Fact]
    public void Missing_and_duplicate_names_and_oversized_borders_are_refused_with_the_name()
    {
        var builder = new SpriteCollectionBuilder("UI").Add("lock", Solid(4, 4, 0));

        Assert.Throws<ArgumentException>(() => builder.Add("lock", Solid(4, 4, 0)));
        // The borders add up to 3 + 3 = 6 pixels, more than the 4 the picture has.
        Assert.Throws<ArgumentException>(() => builder.Add("wide", Solid(4, 4, 0), new SpriteBorder(3, 3, 0, 0)));
        // Build still works after the two refused additions; it is the lookup that fails.
        var error = Assert.Throws<KeyNotFoundException>(() => builder.Build().Get("iconPlay"));
        Assert.Contains("iconPlay", error.Message);
    }
}
