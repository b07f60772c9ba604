using Engine.Rendering;
using Engine.Sprites.Pictures;

namespace Engine.Sprites;

/// <summary>A named set of sprites that share one atlas picture (and so one texture and one draw state).</summary>
public sealed class SpriteCollection
{
    private readonly Dictionary<string, SpriteDefinition> _sprites;

    internal SpriteCollection(string name, float pixelsPerUnit, Picture atlas, Dictionary<string, SpriteDefinition> sprites)
    {
        Name = name;
        PixelsPerUnit = pixelsPerUnit;
        Atlas = atlas;
        _sprites = sprites;
        Texture = SpriteMaterials.CreateTexture(atlas, $"Sprites {name}");
        Material = SpriteMaterials.Create(SpriteMaterials.kSpriteShader, Texture, $"Sprites {name}");
    }

    public string Name { get; }

    public float PixelsPerUnit { get; }

    public Picture Atlas { get; }

    public Texture Texture { get; }

    /// <summary>The material every sprite of the collection shares, so they batch and fade through their vertex colours.</summary>
    public Material Material { get; }

    public IReadOnlyCollection<string> SpriteNames => _sprites.Keys;

    public bool Contains(string spriteName) => _sprites.ContainsKey(spriteName);

    /// <summary>The sprite of that name; a missing name is a fault in the game's data, so it throws with the name.</summary>
    public SpriteDefinition Get(string spriteName) =>
        _sprites.TryGetValue(spriteName, out var definition)
            ? definition
            : throw new KeyNotFoundException($"The sprite collection {Name} has no sprite named \"{spriteName}\"");

    public bool TryGet(string spriteName, out SpriteDefinition definition) => _sprites.TryGetValue(spriteName, out definition!);
}
