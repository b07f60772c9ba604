using System.Numerics;
using Engine.Rendering;
using Silk.NET.OpenGL;

namespace Engine.Linux.Rendering;

/// <summary>The GPU copy of a run of meshes drawn as one: their vertices one after another, each tagged with its mesh's slot, and their indices moved to match.</summary>
/// <remarks>
/// A run is copied only once it has stayed the same for <see cref="kStillFrames"/> frames running: runs that change
/// often (a list scrolling its items in and out of view, a HUD whose marks follow a moving playhead) would cost a copy,
/// and its allocations, every few frames, and draw one by one instead.
/// </remarks>
internal sealed class GlBatch : IDisposable
{
    /// <summary>Frames a run must stay the same before it is copied into one draw: half a second at 60 frames a second.</summary>
    internal const int kStillFrames = 30;

    private readonly GL _gl;
    private GlMesh? _mesh;
    private (Mesh Mesh, int SubMesh, int Version)[] _parts = [];
    private int _sameSince;

    public GlBatch(GL gl, int frame)
    {
        _gl = gl;
        LastUsedFrame = frame;
        _sameSince = frame;
    }

    public int LastUsedFrame { get; private set; }

    /// <summary>Readies the batch for this run; false while it has to draw one by one.</summary>
    public bool Prepare(ReadOnlySpan<DrawCommand> run, int frame)
    {
        LastUsedFrame = frame;
        if (!Holds(run))
        {
            Remember(run);
            Release();
            _sameSince = frame;
            return false;
        }

        if (_mesh is null && frame - _sameSince >= kStillFrames)
        {
            Build(run);
        }

        return _mesh is not null;
    }

    public bool Draw() => _mesh?.Draw(0) == true;

    public void Dispose() => Release();

    private bool Holds(ReadOnlySpan<DrawCommand> run)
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

    private void Remember(ReadOnlySpan<DrawCommand> run)
    {
        if (_parts.Length != run.Length)
        {
            _parts = new (Mesh, int, int)[run.Length];
        }

        for (var i = 0; i < run.Length; i++)
        {
            _parts[i] = (run[i].Mesh, run[i].SubMesh, run[i].Mesh.Version);
        }
    }

    private void Release()
    {
        _mesh?.Dispose();
        _mesh = null;
    }

    /// <summary>Copies the run's meshes, which all have the same optional attributes and valid triangle lists, and uploads them.</summary>
    private void Build(ReadOnlySpan<DrawCommand> run)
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
            baseVertex += mesh.VertexCount;
        }

        combined.Triangles = index == indices.Length ? indices : indices[..index];
        _mesh = new GlMesh(_gl);
        _mesh.Upload(combined, slots);
    }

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
