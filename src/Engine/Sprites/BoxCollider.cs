using System.Numerics;
using Engine.Maths;

namespace Engine.Sprites;

/// <summary>A box on a scene object that rays can hit: the touch area of buttons and the pick targets of the editor.</summary>
/// <remarks>The box follows the object's transform, rotation and scale included; a size of 0 on an axis gives a flat box.</remarks>
public sealed class BoxCollider : Component
{
    /// <summary>The box's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The box's full size in the object's local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The world-space box that encloses this one.</summary>
    public Bounds Bounds
    {
        get
        {
            var matrix = Transform.LocalToWorldMatrix;
            var half = Size * 0.5f;
            var bounds = new Bounds(Vector3.Transform(Center, matrix), Vector3.Zero);
            for (var corner = 0; corner < 8; corner++)
            {
                var sign = new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f);
                bounds = bounds.Encapsulate(Vector3.Transform(Center + (half * sign), matrix));
            }

            return bounds;
        }
    }

    /// <summary>Whether <paramref name="ray"/> meets this box within <paramref name="maxDistance"/>, and where first.</summary>
    /// <remarks>A ray that starts inside the box hits it at distance 0. A box scaled to nothing cannot be hit.</remarks>
    public bool TryRayCast(Ray ray, float maxDistance, out RayHit hit)
    {
        hit = default;
        var toWorld = Transform.LocalToWorldMatrix;
        if (!IsActiveAndEnabled || !Matrix4x4.Invert(toWorld, out var toLocal))
        {
            return false;
        }

        // The transform is affine, so the ray parameter is the same in local space as in world space.
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var min = Center - (Size * 0.5f);
        var max = Center + (Size * 0.5f);
        var near = 0f;
        var far = maxDistance;
        var axis = -1;
        for (var i = 0; i < 3; i++)
        {
            if (!Slab(origin[i], direction[i], min[i], max[i], ref near, ref far, out var entered))
            {
                return false;
            }

            if (entered)
            {
                axis = i;
            }
        }

        var localNormal = Vector3.Zero;
        if (axis >= 0)
        {
            localNormal[axis] = direction[axis] > 0f ? -1f : 1f;
        }

        var normal = localNormal == Vector3.Zero ? -ray.Direction : Vector3.Normalize(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toLocal)));
        hit = new RayHit(this, ray.GetPoint(near), normal, near);
        return true;
    }

    protected internal override void OnEnable() => ColliderRegistry.Of(World).Add(this);

    protected internal override void OnDisable() => ColliderRegistry.Of(World).Remove(this);

    /// <summary>Narrows [near, far] to where the ray lies between two parallel planes; false when nothing is left.</summary>
    private static bool Slab(float origin, float direction, float min, float max, ref float near, ref float far, out bool entered)
    {
        entered = false;
        if (MathF.Abs(direction) < 1e-9f)
        {
            return origin >= min && origin <= max;
        }

        var t1 = (min - origin) / direction;
        var t2 = (max - origin) / direction;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        if (t1 > near)
        {
            near = t1;
            entered = true;
        }

        far = Math.Min(far, t2);
        return near <= far;
    }
}
