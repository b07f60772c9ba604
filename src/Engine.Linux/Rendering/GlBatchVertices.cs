using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Linux.Rendering;

/// <summary>The CPU side of a batch's combined copy: a run's vertices one after another, each tagged with its mesh's slot, and their indices moved to match.</summary>
/// <remarks>The arrays grow only, to powers of two, and are reused each time the batch is copied again, so a run that settles anew allocates nothing.</remarks>
internal sealed class GlBatchVertices
{
    private readonly GlVertexArrays _arrays = new();
    private byte[] _slots = [];
    private int[] _triangles = [];
    private int _vertexCount;
    private int _indexCount;

    /// <summary>The attributes of the last run filled in, absent ones empty.</summary>
    public GlVertexStreams Streams => _arrays.Streams(_vertexCount, _slots.AsSpan(0, _vertexCount));

    public ReadOnlySpan<int> Triangles => _triangles.AsSpan(0, _indexCount);

    /// <summary>Copies the run's meshes, which all have the same optional attributes and valid triangle lists.</summary>
    public void Fill(ReadOnlySpan<DrawCommand> run)
    {
        var vertexCount = 0;
        var indexCount = 0;
        foreach (ref readonly var draw in run)
        {
            vertexCount += draw.Mesh.VertexCount;
            indexCount += draw.Mesh.GetSubMesh(draw.SubMesh).Indices.Length;
        }

        var arrays = _arrays;
        arrays.Reserve(vertexCount, run[0].Mesh);
        GlVertexArrays.Grow(ref _slots, vertexCount, true);
        GlVertexArrays.Grow(ref _triangles, indexCount, true);
        var baseVertex = 0;
        var index = 0;
        for (var slot = 0; slot < run.Length; slot++)
        {
            var mesh = run[slot].Mesh;
            mesh.Vertices.CopyTo(arrays.Positions, baseVertex);
            CopyPresent(mesh.Normals, arrays.Normals, arrays.HasNormals, baseVertex);
            CopyPresent(mesh.Colors, arrays.Colors, arrays.HasColors, baseVertex);
            CopyPresent(mesh.Uv, arrays.Uv, arrays.HasUv, baseVertex);
            CopyPresent(mesh.Uv2, arrays.Uv2, arrays.HasUv2, baseVertex);
            _slots.AsSpan(baseVertex, mesh.VertexCount).Fill((byte)slot);
            index = CopyTriangles(mesh.Vertices, mesh.GetSubMesh(run[slot].SubMesh).Indices, baseVertex, index);
            baseVertex += mesh.VertexCount;
        }

        _vertexCount = vertexCount;
        _indexCount = index;
    }

    /// <summary>
    /// Copies a triangle list moved by <paramref name="baseVertex"/>, leaving out triangles whose corners all sit on
    /// one point: they cover no pixel (in a batch, where a vertex lands depends on its position and its mesh alone),
    /// and text and sprite meshes park their unused quads so. Returns the index after the last one written.
    /// </summary>
    private int CopyTriangles(Vector3[] vertices, int[] triangles, int baseVertex, int index)
    {
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
            if (vertices[a] == vertices[b] && vertices[b] == vertices[c])
            {
                continue;
            }

            _triangles[index] = a + baseVertex;
            _triangles[index + 1] = b + baseVertex;
            _triangles[index + 2] = c + baseVertex;
            index += 3;
        }

        return index;
    }

    private static void CopyPresent<T>(T[] values, T[] combined, bool present, int baseVertex)
    {
        if (present)
        {
            values.CopyTo(combined, baseVertex);
        }
    }
}
