using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>The six planes of a camera's view volume, for leaving out what it cannot see before anything is recorded for it.</summary>
public readonly struct Frustum
{
    private readonly Vector4 _left;
    private readonly Vector4 _right;
    private readonly Vector4 _bottom;
    private readonly Vector4 _top;
    private readonly Vector4 _near;
    private readonly Vector4 _far;

    private Frustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far)
    {
        (_left, _right, _bottom, _top, _near, _far) = (left, right, bottom, top, near, far);
    }

    /// <summary>The planes of a view-projection (row vectors, clip depth −w … w), each facing inwards.</summary>
    public static Frustum Of(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(w + x, w - x, w + y, w - y, w + z, w - z);
    }

    /// <summary>True unless the box <paramref name="bounds"/>, placed by <paramref name="model"/>, lies wholly outside a plane.</summary>
    public bool Overlaps(Bounds bounds, Matrix4x4 model)
    {
        var centre = Vector3.Transform(bounds.Center, model);
        var e = bounds.Extents;

        // The world box around the turned box: each world axis gets the absolute sum of the turned half sizes.
        var extents = new Vector3(
            (MathF.Abs(model.M11) * e.X) + (MathF.Abs(model.M21) * e.Y) + (MathF.Abs(model.M31) * e.Z),
            (MathF.Abs(model.M12) * e.X) + (MathF.Abs(model.M22) * e.Y) + (MathF.Abs(model.M32) * e.Z),
            (MathF.Abs(model.M13) * e.X) + (MathF.Abs(model.M23) * e.Y) + (MathF.Abs(model.M33) * e.Z));
        return Inside(_left, centre, extents) && Inside(_right, centre, extents) && Inside(_bottom, centre, extents)
            && Inside(_top, centre, extents) && Inside(_near, centre, extents) && Inside(_far, centre, extents);
    }

    private static bool Inside(Vector4 plane, Vector3 centre, Vector3 extents)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        var distance = Vector3.Dot(normal, centre) + plane.W;
        var reach = Vector3.Dot(Vector3.Abs(normal), extents);
        return distance + reach >= 0f;
    }
}
