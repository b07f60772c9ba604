using Engine.Rendering;
using Silk.NET.OpenGL;
using Texture = Engine.Rendering.Texture;

namespace Engine.Linux.Rendering;

/// <summary>The GPU copies of meshes, batches of meshes, textures and render textures, uploaded when their version changes and freed when unused for a while.</summary>
internal sealed class GlResources : IDisposable
{
    private const int UnusedFramesBeforeFree = 600;

    /// <summary>Freed batches kept, with their buffers, for the runs that form next: a HUD whose marks change makes and drops a few runs all the time.</summary>
    private const int SpareBatches = 16;

    /// <summary>Frames a mesh must keep its version before its GPU copy is welded: half a second at 60 frames a second, so meshes rewritten every frame never pay for it.</summary>
    private const int FramesStillBeforeWelding = 30;

    // When each cached copy was last drawn, for the sweeps; made with the type, since a lambda's delegate is made at its
    // first call and the first sweep falls in some frame of play.
    private static readonly Func<Mesh, GlMesh, int> MeshLastUsed = static (_, gl) => gl.LastUsedFrame;
    private static readonly Func<Texture, GlTexture, int> TextureLastUsed = static (texture, gl) => texture.IsReleased ? int.MinValue : gl.LastUsedFrame;
    private static readonly Func<RenderTexture, GlRenderTarget, int> TargetLastUsed = static (texture, gl) => texture.IsReleased ? int.MinValue : gl.LastUsedFrame;

    private readonly GL _gl;
    private readonly Action<string> _warn;
    private readonly Dictionary<Mesh, GlMesh> _meshes = [];
    private readonly Dictionary<Texture, GlTexture> _textures = [];
    private readonly Dictionary<RenderTexture, GlRenderTarget> _targets = [];
    private readonly Dictionary<GlBatchKey, GlBatch> _batches = [];
    private readonly Stack<GlBatch> _spareBatches = new(SpareBatches);
    private readonly GlBatchVertices _batchVertices = new();
    private readonly GlMeshWelder _welder = new();
    private readonly GlCapabilities _capabilities;
    private readonly uint _white;

