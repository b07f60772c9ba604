using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.Linux.Rendering;

/// <summary>A mesh's GPU copy with every vertex once: vertices equal in every attribute, bit for bit, become one, in the order the indices first use them.</summary>
/// <remarks>
/// Modelled meshes repeat a vertex for each triangle that meets it (a lathe's seams, a part's caps), and Mesa's software
/// renderer shades every vertex of a draw's index range, on the thread that draws. The indices are moved to the merged
/// vertices and keep their order, so every triangle has the same corners in the same order and the picture cannot
/// change. The arrays grow only and are shared by every mesh, as they are needed only while one is uploaded.
/// </remarks>
internal sealed class GlMeshWelder
{
    private readonly GlVertexArrays _arrays = new();
    private int[] _indices = [];
    private int[] _merged = [];
    private int[] _table = [];
    private int _vertexCount;
    private int _indexCount;

    /// <summary>The merged vertices of the last mesh welded, absent attributes empty.</summary>
    public GlVertexStreams Streams => _arrays.Streams(_vertexCount, []);

    /// <summary>Every sub-mesh's indices of the last mesh welded, one after another, moved to the merged vertices.</summary>
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, _indexCount);

    /// <summary>Welds <paramref name="mesh"/>, whose indices are all in range; false when it has no vertex to merge or leave out, so it is best uploaded as it is.</summary>
    public bool Weld(Mesh mesh)
    {
        var count = mesh.VertexCount;
        Reserve(mesh);
        Array.Fill(_merged, -1, 0, count);
        Array.Clear(_table, 0, TableSize(count));
        _vertexCount = 0;
        _indexCount = 0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            foreach (var index in mesh.GetSubMesh(s).Indices)
            {
                var merged = _merged[index];
                if (merged < 0)
                {
                    merged = _merged[index] = Find(mesh, index);
                }

                _indices[_indexCount++] = merged;
            }
        }

        return _vertexCount < count;
    }

    private static int TableSize(int vertexCount) => (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, vertexCount * 2));

    private void Reserve(Mesh mesh)
    {
        var count = mesh.VertexCount;
        var indexCount = 0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            indexCount += mesh.GetSubMesh(s).Indices.Length;
        }

        _arrays.Reserve(count, mesh);
        GlVertexArrays.Grow(ref _merged, count, true);
        GlVertexArrays.Grow(ref _table, TableSize(count), true);
        GlVertexArrays.Grow(ref _indices, indexCount, true);
    }

    /// <summary>The merged vertex equal to the mesh's vertex <paramref name="index"/>, added when there is none yet.</summary>
    private int Find(Mesh mesh, int index)
    {
        var mask = TableSize(mesh.VertexCount) - 1;
        for (var slot = Hash(mesh, index) & mask; ; slot = (slot + 1) & mask)
        {
            var entry = _table[slot];
            if (entry == 0)
            {
                var added = _vertexCount++;
                Copy(mesh, index, added);
                _table[slot] = added + 1;
                return added;
            }

            if (SameAs(mesh, index, entry - 1))
            {
                return entry - 1;
            }
        }
    }

    private void Copy(Mesh mesh, int from, int to)
    {
        var arrays = _arrays;
        arrays.Positions[to] = mesh.Vertices[from];
        if (arrays.HasNormals)
        {
            arrays.Normals[to] = mesh.Normals[from];
        }

        if (arrays.HasColors)
        {
            arrays.Colors[to] = mesh.Colors[from];
        }

        if (arrays.HasUv)
        {
            arrays.Uv[to] = mesh.Uv[from];
        }

        if (arrays.HasUv2)
        {
            arrays.Uv2[to] = mesh.Uv2[from];
        }
    }

    private bool SameAs(Mesh mesh, int index, int merged)
    {
        var arrays = _arrays;
        return Bits(mesh.Vertices[index], arrays.Positions[merged])
            && (!arrays.HasNormals || Bits(mesh.Normals[index], arrays.Normals[merged]))
            && (!arrays.HasColors || mesh.Colors[index].Equals(arrays.Colors[merged]))
            && (!arrays.HasUv || Bits(mesh.Uv[index], arrays.Uv[merged]))
            && (!arrays.HasUv2 || Bits(mesh.Uv2[index], arrays.Uv2[merged]));
    }

    /// <summary>Equal bit for bit: -0 and +0 stay apart, as a shader could tell them apart.</summary>
    private static bool Bits<T>(T a, T b)
        where T : unmanaged =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));

    /// <summary>By position alone: the vertices of a seam share it, and the full compare tells them apart.</summary>
    private static int Hash(Mesh mesh, int index)
    {
        var hash = new HashCode();
        Add(ref hash, mesh.Vertices[index]);
        return hash.ToHashCode() & int.MaxValue;
    }

    private static void Add<T>(ref HashCode hash, T value)
        where T : unmanaged
    {
        foreach (var bits in MemoryMarshal.Cast<T, int>(new ReadOnlySpan<T>(in value)))
        {
            hash.Add(bits);
        }
    }
}
