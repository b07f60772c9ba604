using System.Numerics;

namespace Engine.Maths;

/// <summary>Quaternion helpers in the game's convention: degrees, Euler angles applied z, then x, then y (see <see cref="Axes"/>).</summary>
public static class Rotations
{
    /// <summary>The rotation that turns about z by <paramref name="z"/>, then about x by <paramref name="x"/>, then about y by <paramref name="y"/> degrees.</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        var rx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * FloatMath.DegreesToRadians);
        var ry = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * FloatMath.DegreesToRadians);
        var rz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * FloatMath.DegreesToRadians);
        return ry * rx * rz;
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles of <paramref name="rotation"/> in degrees, each in [0, 360), such that <see cref="Euler(Vector3)"/> gives it back.</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        var m12 = 2f * ((q.Y * q.Z) - (q.X * q.W));
        var sinX = Math.Clamp(-m12, -1f, 1f);
        var x = MathF.Asin(sinX);
        float y;
        float z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            var m02 = 2f * ((q.X * q.Z) + (q.Y * q.W));
            var m22 = 1f - (2f * ((q.X * q.X) + (q.Y * q.Y)));
            var m10 = 2f * ((q.X * q.Y) + (q.Z * q.W));
            var m11 = 1f - (2f * ((q.X * q.X) + (q.Z * q.Z)));
            y = MathF.Atan2(m02, m22);
            z = MathF.Atan2(m10, m11);
        }
        else
        {
            // Looking straight up or down, z and y turn about the same axis: put it all in y.
            var m00 = 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)));
            var m20 = 2f * ((q.X * q.Z) - (q.Y * q.W));
            y = MathF.Atan2(-m20, m00);
            z = 0f;
        }

        return new Vector3(
            Angles.Wrap(x * FloatMath.RadiansToDegrees),
            Angles.Wrap(y * FloatMath.RadiansToDegrees),
            Angles.Wrap(z * FloatMath.RadiansToDegrees));
    }

    /// <summary>A turn of <paramref name="degrees"/> about <paramref name="axis"/> (normalised here).</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        axis == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * FloatMath.DegreesToRadians);

    /// <summary>The rotation whose forward (z) points along <paramref name="forward"/> and whose up leans towards <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var z = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, z);
        if (right.LengthSquared() < 1e-12f)
        {
            // Up is parallel to forward: any right at a right angle will do, chosen to be stable.
            right = Vector3.Cross(MathF.Abs(z.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, z);
            right = Vector3.Cross(z, right);
        }

        var x = Vector3.Normalize(right);
        var y = Vector3.Cross(z, x);
        var basis = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Axes.Up);

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * FloatMath.RadiansToDegrees;
    }

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>, by the shortest path.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        return angle <= maxDegrees || angle == 0f ? to : Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}
