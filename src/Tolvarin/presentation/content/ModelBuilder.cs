using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Tolvarin.Game.Display.Content;

/// <summary>
/// Collects faceted low-poly geometry (flat normals, a colour per vertex) for the game's code-built pieces. Faces are
/// given with their outward normal and wound to face it, so callers need not mind the winding.
/// </summary>
public sealed class ModelBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color32> _colors = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<int> _triangles = [];

    public int VertexCount => _vertices.Count;

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color32 color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f)
        {
            (b, c) = (c, b);
        }

        var n = _vertices.Count;
        foreach (var point in (ReadOnlySpan<Vector3>)[a, b, c])
        {
            _vertices.Add(point);
            _normals.Add(normal);
            _colors.Add(color);
            _uv.Add(new Vector2(point.X, point.Z));
        }

        _triangles.Add(n);
        _triangles.Add(n + 1);
        _triangles.Add(n + 2);
    }

    /// <summary>A flat quad of four corners in order around its edge.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color32 color)
    {
        AddTriangle(a, b, c, normal, color);
        AddTriangle(a, c, d, normal, color);
    }

    /// <summary>A quad whose first edge (a, b) takes <paramref name="inner"/> and second edge (c, d) <paramref name="outer"/>.</summary>
    public void AddGradientQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color32 inner, Color32 outer)
    {
        var first = _vertices.Count;
        AddQuad(a, b, c, d, normal, inner);
        for (var i = first; i < _vertices.Count; i++)
        {
            var p = _vertices[i];
            if (p == c || p == d)
            {
                _colors[i] = outer;
            }
        }
    }

    /// <summary>A box with chamfered edges and corners, so every edge catches the light; sides take <paramref name="sideColor"/>.</summary>
    public void AddBevelledBox(Vector3 center, Vector3 size, float bevel, Color32 topColor, Color32 sideColor)
    {
        var h = size / 2f;
        bevel = MathF.Min(bevel, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.9f);
        Vector3 Corner(Vector3 s, Vector3 inset) => center + (s * (h - inset));
        var b = new Vector3(bevel);

        for (var axis = 0; axis < 3; axis++)
        {
            foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
            {
                var normal = Unit(axis) * sign;
                var (u, v) = Others(axis);
                var inset = b - (Unit(axis) * bevel);
                var s0 = (normal) + Unit(u) + Unit(v);
                var s1 = normal + Unit(u) - Unit(v);
                var s2 = normal - Unit(u) - Unit(v);
                var s3 = normal - Unit(u) + Unit(v);
                var color = axis == 1 && sign > 0f ? topColor : axis == 1 ? Shade(sideColor, 0.6f) : sideColor;
                AddQuad(Corner(s0, inset), Corner(s1, inset), Corner(s2, inset), Corner(s3, inset), normal, color);
            }
        }

        // Edge chamfers: between the faces of two axes, along the third.
        for (var along = 0; along < 3; along++)
        {
            var (p, q) = Others(along);
            foreach (var sp in (ReadOnlySpan<float>)[1f, -1f])
            {
                foreach (var sq in (ReadOnlySpan<float>)[1f, -1f])
                {
                    var normal = Vector3.Normalize((Unit(p) * sp) + (Unit(q) * sq));
                    var onP = b - (Unit(p) * bevel);
                    var onQ = b - (Unit(q) * bevel);
                    var top = (Unit(p) * sp) + (Unit(q) * sq);
                    var a0 = Corner(top + Unit(along), onP);
                    var a1 = Corner(top - Unit(along), onP);
                    var b1 = Corner(top - Unit(along), onQ);
                    var b0 = Corner(top + Unit(along), onQ);
                    var color = (p == 1 && sp > 0f) || (q == 1 && sq > 0f) ? Blend(topColor, sideColor) : sideColor;
                    AddQuad(a0, a1, b1, b0, normal, color);
                }
            }
        }

        // Corner triangles.
        foreach (var sx in (ReadOnlySpan<float>)[1f, -1f])
        {
            foreach (var sy in (ReadOnlySpan<float>)[1f, -1f])
            {
                foreach (var sz in (ReadOnlySpan<float>)[1f, -1f])
                {
                    var s = new Vector3(sx, sy, sz);
                    var normal = Vector3.Normalize(s);
                    AddTriangle(
                        Corner(s, new Vector3(0f, bevel, bevel)),
                        Corner(s, new Vector3(bevel, 0f, bevel)),
                        Corner(s, new Vector3(bevel, bevel, 0f)),
                        normal,
                        sy > 0f ? Blend(topColor, sideColor) : sideColor);
                }
            }
        }
    }

    /// <summary>A faceted cylinder standing on <paramref name="baseCenter"/>, its top rim bevelled.</summary>
    public void AddCylinder(Vector3 baseCenter, float radius, float height, int segments, float bevel, Color32 topColor, Color32 sideColor)
    {
        var top = baseCenter + new Vector3(0f, height, 0f);
        var shoulder = baseCenter + new Vector3(0f, height - bevel, 0f);
        var inner = radius - bevel;
        for (var i = 0; i < segments; i++)
        {
            var a0 = Angle(i, segments);
            var a1 = Angle(i + 1, segments);
            var mid = (a0 + a1) / 2f;
            var outward = new Vector3(MathF.Cos(mid), 0f, MathF.Sin(mid));
            var r0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var r1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            AddQuad(baseCenter + (r0 * radius), shoulder + (r0 * radius), shoulder + (r1 * radius), baseCenter + (r1 * radius), outward, sideColor);
            AddQuad(shoulder + (r0 * radius), top + (r0 * inner), top + (r1 * inner), shoulder + (r1 * radius), Vector3.Normalize(outward + Vector3.UnitY), Blend(topColor, sideColor));
            AddTriangle(top, top + (r0 * inner), top + (r1 * inner), Vector3.UnitY, topColor);
        }
    }

    /// <summary>A flat shape in the x-z plane at height <paramref name="y"/>, facing up, from a convex outline.</summary>
    public void AddFlatPolygon(ReadOnlySpan<Vector2> outline, float y, Color32 color)
    {
        for (var i = 1; i + 1 < outline.Length; i++)
        {
            AddTriangle(
                new Vector3(outline[0].X, y, outline[0].Y),
                new Vector3(outline[i].X, y, outline[i].Y),
                new Vector3(outline[i + 1].X, y, outline[i + 1].Y),
                Vector3.UnitY,
                color);
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. _vertices],
            Normals = [.. _normals],
            Colors = [.. _colors],
            Uv = [.. _uv],
            Triangles = [.. _triangles],
        };
        return mesh;
    }

    public static Color32 Shade(Color32 color, float factor) =>
        new((byte)Math.Clamp(color.R * factor, 0f, 255f), (byte)Math.Clamp(color.G * factor, 0f, 255f), (byte)Math.Clamp(color.B * factor, 0f, 255f), color.A);

    private static Color32 Blend(Color32 a, Color32 b) => Color32.Lerp(a, b, 0.5f);

    private static float Angle(int i, int segments) => i * MathF.Tau / segments;

    private static Vector3 Unit(int axis) => axis switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    private static (int, int) Others(int axis) => axis switch
    {
        0 => (1, 2),
        1 => (0, 2),
        _ => (0, 1),
    };
}
