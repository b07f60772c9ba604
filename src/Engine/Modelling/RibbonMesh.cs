using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Modelling;

/// <summary>A thick line through points, as a strip of quads facing one side, rewritten in place as the line moves.</summary>
/// <remarks>
/// Corners are mitred so the width holds through bends, up to twice the width on sharp turns. u runs 0 to 1 along the
/// line and v 0 to 1 across it; colour fades from the start colour to the end colour along the length. Rewriting with
/// the same number of points reuses the mesh's arrays, so a ribbon that follows something every frame allocates nothing.
/// </remarks>
public sealed class RibbonMesh
{
    private const float MaxMitre = 2f;
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color32[] _colors = [];
    private Vector2[] _masks = [];

    public RibbonMesh(string name = "Ribbon")
    {
        Mesh = new Mesh(name);
    }

    public Mesh Mesh { get; }

    /// <summary>
    /// Rewrites the ribbon through <paramref name="points"/>, <paramref name="width"/> wide, facing
    /// <paramref name="facing"/> (up for a ribbon lying on the floor, towards the camera for one that stands).
    /// </summary>
    public void Write(ReadOnlySpan<Vector3> points, float width, Vector3 facing, Color32 startColor, Color32 endColor, SurfaceMask mask = default)
    {
        if (points.Length < 2)
        {
            Resize(0);
            return;
        }

        Resize(points.Length);
        var up = Geometry.SafeNormalize(facing);
        var total = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
        }

        var along = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            if (i > 0)
            {
                along += Vector3.Distance(points[i - 1], points[i]);
            }

            var side = Side(points, i, up, out var mitre);
            var offset = side * (width * 0.5f * mitre);
            var u = total > 0f ? along / total : 0f;
            var color = Color32.Lerp(startColor, endColor, u);
            Set(i * 2, points[i] + offset, up, new Vector2(u, 0f), color, mask);
            Set((i * 2) + 1, points[i] - offset, up, new Vector2(u, 1f), color, mask);
        }

        Mesh.MarkChanged();
    }

    private static Vector3 Side(ReadOnlySpan<Vector3> points, int i, Vector3 up, out float mitre)
    {
        var incoming = i > 0 ? Flatten(points[i] - points[i - 1], up) : Vector3.Zero;
        var outgoing = i + 1 < points.Length ? Flatten(points[i + 1] - points[i], up) : Vector3.Zero;
        var tangent = Geometry.SafeNormalize(incoming + outgoing == Vector3.Zero ? incoming : incoming + outgoing);
        var side = Geometry.SafeNormalize(Vector3.Cross(up, tangent));
        var segment = incoming == Vector3.Zero ? outgoing : incoming;
        var segmentSide = Geometry.SafeNormalize(Vector3.Cross(up, segment));
        var cos = Vector3.Dot(side, segmentSide);
        mitre = cos > 1f / MaxMitre ? 1f / cos : MaxMitre;
        return side;
    }

    /// <summary>The part of a segment across the facing direction, normalised; a ribbon turns only in its own plane.</summary>
    private static Vector3 Flatten(Vector3 segment, Vector3 up)
    {
        var flat = segment - (Vector3.Dot(segment, up) * up);
        return flat.LengthSquared() > 1e-12f ? Vector3.Normalize(flat) : Vector3.Zero;
    }

    private void Set(int index, Vector3 position, Vector3 normal, Vector2 uv, Color32 color, SurfaceMask mask)
    {
        _vertices[index] = position;
        _normals[index] = normal;
        _uv[index] = uv;
        _colors[index] = color;
        _masks[index] = mask.ToUv2();
    }

    private void Resize(int pointCount)
    {
        var vertexCount = pointCount * 2;
        if (_vertices.Length == vertexCount)
        {
            return;
        }

        _vertices = new Vector3[vertexCount];
        _normals = new Vector3[vertexCount];
        _uv = new Vector2[vertexCount];
        _colors = new Color32[vertexCount];
        _masks = new Vector2[vertexCount];
        var triangles = new int[Math.Max(0, pointCount - 1) * 6];
        for (var i = 0; i + 1 < pointCount; i++)
        {
            var left = i * 2;
            triangles[i * 6] = left;
            triangles[(i * 6) + 1] = left + 1;
            triangles[(i * 6) + 2] = left + 2;
            triangles[(i * 6) + 3] = left + 2;
            triangles[(i * 6) + 4] = left + 1;
            triangles[(i * 6) + 5] = left + 3;
        }

        Mesh.Clear();
        Mesh.Vertices = _vertices;
        Mesh.Normals = _normals;
        Mesh.Uv = _uv;
        Mesh.Colors = _colors;
        Mesh.Uv2 = _masks;
        Mesh.Triangles = triangles;
    }
}
