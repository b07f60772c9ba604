namespace Engine.Sprites;

/// <summary>A world's sprite collections and fonts, and the glyph rasteriser its fonts come from.</summary>
/// <remarks>
/// The host installs the native rasteriser and picks the asset scale before the first scene is built; changing
/// either forgets the fonts made so far, so text committed afterwards uses the new ones.
/// </remarks>
public sealed class SpriteSystem
{
    private readonly Dictionary<string, SpriteCollection> _collections = new(StringComparer.Ordinal);
    private readonly Dictionary<float, Font> _fonts = [];
    private IGlyphRasteriser _rasteriser = new HeadlessGlyphRasteriser();
    private float _assetScale = 1f;

    internal SpriteSystem()
    {
    }

    public IGlyphRasteriser GlyphRasteriser
    {
        get => _rasteriser;
        set
        {
            _rasteriser = value;
            _fonts.Clear();
        }
    }

    /// <summary>Atlas pixels per interface unit: 2 for the high-density ("2x") assets, 1 otherwise.</summary>
    public float AssetScale
    {
        get => _assetScale;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _assetScale = value;
            _fonts.Clear();
        }
    }

    public IReadOnlyCollection<string> CollectionNames => _collections.Keys;

    /// <summary>Adds or replaces a collection under its name.</summary>
    public void AddCollection(SpriteCollection collection) => _collections[collection.Name] = collection;

    /// <summary>The collection of that name; a missing one is a fault in the game's set-up, so it throws with the name.</summary>
    public SpriteCollection GetCollection(string name) =>
        _collections.TryGetValue(name, out var collection)
            ? collection
            : throw new KeyNotFoundException($"No sprite collection is named \"{name}\"");

    /// <summary>The font at <paramref name="size"/> interface units per em, rasterised at the asset scale on first use.</summary>
    public Font GetFont(float size)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size);
        if (!_fonts.TryGetValue(size, out var font))
        {
            var atlas = GlyphAtlas.Build(_rasteriser, size * _assetScale, TextCharacterSets.Latin);
            font = new Font(atlas, 1f / _assetScale);
            _fonts.Add(size, font);
        }

        return font;
    }
}
