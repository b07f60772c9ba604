using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>Vertex arrays (positions, normals, 32-bit colours, uv0, uv1) and one or more index lists, filled and replaced in place.</summary>
/// <remarks>
/// Every optional array is either empty or as long as <see cref="Vertices"/>. Setting an array marks the mesh
/// changed; after writing into an array in place, call <see cref="MarkChanged"/> so the back-end uploads it again.
/// </remarks>
public sealed class Mesh
{
    private readonly List<SubMesh> _subMeshes = [new SubMesh([], MeshTopology.Triangles)];
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color32[] _colors = [];
    private Vector2[] _uv = [];
    private Vector2[] _uv2 = [];
    private int _boundsVersion = -1;
    private Bounds _bounds;

    public Mesh(string name = "")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Grows on every change; a back-end uploads again when it differs from what it holds.</summary>
    public int Version { get; private set; }

    public int VertexCount => _vertices.Length;

    public Vector3[] Vertices
    {
        get => _vertices;
        set => Replace(ref _vertices, value);
    }

    public Vector3[] Normals
    {
        get => _normals;
        set => Replace(ref _normals, value);
    }

    /// <summary>Per-vertex colours; white where empty.</summary>
    public Color32[] Colors
    {
        get => _colors;
        set => Replace(ref _colors, value);
    }

    /// <summary>The first texture coordinate set.</summary>
    public Vector2[] Uv
    {
        get => _uv;
        set => Replace(ref _uv, value);
    }

    /// <summary>The second texture coordinate set.</summary>
    public Vector2[] Uv2
    {
        get => _uv2;
        set => Replace(ref _uv2, value);
    }

    /// <summary>The triangle indices of the first sub-mesh.</summary>
    public int[] Triangles
    {
        get => _subMeshes[0].Indices;
        set => SetIndices(value, MeshTopology.Triangles);
    }

    public int SubMeshCount => _subMeshes.Count;

    public SubMesh GetSubMesh(int index) => _subMeshes[index];

    /// <summary>Sets the indices of a sub-mesh, adding empty sub-meshes up to it when needed.</summary>
    public void SetIndices(int[] indices, MeshTopology topology, int subMesh = 0)
    {
        ArgumentNullException.ThrowIfNull(indices);
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        while (_subMeshes.Count <= subMesh)
        {
            _subMeshes.Add(new SubMesh([], MeshTopology.Triangles));
        }

        _subMeshes[subMesh] = new SubMesh(indices, topology);
        MarkChanged();
    }

    /// <summary>Empties every array and leaves one empty sub-mesh.</summary>
    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _colors = [];
        _uv = [];
        _uv2 = [];
        _subMeshes.Clear();
        _subMeshes.Add(new SubMesh([], MeshTopology.Triangles));
        MarkChanged();
    }

    public void MarkChanged() => Version++;

    /// <summary>The box around the vertices in the mesh's own space; empty at the origin for an empty mesh.</summary>
    public Bounds Bounds
    {
        get
        {
            if (_boundsVersion != Version)
            {
                _boundsVersion = Version;
                _bounds = MeasureBounds(_vertices);
            }

            return _bounds;
        }
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices)";

    private void Replace<T>(ref T[] field, T[] value)
    {
        ArgumentNullException.ThrowIfNull(value);
        field = value;
        MarkChanged();
    }

    private static Bounds MeasureBounds(Vector3[] vertices)
    {
        if (vertices.Length == 0)
        {
            return default;
        }

        var min = vertices[0];
        var max = vertices[0];
        foreach (var vertex in vertices)
        {
            min = Vector3.Min(min, vertex);
            max = Vector3.Max(max, vertex);
        }

        return Bounds.FromMinMax(min, max);
    }
}
