using Engine.Rendering;
using Silk.NET.OpenGL;

namespace Engine.Linux.Rendering;

/// <summary>The GPU copy of a run of meshes drawn as one: their vertices one after another, each tagged with its mesh's slot, and their indices moved to match.</summary>
/// <remarks>
/// A run is copied only once it has stayed the same for <see cref="kStillFrames"/> frames running: runs that change
/// often (a list scrolling its items in and out of view, a HUD whose marks follow a moving playhead) would cost a copy
/// and an upload every few frames, and draw one by one instead. The GPU buffers of the copy stay with the batch and the
/// CPU arrays it is copied through are shared by all batches; both grow only, so a run that settles again, or a freed
/// batch handed to another run, allocates nothing once the largest run has been copied. A batch's own record of its
/// run and its GPU copy are made with it, at the most a run holds, for the same reason: batches are handed from run to
/// run while a playhead is scrubbed, and growing them on the way would allocate in frames long after start-up.
/// </remarks>
internal sealed class GlBatch : IDisposable
{
    /// <summary>Frames a run must stay the same before it is copied into one draw: half a second at 60 frames a second.</summary>
    internal const int kStillFrames = 30;

    private readonly GlBatchVertices _vertices;
    private readonly GlMeshWelder _welder;
    private readonly GlMesh _mesh;
    private readonly (Mesh Mesh, int SubMesh, int Version)[] _parts = new (Mesh, int, int)[GlDrawBatcher.Slots];
    private bool _built;
    private int _partCount;
    private int _sameSince;

    /// <param name="vertices">Where the run is copied before it is uploaded: shared by every batch, as it is needed only while one is built.</param>
    /// <param name="welder">Merges the copy's equal vertices before it is uploaded; shared as well.</param>
    public GlBatch(GL gl, GlBatchVertices vertices, GlMeshWelder welder, int frame)
    {
        _vertices = vertices;
        _welder = welder;
        _mesh = GlMesh.ForBatch(gl);
        Reset(frame);
    }

    public int LastUsedFrame { get; private set; }

    /// <summary>Makes the batch hold no run, ready for another run's key: a freed batch is handed out again with its buffers.</summary>
    public void Reset(int frame)
    {
        Array.Clear(_parts);
        _partCount = 0;
        _built = false;
        LastUsedFrame = frame;
        _sameSince = frame;
    }

    /// <summary>Readies the batch for this run; false while it has to draw one by one.</summary>
    public bool Prepare(ReadOnlySpan<DrawCommand> run, int frame)
    {
        LastUsedFrame = frame;
        if (!Holds(run))
        {
            Remember(run);
            _built = false;
            _sameSince = frame;
            return false;
        }

        if (!_built && frame - _sameSince >= kStillFrames)
        {
            Build(run);
        }

        return _built;
    }

    public bool Draw() => _built && _mesh.Draw(0);

    public void Dispose()
    {
        _mesh.Dispose();
        _built = false;
    }

    private bool Holds(ReadOnlySpan<DrawCommand> run)
    {
        if (run.Length != _partCount)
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
        Array.Clear(_parts, run.Length, _parts.Length - run.Length);
        for (var i = 0; i < run.Length; i++)
        {
            _parts[i] = (run[i].Mesh, run[i].SubMesh, run[i].Mesh.Version);
        }

        _partCount = run.Length;
    }

    /// <summary>Copies the run's meshes, which all have the same optional attributes and valid triangle lists, and uploads them.</summary>
    private void Build(ReadOnlySpan<DrawCommand> run)
    {
        _vertices.Fill(run);
        if (_welder.Weld(_vertices.Streams, _vertices.Triangles))
        {
            _mesh.UploadBatch(_welder.Streams, _welder.Indices);
        }
        else
        {
            _mesh.UploadBatch(_vertices.Streams, _vertices.Triangles);
        }
        _built = true;
    }
}
