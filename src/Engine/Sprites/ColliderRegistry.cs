namespace Engine.Sprites;

/// <summary>The enabled colliders of a world, in the order they were enabled, so ray casts need no scene walk.</summary>
internal sealed class ColliderRegistry
{
    private readonly List<BoxCollider> _enabled = [];

    public static List<BoxCollider> Of(World world) => world.Service(static _ => new ColliderRegistry())._enabled;
}
