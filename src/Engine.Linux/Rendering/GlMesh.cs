using System.Runtime.InteropServices;
using Engine.Rendering;
using Silk.NET.OpenGL;

namespace Engine.Linux.Rendering;

/// <summary>The GPU copy of one mesh: a vertex array with one buffer of attribute blocks and one buffer of every sub-mesh's indices.</summary>
/// <remarks>A batch of several meshes is uploaded as one combined copy whose vertices also carry their mesh's slot.</remarks>
internal sealed class GlMesh : IDisposable
{
    private readonly GL _gl;
    private readonly uint _vertexArray;
    private readonly uint _vertexBuffer;
    private readonly uint _indexBuffer;
    private (int Offset, int Count, PrimitiveType Primitive)[] _subMeshes = [];
    private int _vertexBytes;
    private int _indexBytes;

    public GlMesh(GL gl)
    {
        _gl = gl;
        _vertexArray = gl.GenVertexArray();
        _vertexBuffer = gl.GenBuffer();
        _indexBuffer = gl.GenBuffer();
        Version = -1;
    }

    /// <summary>A mesh for a batch's combined copy, which always has one triangle list: its record is made now rather than at the first upload, which may come in any later frame.</summary>
    public static GlMesh ForBatch(GL gl)
    {
        var mesh = new GlMesh(gl);
        mesh._subMeshes = new (int, int, PrimitiveType)[1];
        return mesh;
    }

    /// <summary>The mesh version last uploaded.</summary>
    public int Version { get; private set; }

    public int LastUsedFrame { get; set; }

    /// <summary>The frame of the last upload: a mesh that has stood still for a while is worth copying into a batch.</summary>
    public int UploadedFrame { get; set; }

    /// <summary>Why the last upload was refused (indices out of range), or null when the mesh can draw.</summary>
    public string? Problem { get; private set; }

    /// <summary>True once the uploaded version went through a <see cref="GlMeshWelder"/>, whether or not it had vertices to merge.</summary>
    public bool Welded { get; private set; }

    /// <summary>Uploads the mesh as it is, or with its equal vertices merged by <paramref name="welder"/>.</summary>
    public void Upload(Mesh mesh, GlMeshWelder? welder = null)
    {
        Version = mesh.Version;
        Welded = welder is not null;
        Problem = FindProblem(mesh);
        if (Problem is not null)
        {
            _subMeshes = [];
            return;
        }

        var count = mesh.VertexCount;
        _gl.BindVertexArray(_vertexArray);
        if (welder is not null && welder.Weld(mesh))
        {
            UploadVertices(welder.Streams);
            UploadIndices(mesh, welder.Indices);
        }
        else
        {
            UploadVertices(new GlVertexStreams(mesh.Vertices, Present(mesh.Normals, count), Present(mesh.Colors, count), Present(mesh.Uv, count), Present(mesh.Uv2, count), []));
            UploadIndices(mesh, []);
        }

        _gl.BindVertexArray(0);
    }

