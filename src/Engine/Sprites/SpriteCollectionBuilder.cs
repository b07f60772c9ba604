using System.Numerics;
using Engine.Sprites.Pictures;

namespace Engine.Sprites;

/// <summary>Packs named pictures into one atlas and makes a sprite collection of them.</summary>
/// <remarks>
/// Each picture gets a gutter of <see cref="kGutter"/> pixels filled with copies of its
/// own edge pixels, so bilinear filtering at a sprite's edge never reads its neighbour in the atlas.
/// </remarks>
public sealed class SpriteCollectionBuilder
{
    private const int kGutter = 2;

    private readonly string _name;
    private readonly float _pixelsPerUnit;
    private readonly List<Entry> _entries = [];

    /// <param name="pixelsPerUnit">Picture pixels per world unit: 2 for the high-density ("2x") set, 1 otherwise.</param>
    public SpriteCollectionBuilder(string name, float pixelsPerUnit = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        _name = name;
        _pixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Adds a sprite; its pivot defaults to the picture's centre.</summary>
    public SpriteCollectionBuilder Add(string name, Picture picture, SpriteBorder border = default, Vector2? pivot = null)
    {
        if (_entries.Exists(e => e.Name == name))
        {
            throw new ArgumentException($"The collection {_name} already has a sprite named {name}", nameof(name));
        }

        if (border.Left + border.Right > picture.Width || border.Bottom + border.Top > picture.Height)
        {
            throw new ArgumentException($"The border of {name} is larger than its {picture.Width}x{picture.Height} picture", nameof(border));
        }

        _entries.Add(new Entry(name, picture, border, pivot ?? new Vector2(0.5f)));
        return this;
    }

    public SpriteCollection Build()
    {
        var cells = _entries.ConvertAll(e => (e.Picture.Width + (2 * kGutter), e.Picture.Height + (2 * kGutter)));
        var places = new (int X, int Y)[cells.Count];
        var (width, height) = ShelfPacker.Pack(cells, places);
        var pixels = new byte[width * height * 4];
        var definitions = new Dictionary<string, SpriteDefinition>(StringComparer.Ordinal);
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            var (x, y) = (places[i].X + kGutter, places[i].Y + kGutter);
            Blit(entry.Picture, pixels, width, height, x, y);
            definitions.Add(entry.Name, new SpriteDefinition(entry.Name, x, y, entry.Picture.Width, entry.Picture.Height, width, height, _pixelsPerUnit, entry.Pivot, entry.Border));
        }

        return new SpriteCollection(_name, _pixelsPerUnit, new Picture(width, height, pixels), definitions);
    }

    /// <summary>Copies the picture and repeats its edge pixels into the gutter around it.</summary>
    private static void Blit(Picture picture, byte[] atlas, int atlasWidth, int atlasHeight, int left, int bottom)
    {
        for (var ty = bottom - kGutter; ty < bottom + picture.Height + kGutter; ty++)
        {
            if (ty < 0 || ty >= atlasHeight)
            {
                continue;
            }

            var sy = Math.Clamp(ty - bottom, 0, picture.Height - 1);
            for (var tx = left - kGutter; tx < left + picture.Width + kGutter; tx++)
            {
                if (tx < 0 || tx >= atlasWidth)
                {
                    continue;
                }

                var sx = Math.Clamp(tx - left, 0, picture.Width - 1);
                Array.Copy(picture.Pixels, ((sy * picture.Width) + sx) * 4, atlas, ((ty * atlasWidth) + tx) * 4, 4);
            }
        }
    }

    private sealed record Entry(string Name, Picture Picture, SpriteBorder Border, Vector2 Pivot);
}
