using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Engine.Linux.Rendering;

/// <summary>An upload with every vertex once: vertices equal in every attribute, bit for bit, become one, in the order the indices first use them.</summary>
/// <remarks>
/// Modelled meshes repeat a vertex for each triangle that meets it (a lathe's seams, a part's caps), and Mesa's software
/// renderer shades every vertex of a draw's index range, on the thread that draws. The indices are moved to the merged
/// vertices and keep their order, so every triangle has the same corners in the same order and the picture cannot
/// change. A batch's vertices carry their mesh's slot, so vertices of two meshes never merge. The arrays grow only and
/// are shared by every upload, as they are needed only while one is made.
/// </remarks>
internal sealed class GlMeshWelder
{
    private readonly GlVertexArrays _arrays = new();
    private byte[] _slots = [];
    private int[] _indices = [];
    private int[] _merged = [];
    private int[] _table = [];
    private int _vertexCount;
    private int _indexCount;
    private bool _hasSlots;

    /// <summary>The merged vertices of the last upload welded, absent attributes empty.</summary>
    public GlVertexStreams Streams => _arrays.Streams(_vertexCount, _hasSlots ? _slots.AsSpan(0, _vertexCount) : []);

    /// <summary>Every index of the last upload welded (a mesh's sub-meshes one after another), moved to the merged vertices.</summary>
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, _indexCount);

    /// <summary>Welds <paramref name="mesh"/>, whose indices are all in range; false when it has no vertex to merge or leave out, so it is best uploaded as it is.</summary>
    public bool Weld(Mesh mesh)
    {
        var count = mesh.VertexCount;
        var indexCount = 0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            indexCount += mesh.GetSubMesh(s).Indices.Length;
        }

        var source = new GlVertexStreams(mesh.Vertices, Present(mesh.Normals, count), Present(mesh.Colors, count), Present(mesh.Uv, count), Present(mesh.Uv2, count), []);
        Begin(source, indexCount);
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            Add(source, mesh.GetSubMesh(s).Indices);
        }

        return _vertexCount < count;
    }

    /// <summary>Welds vertices gathered for one upload (a batch's) and their indices, all in range; false when none merge or go unused.</summary>
    public bool Weld(in GlVertexStreams source, ReadOnlySpan<int> indices)
    {
        Begin(source, indices.Length);
        Add(source, indices);
        return _vertexCount < source.Positions.Length;
    }

    private static ReadOnlySpan<T> Present<T>(T[] values, int count) => values.Length == count ? values : [];

    private static int TableSize(int vertexCount) => (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(16, vertexCount * 2));

    private void Begin(in GlVertexStreams source, int indexCount)
    {
        var count = source.Positions.Length;
        _arrays.Reserve(count, !source.Normals.IsEmpty, !source.Colors.IsEmpty, !source.Uv.IsEmpty, !source.Uv2.IsEmpty);
        _hasSlots = source.Slots.Length == count;
        GlVertexArrays.Grow(ref _slots, count, _hasSlots);
        GlVertexArrays.Grow(ref _merged, count, true);
        GlVertexArrays.Grow(ref _table, TableSize(count), true);
        GlVertexArrays.Grow(ref _indices, indexCount, true);
        Array.Fill(_merged, -1, 0, count);
        Array.Clear(_table, 0, TableSize(count));
        _vertexCount = 0;
        _indexCount = 0;
    }

    private void Add(in GlVertexStreams source, ReadOnlySpan<int> indices)
    {
        foreach (var index in indices)
        {
            var merged = _merged[index];
            if (merged < 0)
            {
                merged = _merged[index] = Find(source, index);
            }

            _indices[_indexCount++] = merged;
        }
    }

    /// <summary>The merged vertex equal to the source's vertex <paramref name="index"/>, added when there is none yet.</summary>
    /// <remarks>Slots are found by position alone: the vertices of a seam share it, and the full compare tells them apart.</remarks>
    private int Find(in GlVertexStreams source, int index)
    {
        var mask = TableSize(source.Positions.Length) - 1;
        for (var slot = HashOf(source.Positions[index]) & mask; ; slot = (slot + 1) & mask)
        {
            var entry = _table[slot];
            if (entry == 0)
            {
                var added = _vertexCount++;
                Copy(source, index, added);
                _table[slot] = added + 1;
                return added;
            }

            if (SameAs(source, index, entry - 1))
            {
                return entry - 1;
            }
        }
    }

    private void Copy(in GlVertexStreams source, int from, int to)
    {
        var arrays = _arrays;
        arrays.Positions[to] = source.Positions[from];
        if (arrays.HasNormals)
        {
            arrays.Normals[to] = source.Normals[from];
        }

        if (arrays.HasColors)
        {
            arrays.Colors[to] = source.Colors[from];
        }

        if (arrays.HasUv)
        {
            arrays.Uv[to] = source.Uv[from];
        }

        if (arrays.HasUv2)
        {
            arrays.Uv2[to] = source.Uv2[from];
        }

        if (_hasSlots)
        {
            _slots[to] = source.Slots[from];
        }
    }

    private bool SameAs(in GlVertexStreams source, int index, int merged)
    {
        var arrays = _arrays;
        return Bits(source.Positions[index], arrays.Positions[merged])
            && (!arrays.HasNormals || Bits(source.Normals[index], arrays.Normals[merged]))
            && (!arrays.HasColors || source.Colors[index].Equals(arrays.Colors[merged]))
            && (!arrays.HasUv || Bits(source.Uv[index], arrays.Uv[merged]))
            && (!arrays.HasUv2 || Bits(source.Uv2[index], arrays.Uv2[merged]))
            && (!_hasSlots || source.Slots[index] == _slots[merged]);
    }

    /// <summary>Equal bit for bit: -0 and +0 stay apart, as a shader could tell them apart.</summary>
    private static bool Bits<T>(T a, T b)
        where T : unmanaged =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));

    private static int HashOf(Vector3 position)
    {
        var bits = MemoryMarshal.Cast<Vector3, int>(new ReadOnlySpan<Vector3>(in position));
        return HashCode.Combine(bits[0], bits[1], bits[2]) & int.MaxValue;
    }
}
