using Engine.Maths;
using Engine.Rendering;

namespace Engine.Sprites;

/// <summary>Ray casts against every enabled box collider of a world.</summary>
public static class ColliderRayCasts
{
    /// <summary>The nearest collider the ray meets within <paramref name="maxDistance"/>; among equal distances, the one enabled first.</summary>
    /// <param name="layers">Only colliders whose object is on one of these layers count; every layer when null.</param>
    public static bool TryFirstHit(World world, Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, LayerMask? layers = null)
    {
        hit = default;
        var found = false;
        var colliders = ColliderRegistry.Of(world);
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (layers is { } mask && !mask.Contains(collider.SceneObject.Layer))
            {
                continue;
            }

            if (collider.TryRayCast(ray, maxDistance, out var candidate) && (!found || candidate.Distance < hit.Distance))
            {
                hit = candidate;
                found = true;
            }
        }

        return found;
    }

    /// <summary>Whether any collider other than <paramref name="except"/> meets the ray within <paramref name="maxDistance"/>.</summary>
    public static bool AnyOtherHit(World world, Ray ray, float maxDistance, BoxCollider except)
    {
        var colliders = ColliderRegistry.Of(world);
        for (var i = 0; i < colliders.Count; i++)
        {
            if (colliders[i] != except && colliders[i].TryRayCast(ray, maxDistance, out _))
            {
                return true;
            }
        }

        return false;
    }
}
