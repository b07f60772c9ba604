using Engine;
using Engine.Sprites;

namespace Tolvarin.View;

/// <summary>The code-drawn sprite collections of the screens, each made the first time a screen asks for it at the present sprite density.</summary>
public static class PictureCollections
{
    /// <summary>The collection of that name, built (again) by <paramref name="build"/> at the sprite set's scale when it is missing or was drawn at another density.</summary>
    /// <remarks>A collection drawn ahead at that density is taken as it is, waited for if its worker is not done.</remarks>
    public static SpriteCollection Get(World world, string name, Func<float, SpriteCollection> build)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(build);
        var sprites = world.Sprites();
        if (!sprites.CollectionNames.Contains(name) || sprites.GetCollection(name).PixelsPerUnit != sprites.AssetScale)
        {
            sprites.AddCollection(world.FindService<Ahead>()?.Take(name, sprites.AssetScale) ?? build(sprites.AssetScale));
        }

        return sprites.GetCollection(name);
    }

    /// <summary>
    /// Draws the collection on a worker at the present density, after those asked for before it, so that the screen
    /// that first asks for it does not draw it in the middle of a frame. Drawing is pure work on pictures: the worker
    /// touches nothing of the world.
    /// </summary>
    public static void DrawAhead(World world, string name, Func<float, SpriteCollection> build)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(build);
        if (!world.Sprites().CollectionNames.Contains(name))
        {
            world.Service(static _ => new Ahead()).Add(name, world.Sprites().AssetScale, build);
        }
    }

    /// <summary>
    /// The collections being drawn ahead for one world, one after another on one worker; asked for and taken on the main
    /// thread. A drawing that fails is thrown again by the screen that takes it, as drawing it there would.
    /// </summary>
    private sealed class Ahead
    {
        private readonly Dictionary<string, (float Scale, WorkerJob<SpriteCollection> Drawing)> _drawings = new(StringComparer.Ordinal);
        private WorkerJob<SpriteCollection>? _last;

        public void Add(string name, float scale, Func<float, SpriteCollection> build)
        {
            if (_drawings.ContainsKey(name))
            {
                return;
            }

            _last = WorkerJob<SpriteCollection>.After(_last, () => build(scale));
            _drawings.Add(name, (scale, _last));
        }

        /// <summary>The collection drawn ahead at <paramref name="scale"/>; none when none was, or it was drawn at another.</summary>
        public SpriteCollection? Take(string name, float scale) =>
            _drawings.Remove(name, out var ahead) && ahead.Scale == scale ? ahead.Drawing.Take() : null;
    }
}
