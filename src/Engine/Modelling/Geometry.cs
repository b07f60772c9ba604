using System.Numerics;

namespace Engine.Modelling;

/// <summary>Small vector sums the modelling kit shares.</summary>
internal static class Geometry
{
    /// <summary>Corners closer than this (squared) are one corner.</summary>
    public const float WeldDistanceSquared = 1e-10f;

    /// <summary>
    /// The cross product of a triangle's edges, as long as twice its area, pointing to the side the triangle faces:
    /// corners that wind clockwise seen from that side, the engine's front face in its left-handed space.
    /// </summary>
    public static Vector3 FaceCross(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a);

    public static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-12f ? v / length : Vector3.UnitY;
    }

    /// <summary>A key that puts positions equal to within a tenth of a millimetre together.</summary>
    public static (int X, int Y, int Z) PositionKey(Vector3 p) =>
        ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
}