    /// <summary>Uploads a batch's combined copy: one triangle list over vertices that carry their mesh's slot.</summary>
    /// <remarks>The buffers are kept across uploads and grow only, so a batch that settles again costs no new GPU storage.</remarks>
    public void UploadBatch(in GlVertexStreams vertices, ReadOnlySpan<int> triangles)
    {
        _gl.BindVertexArray(_vertexArray);
        UploadVertices(vertices);
        if (_subMeshes.Length != 1)
        {
            _subMeshes = new (int, int, PrimitiveType)[1];
        }

        _gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, _indexBuffer);
        var bytes = MemoryMarshal.AsBytes(triangles);
        Reserve(BufferTargetARB.ElementArrayBuffer, bytes.Length, ref _indexBytes);
        SubData(BufferTargetARB.ElementArrayBuffer, 0, bytes);
        _subMeshes[0] = (0, triangles.Length, PrimitiveType.Triangles);
        _gl.BindVertexArray(0);
    }

    /// <summary>Draws a sub-mesh; false when there was nothing to draw.</summary>
    public unsafe bool Draw(int subMesh)
    {
        if ((uint)subMesh >= (uint)_subMeshes.Length)
        {
            return false;
        }

        var (offset, count, primitive) = _subMeshes[subMesh];
        if (count == 0)
        {
            return false;
        }

        _gl.BindVertexArray(_vertexArray);
        _gl.DrawElements(primitive, (uint)count, DrawElementsType.UnsignedInt, (void*)(offset * sizeof(int)));
        return true;
    }

    public void Dispose()
    {
        _gl.DeleteVertexArray(_vertexArray);
        _gl.DeleteBuffer(_vertexBuffer);
        _gl.DeleteBuffer(_indexBuffer);
    }

    private static ReadOnlySpan<T> Present<T>(T[] values, int vertexCount) => values.Length == vertexCount ? values : [];

    private static string? FindProblem(Mesh mesh)
    {
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            foreach (var index in mesh.GetSubMesh(s).Indices)
            {
                if ((uint)index >= (uint)mesh.VertexCount)
                {
                    return $"mesh {mesh.Name} sub-mesh {s} uses vertex {index} of {mesh.VertexCount}";
                }
            }
        }

        return null;
    }

    private void UploadVertices(in GlVertexStreams vertices)
    {
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vertexBuffer);
        var positions = MemoryMarshal.AsBytes(vertices.Positions);
        var normals = MemoryMarshal.AsBytes(vertices.Normals);
        var colors = MemoryMarshal.AsBytes(vertices.Colors);
        var uv = MemoryMarshal.AsBytes(vertices.Uv);
        var uv2 = MemoryMarshal.AsBytes(vertices.Uv2);
        var slots = vertices.Slots.Length == vertices.Positions.Length ? vertices.Slots : [];
        Reserve(BufferTargetARB.ArrayBuffer, positions.Length + normals.Length + colors.Length + uv.Length + uv2.Length + slots.Length, ref _vertexBytes);
        var offset = 0;
        Block(0, 3, VertexAttribPointerType.Float, normalized: false, positions, ref offset);
        Block(1, 3, VertexAttribPointerType.Float, normalized: false, normals, ref offset);
        Block(2, 4, VertexAttribPointerType.UnsignedByte, normalized: true, colors, ref offset);
        Block(3, 2, VertexAttribPointerType.Float, normalized: false, uv, ref offset);
        Block(4, 2, VertexAttribPointerType.Float, normalized: false, uv2, ref offset);
        Block(5, 1, VertexAttribPointerType.UnsignedByte, normalized: false, slots, ref offset);
    }

    /// <summary>Gives the bound buffer room for <paramref name="size"/> bytes; a buffer large enough keeps its storage and is overwritten in place.</summary>
    private unsafe void Reserve(BufferTargetARB target, int size, ref int capacity)
    {
        if (size > capacity)
        {
            _gl.BufferData(target, (nuint)size, null, BufferUsageARB.StaticDraw);
            capacity = size;
        }
    }

    private unsafe void Block(uint location, int components, VertexAttribPointerType type, bool normalized, ReadOnlySpan<byte> bytes, ref int offset)
    {
        if (bytes.IsEmpty)
        {
            _gl.DisableVertexAttribArray(location);
            return;
        }

        SubData(BufferTargetARB.ArrayBuffer, offset, bytes);
        _gl.EnableVertexAttribArray(location);
        _gl.VertexAttribPointer(location, components, type, normalized, 0, (void*)offset);
        offset += bytes.Length;
    }

    /// <param name="moved">Every sub-mesh's indices one after another, moved to welded vertices; empty to upload the mesh's own.</param>
    private unsafe void UploadIndices(Mesh mesh, ReadOnlySpan<int> moved)
    {
        var total = 0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            total += mesh.GetSubMesh(s).Indices.Length;
        }

        if (_subMeshes.Length != mesh.SubMeshCount)
        {
            _subMeshes = new (int, int, PrimitiveType)[mesh.SubMeshCount];
        }

        _gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, _indexBuffer);
        Reserve(BufferTargetARB.ElementArrayBuffer, total * sizeof(int), ref _indexBytes);
        var offset = 0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var subMesh = mesh.GetSubMesh(s);
            var indices = moved.IsEmpty ? subMesh.Indices.AsSpan() : moved.Slice(offset, subMesh.Indices.Length);
            SubData(BufferTargetARB.ElementArrayBuffer, offset * sizeof(int), MemoryMarshal.AsBytes(indices));
            _subMeshes[s] = (offset, subMesh.Indices.Length, ToPrimitive(subMesh.Topology));
            offset += subMesh.Indices.Length;
        }
    }

    private unsafe void SubData(BufferTargetARB target, int offset, ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty)
        {
            return;
        }

        fixed (byte* data = bytes)
        {
            _gl.BufferSubData(target, offset, (nuint)bytes.Length, data);
        }
    }

    private static PrimitiveType ToPrimitive(MeshTopology topology) => topology switch
    {
        MeshTopology.LineStrip => PrimitiveType.LineStrip,
        MeshTopology.Lines => PrimitiveType.Lines,
        _ => PrimitiveType.Triangles,
    };
}
