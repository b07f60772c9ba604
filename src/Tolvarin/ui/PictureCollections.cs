using Engine;
using Engine.Sprites;

namespace Tolvarin.View;

/// <summary>The code-drawn sprite collections of the screens, each made the first time a screen asks for it at the present sprite density.</summary>
public static class PictureCollections
{
    /// <summary>The collection of that name, built (again) by <paramref name="build"/> at the sprite set's scale when it is missing or was drawn at another density.</summary>
    public static SpriteCollection Get(World world, string name, Func<float, SpriteCollection> build)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(build);
        var sprites = world.Sprites();
        if (!sprites.CollectionNames.Contains(name) || sprites.GetCollection(name).PixelsPerUnit != sprites.AssetScale)
        {
            sprites.AddCollection(build(sprites.AssetScale));
        }

        return sprites.GetCollection(name);
    }
}
