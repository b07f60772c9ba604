using System.Numerics;

namespace Engine.Modelling;

/// <summary>The primitives models are built from, each centred on the origin with y up and outward-facing triangles.</summary>
/// <remarks>
/// Round shapes turn about the y axis. "Smooth" shades round faces softly and keeps edges sharper than
/// <see cref="RoundCreaseDegrees"/> hard, so a smooth cylinder still has crisp caps.
/// </remarks>
public static class Shapes
{
    /// <summary>Edges whose faces meet more steeply than this stay hard on smooth shapes.</summary>
    public const float RoundCreaseDegrees = 40f;

    public static ModelPart Box(Vector3 size) => BevelledBox(size, 0f);

    /// <summary>A box whose twelve edges are cut at 45° by <paramref name="bevel"/>, so they catch the light.</summary>
    public static ModelPart BevelledBox(Vector3 size, float bevel)
    {
        var half = size * 0.5f;
        bevel = Math.Clamp(bevel, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var part = new ModelPart();
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        uv[0] = new Vector2(0f, 0f);
        uv[1] = new Vector2(1f, 0f);
        uv[2] = new Vector2(1f, 1f);
        uv[3] = new Vector2(0f, 1f);
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                for (var k = 0; k < 4; k++)
                {
                    var (s1, s2) = Cycle(k);
                    corners[k] = BoxCorner(half, bevel, axis, Signs(axis, sign, s1, s2));
                }

                part.AddPolygon(corners, uv, Axis(axis) * sign);
            }
        }

        if (bevel <= 0f)
        {
            return part;
        }

        for (var axis = 0; axis < 3; axis++)
        {
            var first = (axis + 1) % 3;
            var second = (axis + 2) % 3;
            for (var k = 0; k < 4; k++)
            {
                var (s1, s2) = Cycle(k);
                var low = Signs(axis, -1, s1, s2);
                var high = Signs(axis, 1, s1, s2);
                corners[0] = BoxCorner(half, bevel, first, low);
                corners[1] = BoxCorner(half, bevel, second, low);
                corners[2] = BoxCorner(half, bevel, second, high);
                corners[3] = BoxCorner(half, bevel, first, high);
                part.AddPolygon(corners, uv, (Axis(first) * s1) + (Axis(second) * s2));
            }
        }

        var triangle = corners[..3];
        for (var k = 0; k < 8; k++)
        {
            var signs = new Vector3((k & 1) == 0 ? -1f : 1f, (k & 2) == 0 ? -1f : 1f, (k & 4) == 0 ? -1f : 1f);
            for (var axis = 0; axis < 3; axis++)
            {
                triangle[axis] = BoxCorner(half, bevel, axis, signs);
            }

            part.AddPolygon(triangle, uv[..3], signs);
        }