    public unsafe GlResources(GL gl, Action<string> warn, GlCapabilities capabilities)
    {
        _gl = gl;
        _warn = warn;
        _capabilities = capabilities;
        _white = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, _white);
        var white = stackalloc byte[] { 255, 255, 255, 255 };
        gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, 1, 1, 0, PixelFormat.Rgba, PixelType.UnsignedByte, white);
        GlTextureParameters.Apply(gl, linear: false, repeat: true);
    }

    /// <summary>The uploaded mesh, or null when it cannot draw (the problem is logged once per version).</summary>
    public GlMesh? GetMesh(Mesh mesh, int frame)
    {
        if (!_meshes.TryGetValue(mesh, out var uploaded))
        {
            uploaded = new GlMesh(_gl);
            _meshes.Add(mesh, uploaded);
        }

        uploaded.LastUsedFrame = frame;
        if (uploaded.Version != mesh.Version)
        {
            uploaded.Upload(mesh);
            uploaded.UploadedFrame = frame;
            if (uploaded.Problem is not null)
            {
                _warn($"[{nameof(GlRenderBackend)}] Not drawing {uploaded.Problem}");
            }
        }
        else if (!uploaded.Welded && uploaded.Problem is null && frame - uploaded.UploadedFrame >= FramesStillBeforeWelding)
        {
            // The same version again, with its equal vertices merged: the search pays only for meshes that stand still.
            uploaded.Upload(mesh, _welder);
        }

        return uploaded.Problem is null ? uploaded : null;
    }

    /// <summary>The combined copy of a run of draws' meshes (see <see cref="GlDrawBatcher"/>), or null while the run draws one by one.</summary>
    public GlBatch? GetBatch(ReadOnlySpan<DrawCommand> run, int frame)
    {
        var key = new GlBatchKey(run[0].Mesh, run[0].SubMesh, run[^1].Mesh, run[^1].SubMesh, run.Length);
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = TakeSpareBatch(frame) ?? new GlBatch(_gl, _batchVertices, _welder, frame);
            _batches.Add(key, batch);
        }

        return batch.Prepare(run, frame) ? batch : null;
    }

    /// <summary>The texture to sample for a property: a render texture's picture, an uploaded texture, or white for none.</summary>
    public uint GetTextureHandle(Texture? texture, int frame)
    {
        if (texture is null || texture.IsReleased)
        {
            return _white;
        }

        if (texture is RenderTexture renderTexture)
        {
            return GetTarget(renderTexture, frame).ColorTexture;
        }

        if (!_textures.TryGetValue(texture, out var uploaded))
        {
            uploaded = new GlTexture(_gl);
            _textures.Add(texture, uploaded);
        }

        uploaded.LastUsedFrame = frame;
        if (uploaded.Version != texture.Version)
        {
            uploaded.Upload(texture, _capabilities);
        }

        return uploaded.Handle;
    }

    public GlRenderTarget GetTarget(RenderTexture texture, int frame)
    {
        if (!_targets.TryGetValue(texture, out var target))
        {
            target = new GlRenderTarget(_gl, texture.Width, texture.Height, texture.HasDepth, texture.Format);
            _targets.Add(texture, target);
        }

        target.LastUsedFrame = frame;
        return target;
    }

    /// <summary>Frees what has not been used for a while and what has been released.</summary>
    public void FreeUnused(int frame)
    {
        Sweep(_meshes, frame, UnusedFramesBeforeFree, MeshLastUsed);
        SweepBatches(frame, UnusedFramesBeforeFree, SpareBatches);
        Sweep(_textures, frame, UnusedFramesBeforeFree, TextureLastUsed);
        Sweep(_targets, frame, UnusedFramesBeforeFree, TargetLastUsed);
    }

    /// <summary>
    /// In the first frame after a scene unloads, once it is drawn: frees what that frame did not draw, spare batches
    /// too, so an unloaded level gives its objects back at once rather than over the next seconds. What is still
    /// alive but was hidden is uploaded again when it next draws; a render texture keeps its picture until released.
    /// </summary>
    public void FreeAfterUnload(int frame)
    {
        Sweep(_meshes, frame, 0, MeshLastUsed);
        SweepBatches(frame, 0, 0);
        while (_spareBatches.TryPop(out var spare))
        {
            spare.Dispose();
        }

        Sweep(_textures, frame, 0, TextureLastUsed);
        Sweep(_targets, frame, 0, static (texture, gl) => texture.IsReleased ? int.MinValue : int.MaxValue);
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values)
        {
            mesh.Dispose();
        }

        foreach (var texture in _textures.Values)
        {
            texture.Dispose();
        }

        foreach (var target in _targets.Values)
        {
            target.Dispose();
        }

        foreach (var batch in _batches.Values)
        {
            batch.Dispose();
        }

        foreach (var batch in _spareBatches)
        {
            batch.Dispose();
        }

        _gl.DeleteTexture(_white);
        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
        _batches.Clear();
        _spareBatches.Clear();
    }

    /// <summary>
    /// A freed batch, or else the batch of a run not drawn for as long as a run must stay still to be copied: a HUD
    /// whose marks follow a scrubbed playhead forms new runs every few frames, and handing idle batches on keeps that
    /// from making a new one each time.
    /// </summary>
    private GlBatch? TakeSpareBatch(int frame)
    {
        if (_spareBatches.TryPop(out var spare))
        {
            spare.Reset(frame);
            return spare;
        }

        foreach (var (key, batch) in _batches)
        {
            if (frame - batch.LastUsedFrame > GlBatch.kStillFrames)
            {
                _batches.Remove(key);
                batch.Reset(frame);
                return batch;
            }
        }

        return null;
    }

    /// <summary>Frees the batches of runs not drawn for a while, keeping a few to hand out again.</summary>
    /// <remarks>The sweeps remove while they walk the table, which a dictionary allows, so a sweep allocates no list of what it frees.</remarks>
    private void SweepBatches(int frame, int unusedFrames, int spares)
    {
        foreach (var (key, batch) in _batches)
        {
            if (frame - batch.LastUsedFrame <= unusedFrames)
            {
                continue;
            }

            _batches.Remove(key);
            if (_spareBatches.Count < spares)
            {
                batch.Reset(frame);
                _spareBatches.Push(batch);
            }
            else
            {
                batch.Dispose();
            }
        }
    }

    private void Sweep<TKey, TValue>(Dictionary<TKey, TValue> cache, int frame, int unusedFrames, Func<TKey, TValue, int> lastUsed)
        where TKey : notnull
        where TValue : IDisposable
    {
        foreach (var (key, value) in cache)
        {
            // A released texture reads as used at int.MinValue: its age is reckoned in long so that it does not wrap round to "just used".
            if (frame - (long)lastUsed(key, value) > unusedFrames)
            {
                cache.Remove(key);
                value.Dispose();
            }
        }
    }
}
