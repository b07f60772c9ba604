using System.Numerics;
using Engine;

namespace Tolvarin.Game.Display.FX;

/// <summary>Four-dimensional geometry for the tesseract backdrop: its corners and faces, the six plane rotations, a 4D view basis and the projections into 3D.</summary>
/// <remarks>
/// The 4 × 4 matrices here are read as M[row, column] = M(row + 1)(column + 1) and act on column vectors (see
/// <see cref="Apply"/>), so a product A × B turns a point by B first and by A last.
/// </remarks>
public static class UtilsGeom4D
{
    public const float kDegreesToRadians = 0.017453292f;

    public const string kErrorSamePoints = "To point and From point are the same.";
    public const string kErrorInvalidUp = "Invalid Up vector.";
    public const string kErrorInvalidOver = "Invalid Over vector.";

    /// <summary>The 16 corners of [−1, 1]⁴: bit 3 of the index makes x negative, bit 2 y, bit 1 z and bit 0 w.</summary>
    public static readonly Vector4[] kTesseractPoints = CreatePoints();

    /// <summary>The 24 square faces, four corner indices each, in order around the square.</summary>
    public static readonly int[,] kTesseractPlanes =
    {
        { 0, 1, 5, 4 }, { 0, 2, 6, 4 }, { 0, 8, 12, 4 }, { 0, 2, 3, 1 }, { 0, 1, 9, 8 }, { 0, 2, 10, 8 },
        { 1, 3, 7, 5 }, { 1, 9, 13, 5 }, { 1, 9, 11, 3 }, { 2, 3, 7, 6 }, { 11, 10, 2, 3 }, { 2, 10, 14, 6 },
        { 3, 11, 15, 7 }, { 4, 12, 13, 5 }, { 4, 6, 14, 12 }, { 4, 6, 7, 5 }, { 5, 7, 15, 13 }, { 7, 6, 14, 15 },
        { 8, 10, 14, 12 }, { 8, 9, 13, 12 }, { 9, 8, 10, 11 }, { 9, 11, 15, 13 }, { 10, 11, 15, 14 }, { 12, 13, 15, 14 },
    };

    /// <summary>M × p for a column vector p.</summary>
    public static Vector4 Apply(Matrix4x4 m, Vector4 p) => new(
        (m.M11 * p.X) + (m.M12 * p.Y) + (m.M13 * p.Z) + (m.M14 * p.W),
        (m.M21 * p.X) + (m.M22 * p.Y) + (m.M23 * p.Z) + (m.M24 * p.W),
        (m.M31 * p.X) + (m.M32 * p.Y) + (m.M33 * p.Z) + (m.M34 * p.W),
        (m.M41 * p.X) + (m.M42 * p.Y) + (m.M43 * p.Z) + (m.M44 * p.W));

    public static Matrix4x4 CreateRotationMatrixXY(float radians)
    {
        var (s, c) = MathF.SinCos(radians);
        return new Matrix4x4(c, s, 0f, 0f, -s, c, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 1f);
    }

    public static Matrix4x4 CreateRotationMatrixYZ(float radians)
    {
        var (s, c) = MathF.SinCos(radians);
        return new Matrix4x4(1f, 0f, 0f, 0f, 0f, c, s, 0f, 0f, -s, c, 0f, 0f, 0f, 0f, 1f);
    }

    public static Matrix4x4 CreateRotationMatrixZX(float radians)
    {
        var (s, c) = MathF.SinCos(radians);
        return new Matrix4x4(c, 0f, -s, 0f, 0f, 1f, 0f, 0f, s, 0f, c, 0f, 0f, 0f, 0f, 1f);
    }

    public static Matrix4x4 CreateRotationMatrixXW(float radians)
    {
        var (s, c) = MathF.SinCos(radians);
        return new Matrix4x4(c, 0f, 0f, s, 0f, 1f, 0f, 0f, 0f, 0f, 1f, 0f, -s, 0f, 0f, c);
    }

    public static Matrix4x4 CreateRotationMatrixYW(float radians)
    {
        var (s, c) = MathF.SinCos(radians);
        return new Matrix4x4(1f, 0f, 0f, 0f, 0f, c, 0f, -s, 0f, 0f, 1f, 0f, 0f, s, 0f, c);
    }

