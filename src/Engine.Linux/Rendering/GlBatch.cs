using System.Numerics;
using Engine.Rendering;
using Silk.NET.OpenGL;

namespace Engine.Linux.Rendering;

/// <summary>The GPU copy of a run of meshes drawn as one: their vertices one after another, each tagged with its mesh's slot, and their indices moved to match.</summary>
internal sealed class GlBatch : IDisposable
{
    private readonly GlMesh _mesh;
    private (Mesh Mesh, int SubMesh, int Version)[] _parts = [];

    public GlBatch(GL gl)
    {
        _mesh = new GlMesh(gl);
    }

    public int LastUsedFrame { get; set; }

    /// <summary>True when the batch holds exactly these draws' meshes as they are now.</summary>
    public bool Holds(ReadOnlySpan<DrawCommand> run)
    {
        if (run.Length != _parts.Length)
        {
            return false;
        }

        for (var i = 0; i < run.Length; i++)
        {
            var (mesh, subMesh, version) = _parts[i];
            if (mesh != run[i].Mesh || subMesh != run[i].SubMesh || version != mesh.Version)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Copies the run's meshes, which all have the same optional attributes and valid triangle lists, and uploads them.</summary>
    public void Build(ReadOnlySpan<DrawCommand> run)
    {
        var vertexCount = 0;
        var indexCount = 0;
        foreach (ref readonly var draw in run)
        {
            vertexCount += draw.Mesh.VertexCount;
            indexCount += draw.Mesh.GetSubMesh(draw.SubMesh).Indices.Length;
        }

        var first = run[0].Mesh;
        var combined = new Mesh("Batch")
        {
            Vertices = new Vector3[vertexCount],
            Normals = Sized(first.Normals, first.VertexCount, vertexCount),
            Colors = Sized(first.Colors, first.VertexCount, vertexCount),
            Uv = Sized(first.Uv, first.VertexCount, vertexCount),
            Uv2 = Sized(first.Uv2, first.VertexCount, vertexCount),
        };
        var slots = new byte[vertexCount];
        var indices = new int[indexCount];
        _parts = new (Mesh, int, int)[run.Length];
        var baseVertex = 0;
        var index = 0;
        for (var slot = 0; slot < run.Length; slot++)
        {
            var mesh = run[slot].Mesh;
            mesh.Vertices.CopyTo(combined.Vertices, baseVertex);
            CopyPresent(mesh.Normals, combined.Normals, baseVertex);
            CopyPresent(mesh.Colors, combined.Colors, baseVertex);
            CopyPresent(mesh.Uv, combined.Uv, baseVertex);
            CopyPresent(mesh.Uv2, combined.Uv2, baseVertex);
            slots.AsSpan(baseVertex, mesh.VertexCount).Fill((byte)slot);
            index = CopyTriangles(mesh.Vertices, mesh.GetSubMesh(run[slot].SubMesh).Indices, baseVertex, indices, index);

            _parts[slot] = (mesh, run[slot].SubMesh, mesh.Version);
            baseVertex += mesh.VertexCount;
        }

        combined.Triangles = index == indices.Length ? indices : indices[..index];
        _mesh.Upload(combined, slots);
    }

    public bool Draw() => _mesh.Draw(0);

    public void Dispose() => _mesh.Dispose();

    /// <summary>
    /// Copies a triangle list moved by <paramref name="baseVertex"/>, leaving out triangles whose corners all sit on
    /// one point: they cover no pixel (in a batch, where a vertex lands depends on its position and its mesh alone),
    /// and text and sprite meshes park their unused quads so. Returns the index after the last one written.
    /// </summary>
    private static int CopyTriangles(Vector3[] vertices, int[] triangles, int baseVertex, int[] into, int index)
    {
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
            if (vertices[a] == vertices[b] && vertices[b] == vertices[c])
            {
                continue;
            }

            into[index] = a + baseVertex;
            into[index + 1] = b + baseVertex;
            into[index + 2] = c + baseVertex;
            index += 3;
        }

        return index;
    }

    private static T[] Sized<T>(T[] values, int vertexCount, int combinedCount) => values.Length == vertexCount ? new T[combinedCount] : [];

    private static void CopyPresent<T>(T[] values, T[] combined, int baseVertex)
    {
        if (combined.Length > 0)
        {
            values.CopyTo(combined, baseVertex);
        }
    }
}