        return part;
    }

    /// <summary>A flat rectangle in the xz plane facing up.</summary>
    public static ModelPart Quad(float width, float depth)
    {
        var part = new ModelPart();
        var x = width * 0.5f;
        var z = depth * 0.5f;
        part.AddPolygon(
            [new(-x, 0f, -z), new(x, 0f, -z), new(x, 0f, z), new(-x, 0f, z)],
            [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)],
            Vector3.UnitY);
        return part;
    }

    public static ModelPart Cylinder(float radius, float height, int segments = 16, bool smooth = false)
    {
        var y = height * 0.5f;
        return Round([new(0f, -y), new(radius, -y), new(radius, y), new(0f, y)], segments, smooth);
    }

    public static ModelPart Cone(float radius, float height, int segments = 16, bool smooth = false)
    {
        var y = height * 0.5f;
        return Round([new(0f, -y), new(radius, -y), new(0f, y)], segments, smooth);
    }

    public static ModelPart Sphere(float radius, int segments = 16, int rings = 8, bool smooth = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var profile = new Vector2[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var angle = MathF.PI * ((float)i / rings - 0.5f);
            profile[i] = new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
        }

        profile[0].X = profile[^1].X = 0f;
        return Round(profile, segments, smooth, smoothCrease: 180f);
    }

    /// <summary>A ring about the y axis: <paramref name="radius"/> to the middle of its tube of <paramref name="tubeRadius"/>.</summary>
    public static ModelPart Torus(float radius, float tubeRadius, int segments = 24, int sides = 8, bool smooth = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var profile = new Vector2[sides + 1];
        for (var i = 0; i <= sides; i++)
        {
            var angle = 2f * MathF.PI * i / sides;
            profile[i] = new Vector2(radius + (tubeRadius * MathF.Cos(angle)), tubeRadius * MathF.Sin(angle));
        }

        return Round(profile, segments, smooth, smoothCrease: 180f);
    }

    /// <summary>A round plate lying flat, its rim cut by <paramref name="bevel"/> top and bottom.</summary>
    public static ModelPart Plate(float radius, float thickness, float bevel = 0f, int segments = 24)
    {
        var y = thickness * 0.5f;
        bevel = Math.Clamp(bevel, 0f, MathF.Min(y, radius));
        return Round(
            [new(0f, -y), new(radius - bevel, -y), new(radius, bevel - y), new(radius, y - bevel), new(radius - bevel, y), new(0f, y)],
            segments,
            smooth: true);
    }

    /// <summary>A cylinder with round ends, <paramref name="height"/> tall from end to end.</summary>
    public static ModelPart Capsule(float radius, float height, int segments = 16, int capRings = 4, bool smooth = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capRings, 1);
        var straight = MathF.Max(0f, (height * 0.5f) - radius);
        var profile = new Vector2[(capRings + 1) * 2];
        for (var i = 0; i <= capRings; i++)
        {
            var angle = MathF.PI * 0.5f * i / capRings;
            var (sin, cos) = MathF.SinCos(angle);
            profile[i] = new Vector2(radius * sin, -straight - (radius * cos));
            profile[^(i + 1)] = new Vector2(radius * sin, straight + (radius * cos));
        }

        return Round(profile, segments, smooth, smoothCrease: 180f);
    }

    /// <summary>Turns a profile of (radius, height) points about the y axis; see <see cref="Lathe.Turn"/> for its direction.</summary>
    public static ModelPart Lathe(ReadOnlySpan<Vector2> profile, int segments = 16, bool smooth = false) =>
        Round(profile, segments, smooth);

    /// <summary>Extrudes an outline in the xy plane (either winding, convex or not) into a capped slab along z.</summary>
    public static ModelPart Extrude(ReadOnlySpan<Vector2> outline, float depth) => OutlineExtrusion.Extrude(outline, depth);

    private static ModelPart Round(ReadOnlySpan<Vector2> profile, int segments, bool smooth, float smoothCrease = RoundCreaseDegrees)
    {
        var part = Modelling.Lathe.Turn(profile, segments);
        return smooth ? part.SmoothNormals(smoothCrease) : part;
    }

    private static (int S1, int S2) Cycle(int k) => k switch
    {
        0 => (-1, -1),
        1 => (1, -1),
        2 => (1, 1),
        _ => (-1, 1),
    };

    /// <summary>The corner signs for a face across <paramref name="axis"/>, with the other two axes in cyclic order.</summary>
    private static Vector3 Signs(int axis, int sign, int s1, int s2)
    {
        Span<float> signs = stackalloc float[3];
        signs[axis] = sign;
        signs[(axis + 1) % 3] = s1;
        signs[(axis + 2) % 3] = s2;
        return new Vector3(signs[0], signs[1], signs[2]);
    }

    /// <summary>The corner of the box's face across <paramref name="faceAxis"/> nearest the corner with <paramref name="signs"/>.</summary>
    private static Vector3 BoxCorner(Vector3 half, float bevel, int faceAxis, Vector3 signs)
    {
        var inset = new Vector3(half.X - bevel, half.Y - bevel, half.Z - bevel);
        var corner = inset * signs;
        return faceAxis switch
        {
            0 => corner with { X = half.X * signs.X },
            1 => corner with { Y = half.Y * signs.Y },
            _ => corner with { Z = half.Z * signs.Z },
        };
    }

    private static Vector3 Axis(int axis) => axis switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };
}
