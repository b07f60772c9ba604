using System.Runtime.InteropServices;
using Engine.Rendering;
using Silk.NET.OpenGL;

namespace Engine.Linux.Rendering;

/// <summary>The GPU copy of one mesh: a vertex array with one buffer of attribute blocks and one buffer of every sub-mesh's indices.</summary>
/// <remarks>A batch of several meshes is uploaded as one combined mesh whose vertices also carry their mesh's slot.</remarks>
internal sealed class GlMesh : IDisposable
{
    private readonly GL _gl;
    private readonly uint _vertexArray;
    private readonly uint _vertexBuffer;
    private readonly uint _indexBuffer;
    private (int Offset, int Count, PrimitiveType Primitive)[] _subMeshes = [];

    public GlMesh(GL gl)
    {
        _gl = gl;
        _vertexArray = gl.GenVertexArray();
        _vertexBuffer = gl.GenBuffer();
        _indexBuffer = gl.GenBuffer();
        Version = -1;
    }

    /// <summary>The mesh version last uploaded.</summary>
    public int Version { get; private set; }

    public int LastUsedFrame { get; set; }

    /// <summary>The frame of the last upload: a mesh that has stood still for a while is worth copying into a batch.</summary>
    public int UploadedFrame { get; set; }

    /// <summary>Why the last upload was refused (indices out of range), or null when the mesh can draw.</summary>
    public string? Problem { get; private set; }

    /// <summary>Uploads the mesh; <paramref name="batchSlots"/> (one a vertex, or none) says which mesh of a batch each vertex belongs to.</summary>
    public unsafe void Upload(Mesh mesh, ReadOnlySpan<byte> batchSlots = default)
    {
        Version = mesh.Version;
        Problem = FindProblem(mesh);
        if (Problem is not null)
        {
            _subMeshes = [];
            return;
        }

        var count = mesh.VertexCount;
        _gl.BindVertexArray(_vertexArray);
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vertexBuffer);
        var positions = MemoryMarshal.AsBytes(mesh.Vertices.AsSpan());
        var normals = Present(mesh.Normals, count);
        var colors = Present(mesh.Colors, count);
        var uv = Present(mesh.Uv, count);
        var uv2 = Present(mesh.Uv2, count);
        var slots = batchSlots.Length == count ? batchSlots : [];
        var size = positions.Length + normals.Length + colors.Length + uv.Length + uv2.Length + slots.Length;
        _gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)size, null, BufferUsageARB.StaticDraw);
        var offset = 0;
        Block(0, 3, VertexAttribPointerType.Float, normalized: false, positions, ref offset);
        Block(1, 3, VertexAttribPointerType.Float, normalized: false, normals, ref offset);
        Block(2, 4, VertexAttribPointerType.UnsignedByte, normalized: true, colors, ref offset);
        Block(3, 2, VertexAttribPointerType.Float, normalized: false, uv, ref offset);
        Block(4, 2, VertexAttribPointerType.Float, normalized: false, uv2, ref offset);
        Block(5, 1, VertexAttribPointerType.UnsignedByte, normalized: false, slots, ref offset);
        UploadIndices(mesh);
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

    private static ReadOnlySpan<byte> Present<T>(T[] values, int vertexCount)
        where T : struct => values.Length == vertexCount ? MemoryMarshal.AsBytes(values.AsSpan()) : [];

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

    private unsafe void UploadIndices(Mesh mesh)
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
        _gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)(total * sizeof(int)), null, BufferUsageARB.StaticDraw);
        var offset = 0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var subMesh = mesh.GetSubMesh(s);
            SubData(BufferTargetARB.ElementArrayBuffer, offset * sizeof(int), MemoryMarshal.AsBytes(subMesh.Indices.AsSpan()));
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
