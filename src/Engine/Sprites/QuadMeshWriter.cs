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
    public void AddBillboard(Vector3 centre, Vector2 across, Vector2 along, Color32 colour)
    {
        Add(centre, centre, centre, centre, Vector2.Zero, Vector2.One, colour);
        if (_uv2.Length != _uv.Length)
        {
            Array.Resize(ref _uv2, _uv.Length);
        }

        var v = (_count - 1) * 4;
        _uv2[v] = -across - along;
        _uv2[v + 1] = across - along;
        _uv2[v + 2] = across + along;
        _uv2[v + 3] = along - across;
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
