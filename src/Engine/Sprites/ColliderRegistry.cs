using System.Runtime.CompilerServices;

namespace Engine.Sprites;

/// <summary>The enabled colliders of each world, in the order they were enabled, so ray casts need no scene walk.</summary>
internal static class ColliderRegistry
{
    private static readonly ConditionalWeakTable<World, List<BoxCollider>> Colliders = new();

    public static List<BoxCollider> Of(World world) => Colliders.GetOrCreateValue(world);
}