    public static Matrix4x4 CreateRotationMatrixZW(float radians)
    {
        var (s, c) = MathF.SinCos(radians);
        return new Matrix4x4(1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, c, -s, 0f, 0f, s, c);
    }

    public static float Norm4(Vector4 v) => MathF.Sqrt(Vector4.Dot(v, v));

    /// <summary>The vector orthogonal to U, V and W: their signed 3 × 3 minors.</summary>
    public static Vector4 Cross4(Vector4 u, Vector4 v, Vector4 w)
    {
        var a = (v.X * w.Y) - (v.Y * w.X);
        var b = (v.X * w.Z) - (v.Z * w.X);
        var c = (v.X * w.W) - (v.W * w.X);
        var d = (v.Y * w.Z) - (v.Z * w.Y);
        var e = (v.Y * w.W) - (v.W * w.Y);
        var f = (v.Z * w.W) - (v.W * w.Z);
        return new Vector4(
            (u.Y * f) - (u.Z * e) + (u.W * d),
            (-u.X * f) + (u.Z * c) - (u.W * b),
            (u.X * e) - (u.Y * c) + (u.W * a),
            (-u.X * d) + (u.Y * b) - (u.Z * a));
    }

    /// <summary>The orthonormal view basis of an eye at <paramref name="from"/> looking at <paramref name="to"/>; Wd is the line of sight.</summary>
    /// <remarks>A degenerate input is logged and the basis goes on with non-finite values, so the shape does not show.</remarks>
    public static void CalculateMatrix(out Vector4 Wa, out Vector4 Wb, out Vector4 Wc, out Vector4 Wd, Vector4 from, Vector4 to, Vector4 up, Vector4 right, Log? log = null)
    {
        Wd = to - from;
        var norm = Norm4(Wd);
        if (norm == 0f)
        {
            log?.Error(kErrorSamePoints);
        }

        Wd *= 1f / norm;

        Wa = Cross4(up, right, Wd);
        norm = Norm4(Wa);
        if (norm == 0f)
        {
            log?.Error(kErrorInvalidUp);
        }

        Wa *= 1f / norm;

        Wb = Cross4(right, Wd, Wa);
        norm = Norm4(Wb);
        if (norm == 0f)
        {
            log?.Error(kErrorInvalidOver);
        }

        Wb *= 1f / norm;

        Wc = Cross4(Wd, Wa, Wb);
    }

    /// <summary>Projects each transformed point onto the view basis and scales it by 1 ÷ <paramref name="radius"/>.</summary>
    public static void ProjectTo3DParallel(Vector4[] points, Matrix4x4 pointTransform, Vector3[] results, float radius, Vector4 from, Vector4 to, Vector4 up, Vector4 right, Log? log = null)
    {
        CalculateMatrix(out var wa, out var wb, out var wc, out _, from, to, up, right, log);
        var scale = 1f / radius;
        for (var i = 0; i < points.Length; i++)
        {
            var v = Apply(pointTransform, points[i]) - from;
            results[i] = new Vector3(Vector4.Dot(v, wa), Vector4.Dot(v, wb), Vector4.Dot(v, wc)) * scale;
        }
    }

    /// <summary>Projects each transformed point onto the view basis, divided by its depth along the line of sight.</summary>
    public static void ProjectTo3DPerspective(Vector4[] points, Matrix4x4 pointTransform, Vector3[] results, float viewingAngle, Vector4 from, Vector4 to, Vector4 up, Vector4 right, Log? log = null)
    {
        CalculateMatrix(out var wa, out var wb, out var wc, out var wd, from, to, up, right, log);
        var s = 1f / MathF.Tan(viewingAngle * kDegreesToRadians * 0.5f);
        for (var i = 0; i < points.Length; i++)
        {
            var v = Apply(pointTransform, points[i]) - from;
            var t = s / Vector4.Dot(v, wd);
            results[i] = new Vector3(t * Vector4.Dot(v, wa), t * Vector4.Dot(v, wb), t * Vector4.Dot(v, wc));
        }
    }

    private static Vector4[] CreatePoints()
    {
        var points = new Vector4[16];
        for (var k = 0; k < points.Length; k++)
        {
            points[k] = new Vector4(
                (k & 8) != 0 ? -1f : 1f,
                (k & 4) != 0 ? -1f : 1f,
                (k & 2) != 0 ? -1f : 1f,
                (k & 1) != 0 ? -1f : 1f);
        }

        return points;
    }
}
