using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Sprites;

/// <summary>Collects coloured, textured quads and writes them into a mesh, reusing its arrays.</summary>
/// <remarks>
/// The arrays grow to the largest number of quads seen and never shrink; unused quads collapse onto the first
/// vertex, so they draw nothing and leave the mesh's bounds (and so its sort depth) alone. Steady-state rebuilds
/// therefore allocate nothing, however the count changes.
/// </remarks>
internal sealed class QuadMeshWriter
{
    private Vector3[] _vertices = [];
    private Vector2[] _uv = [];
    private Vector2[] _uv2 = [];
    private Vector3[] _normals = [];
    private Color32[] _colors = [];
    private int[] _triangles = [];
    private int _count;

    public int Count => _count;

    public void Clear() => _count = 0;

    /// <summary>Adds a quad from its corners lower left, lower right, upper right and upper left.</summary>
    public void Add(Vector3 lowerLeft, Vector3 lowerRight, Vector3 upperRight, Vector3 upperLeft, Vector2 uvMin, Vector2 uvMax, Color32 colour)
    {
        EnsureCapacity(_count + 1);
        var v = _count * 4;
        _vertices[v] = lowerLeft;
        _vertices[v + 1] = lowerRight;
        _vertices[v + 2] = upperRight;
        _vertices[v + 3] = upperLeft;
        _uv[v] = uvMin;
        _uv[v + 1] = new Vector2(uvMax.X, uvMin.Y);
        _uv[v + 2] = uvMax;
        _uv[v + 3] = new Vector2(uvMin.X, uvMax.Y);
        _colors[v] = _colors[v + 1] = _colors[v + 2] = _colors[v + 3] = colour;
        _count++;
    }

    /// <summary>Adds an axis-aligned quad in the xy plane.</summary>
    public void Add(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 colour) =>
        Add(new Vector3(min, 0f), new Vector3(max.X, min.Y, 0f), new Vector3(max, 0f), new Vector3(min.X, max.Y, 0f), uvMin, uvMax, colour);

    /// <summary>
    /// Adds a camera-facing quad for the billboard shaders: all four vertices on <paramref name="centre"/>, and each
    /// corner's offset in view space (x right, y up) in the second uv set.
    /// </summary>
    public void AddBillboard(Vector3 centre, Vector2 across, Vector2 along, Color32 colour) =>
        AddBillboard(centre, across, along, Vector2.Zero, Vector2.One, colour);

    /// <summary>A camera-facing quad showing the part of the texture between <paramref name="uvMin"/> and <paramref name="uvMax"/>.</summary>
    public void AddBillboard(Vector3 centre, Vector2 across, Vector2 along, Vector2 uvMin, Vector2 uvMax, Color32 colour)
    {
        Add(centre, centre, centre, centre, uvMin, uvMax, colour);
        SetOffsets(-across - along, across - along, across + along, along - across);
    }

    /// <summary>
    /// A quad drawn out from <paramref name="tail"/> to <paramref name="head"/> for the stretched particle shaders: the
    /// lower corners on the tail and the upper on the head, each corner's sideways offset in view space
    /// (±<paramref name="halfWidth"/>, 0) in the second uv set, and the unit direction from tail to head as the normal,
    /// so a shader can turn the width square to the streak as each camera sees it.
    /// </summary>
    public void AddStretched(Vector3 tail, Vector3 head, float halfWidth, Vector2 uvMin, Vector2 uvMax, Color32 colour)
    {
        Add(tail, tail, head, head, uvMin, uvMax, colour);
        SetOffsets(new Vector2(-halfWidth, 0f), new Vector2(halfWidth, 0f), new Vector2(halfWidth, 0f), new Vector2(-halfWidth, 0f));
        var direction = head - tail;
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        var v = (_count - 1) * 4;
        _normals[v] = _normals[v + 1] = _normals[v + 2] = _normals[v + 3] = direction;
    }

    /// <summary>A quad fixed in the mesh's space, for the billboard shaders too: its corners as they are, with no view offset.</summary>
    public void AddOriented(Vector3 lowerLeft, Vector3 lowerRight, Vector3 upperRight, Vector3 upperLeft, Vector2 uvMin, Vector2 uvMax, Color32 colour)
    {
        Add(lowerLeft, lowerRight, upperRight, upperLeft, uvMin, uvMax, colour);
        SetOffsets(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
    }

    private void SetOffsets(Vector2 lowerLeft, Vector2 lowerRight, Vector2 upperRight, Vector2 upperLeft)
    {
        if (_uv2.Length != _uv.Length)
        {
            Array.Resize(ref _uv2, _uv.Length);
        }

        if (_normals.Length != _uv.Length)
        {
            Array.Resize(ref _normals, _uv.Length);
        }

        var v = (_count - 1) * 4;
        _uv2[v] = lowerLeft;
        _uv2[v + 1] = lowerRight;
        _uv2[v + 2] = upperRight;
        _uv2[v + 3] = upperLeft;
        _normals[v] = _normals[v + 1] = _normals[v + 2] = _normals[v + 3] = Vector3.UnitZ;
    }

    /// <summary>Gives every quad one colour, for a colour change that moves nothing.</summary>
    public void Recolour(Color32 colour) => Array.Fill(_colors, colour, 0, _count * 4);

    public void WriteTo(Mesh mesh)
    {
        var rest = _count * 4;
        var anchor = rest > 0 ? _vertices[0] : Vector3.Zero;
        Array.Fill(_vertices, anchor, rest, _vertices.Length - rest);
        if (_uv2.Length > 0)
        {
            Array.Clear(_uv2, rest, _uv2.Length - rest);
        }

        if (mesh.Vertices != _vertices || (_uv2.Length > 0 && mesh.Uv2 != _uv2))
        {
            mesh.Vertices = _vertices;
            mesh.Uv = _uv;
            mesh.Uv2 = _uv2;
            mesh.Normals = _normals;
            mesh.Colors = _colors;
            mesh.Triangles = _triangles;
        }
        else
        {
            mesh.MarkChanged();
        }
    }

    private void EnsureCapacity(int quads)
    {
        var capacity = _vertices.Length / 4;
        if (quads <= capacity)
        {
            return;
        }

        var grown = Math.Max(4, capacity * 2);
        while (grown < quads)
        {
            grown *= 2;
        }

        Array.Resize(ref _vertices, grown * 4);
        Array.Resize(ref _uv, grown * 4);
        Array.Resize(ref _colors, grown * 4);
        _triangles = new int[grown * 6];
        for (var q = 0; q < grown; q++)
        {
            // Clockwise on screen, so the quads face a camera looking along +z.
            var v = q * 4;
            _triangles[(q * 6) + 0] = v;
            _triangles[(q * 6) + 1] = v + 3;
            _triangles[(q * 6) + 2] = v + 2;
            _triangles[(q * 6) + 3] = v;
            _triangles[(q * 6) + 4] = v + 2;
            _triangles[(q * 6) + 5] = v + 1;
        }
    }
}
