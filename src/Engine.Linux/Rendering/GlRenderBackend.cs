using System.Numerics;
using Engine.Rendering;
using Silk.NET.OpenGL;
using TextureFormat = Engine.Rendering.TextureFormat;

namespace Engine.Linux.Rendering;

/// <summary>Draws the world's camera passes with OpenGL 3.3 core on an EGL context.</summary>
/// <remarks>
/// Matrices go up as System.Numerics stores them (row-vector), which GLSL reads as the column-vector form, so
/// shaders multiply <c>engine_MatrixMVP * position</c>. A surfaceless context draws the screen into a framebuffer of
/// its own, which <see cref="ReadPixels"/> reads. Consecutive small draws that share a material go to OpenGL as one
/// draw once their meshes stand still (see <see cref="GlDrawBatcher"/>); the picture is the same either way.
/// </remarks>
public sealed class GlRenderBackend : IRenderBackend, IDisposable
{
    private const int FramesBetweenCleanUps = 300;

    /// <summary>More than the error flags OpenGL keeps, so reading them never loops on a context that keeps reporting one.</summary>
    private const int ErrorFlagsRead = 8;

    /// <summary>How long a frame spends building programs asked for ahead of their draws: a few, well inside a frame at 60 a second.</summary>
    private static readonly TimeSpan PrecompileBudget = TimeSpan.FromMilliseconds(4);

    private readonly EglContext _context;
    private readonly GL _gl;
    private readonly Log? _log;
    private readonly GlResources _resources;
    private readonly GlShaderLibrary _shaders;
    private readonly GlRenderState _state;
    private readonly GlPassTargets _targets;
    private readonly GlCapabilities _capabilities;
    private readonly GlMaterialBinder _binder;
    private readonly GlDrawBatcher _batcher;
    private readonly GlPostProcess _postProcess;
    private readonly GlSizeLimits _limits;
    private int _frame;
    private int _sceneUnloads;
    private bool _reportedGlError;
    private bool _failing;

    /// <summary>Makes <paramref name="context"/> current and prepares to draw into it; <paramref name="log"/> receives problems with content.</summary>
    public GlRenderBackend(EglContext context, Log? log = null)
    {
        _context = context;
        _log = log;
        context.MakeCurrent();
        _gl = GL.GetApi(context.GetProcAddress);
        _capabilities = GlCapabilities.Read(_gl);
        _limits = GlSizeLimits.Query(_gl);
        _resources = new GlResources(_gl, Warn, _capabilities);
        _shaders = new GlShaderLibrary(_gl, Warn);
        _state = new GlRenderState(_gl);
        _targets = new GlPassTargets(_gl, context);
        _binder = new GlMaterialBinder(_gl, _resources);
        _batcher = new GlDrawBatcher(_resources, _shaders);
        _postProcess = new GlPostProcess(_resources, _shaders, _state, _targets, _binder, Warn);

        // Attributes a mesh leaves out read these: white vertices facing a camera that looks along +z, and a mesh drawn alone
        // through a batched program is its slot 0.
        _gl.VertexAttrib4(2, 1f, 1f, 1f, 1f);
        _gl.VertexAttrib3(1, 0f, 0f, -1f);
        _gl.VertexAttrib1(5, 0f);
        _gl.StencilMask(0xFF);
        Renderer = _gl.GetStringS(StringName.Renderer) ?? "unknown";
        Version = _gl.GetStringS(StringName.Version) ?? "unknown";
    }

    /// <summary>The GL renderer's name (llvmpipe for Mesa's software renderer).</summary>
    public string Renderer { get; }

    /// <summary>The GL version string of the context.</summary>
    public string Version { get; }

    /// <summary>The shader names this back-end ships files for.</summary>
    public static IReadOnlyList<string> ShippedShaderNames => GlShaderLibrary.AvailableNames;

    /// <summary>Compiles one variant of a shader from <paramref name="sources"/> (or the shipped files) and throws away the program, as a content check wants.</summary>
    /// <exception cref="ShaderSourceException">The shader does not exist or does not compile; the message names the shader, the file and the line.</exception>
    public void CompileShader(ShaderSourceRegistry sources, string shaderName, IReadOnlyList<string> keywords)
    {
        ArgumentNullException.ThrowIfNull(sources);
        using var library = new GlShaderLibrary(_gl, Warn);
        library.UseSources(sources);
        library.Build(shaderName, keywords).Dispose();
    }

    /// <summary>The size of the screen picture: the window's drawable, or the headless size.</summary>
    public int Width => _context.Width;

    public int Height => _context.Height;

    /// <summary>How many draws the last frame handed to OpenGL, after runs of small draws were batched.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Whether the last frame could not be drawn whole: the GPU ran out of memory, or could not make a picture a pass
    /// draws into. Such a frame is not shown; what the GPU drew of it is left unfinished rather than drawn on.
    /// </summary>
    public bool LastFrameFailed { get; private set; }

    /// <summary>The screen size the last frame was drawn at, or failed at.</summary>
    public (int Width, int Height) LastFrameSize { get; private set; }

    /// <summary>How many times the last frame changed the shader program in use, a change costing the driver more than most draws.</summary>
    public int ProgramChanges => _binder.ProgramChanges;

    /// <summary>How many programs have drawn for the first time so far: a software driver compiles the code for a program's state at its first draw, in that draw.</summary>
    public int ProgramsFirstDrawn => _binder.ProgramsFirstDrawn;

    public void Render(RenderFrame frame)
    {
        _frame++;
        _targets.Frame = _frame;
        DrawCalls = 0;
        // Asked of the window system now, not taken from the last resize the host heard of: another client may have
        // made the window huge since, and a driver that fails to make its picture may still draw into it and crash.
        LastFrameSize = (Width, Height);
        var failure = _limits.Refusal(LastFrameSize.Width, LastFrameSize.Height) is { } refusal ? $"the screen of {refusal}" : null;

        _binder.BeginFrame(frame);
        _shaders.UseSources(frame.Shaders);
        var passes = frame.Passes;
        for (var i = 0; i < passes.Length && failure is null; i++)
        {
            if (DrawsNothing(passes, i))
            {
                continue;
            }

            try
            {
                RenderPass(passes[i]);
            }
            catch (GlPictureException exception)
            {
                failure = exception.Message;
            }
        }

        _targets.EndFrame();
        if (frame.Precompile.Count > 0)
        {
            _shaders.Precompile(frame.Precompile, PrecompileBudget);
        }

        if (frame.SceneUnloads != _sceneUnloads)
        {
            _sceneUnloads = frame.SceneUnloads;
            _resources.FreeAfterUnload(_frame);
            NativeHeap.Trim();
        }

        NoteFrameResult(ReadGlErrors() ?? failure);
        if (_frame % FramesBetweenCleanUps == 0)
        {
            _resources.FreeUnused(_frame);
            _targets.FreeUnusedTemporaries(_frame);
        }
    }

    /// <summary>The screen picture as RGBA bytes, top row first (as image files store it).</summary>
    public byte[] ReadPixels()
    {
        var width = Width;
        var height = Height;
        var pixels = new byte[width * height * 4];
        _targets.BindScreen();
        _gl.PixelStore(PixelStoreParameter.PackAlignment, 1);
        unsafe
        {
            fixed (byte* data = pixels)
            {
                _gl.ReadPixels(0, 0, (uint)width, (uint)height, PixelFormat.Rgba, PixelType.UnsignedByte, data);
            }
        }

        FlipRows(pixels, width * 4, height);
        return pixels;
    }

    /// <summary>How many shader programs this back-end has compiled and linked, each kept for the run: a screen whose programs were built ahead adds none on its first draw.</summary>
    public int ProgramsBuilt => _shaders.ProgramsBuilt;

    /// <summary>Waits until the GPU has finished every draw handed to it, as a frame timer or a frame capture needs.</summary>
    public void Finish() => _gl.Finish();

    /// <summary>How many buffers, textures, vertex arrays, framebuffers and renderbuffers the context holds (its shader programs are a cache of their own).</summary>
    public int CountLiveObjects() => GlObjectCensus.Count(_gl);

    /// <summary>Shows the finished picture in the window (nothing when headless); a frame that failed is not shown, and the window keeps the last good one.</summary>
    public void Present()
    {
        if (!LastFrameFailed)
        {
            _context.SwapBuffers();
        }
    }

    public void Dispose()
    {
        _targets.Dispose();
        _shaders.Dispose();
        _resources.Dispose();
        _gl.Dispose();
    }

    /// <summary>
    /// Draws one camera: straight into its destination when nothing else is asked for; otherwise into a picture of its
    /// render scale (RGBA16F under a glow, so it keeps its brightness), multisampled and resolved when
    /// anti-aliasing is on, then through the post-process steps or a plain copy into the destination.
    /// </summary>
    private void RenderPass(CameraPass pass)
    {
        if (pass.Target?.IsReleased == true)
        {
            return;
        }

        var final = pass.Target is null ? _targets.Screen : GlPassTargets.For(_resources.GetTarget(pass.Target, _frame));
        var postProcess = pass.PostProcess;
        var width = pass.PixelWidth == final.Width ? pass.PictureWidth : Math.Max(1, final.Width * pass.PictureWidth / Math.Max(1, pass.PixelWidth));
        var height = pass.PixelHeight == final.Height ? pass.PictureHeight : Math.Max(1, final.Height * pass.PictureHeight / Math.Max(1, pass.PixelHeight));
        var samples = _capabilities.Samples(pass.AntiAliasing);

        // A multisampled picture resolves only into one of its very format, which a window's own framebuffer need not
        // have: it resolves into a picture of ours, which is then copied to the window.
        var resolvesToWindow = samples > 1 && final.Framebuffer == 0;
        var picture = postProcess.IsEmpty && width == final.Width && height == final.Height && !resolvesToWindow
            ? final
            : _targets.RentTemporary(width, height, postProcess.IsEmpty ? final.Format : GlPostProcess.PictureFormat(pass, final.Format));
        var drawInto = samples > 1 ? _targets.RentTemporary(width, height, picture.Format, samples) : picture;
        if (drawInto.Framebuffer != final.Framebuffer && pass.ClearFlags != CameraClearFlags.SolidColor)
        {
            // The camera draws over what is there, so the picture it finishes starts from the target's content.
            _targets.Copy(final, drawInto);
        }

        _targets.Bind(drawInto);
        _binder.BeginPass(pass.View);
        Clear(pass, drawInto.Framebuffer != final.Framebuffer);
        var viewProjection = pass.View * pass.Projection;
        var draws = pass.Draws;
        for (var i = 0; i < draws.Length;)
        {
            i += DrawRun(draws, i, pass, viewProjection, drawInto);
        }

        if (drawInto.Framebuffer != picture.Framebuffer)
        {
            _targets.Copy(drawInto, picture);
        }

        if (picture.Framebuffer != final.Framebuffer)
        {
            DrawCalls += _postProcess.Apply(pass, picture, final, _frame);
        }
    }

    /// <summary>
    /// True when a camera pass would change nothing anyone sees: it draws nothing, has no post-process, clears at most
    /// depth, and no later pass into its target draws over that depth without clearing it first. An interface camera
    /// with nothing to show would otherwise still clear a full-screen depth buffer every frame.
    /// </summary>
    private static bool DrawsNothing(ReadOnlySpan<CameraPass> passes, int index)
    {
        var pass = passes[index];
        if (pass.Draws.Length > 0 || !pass.PostProcess.IsEmpty || pass.ClearFlags == CameraClearFlags.SolidColor)
        {
            return false;
        }

        for (var i = index + 1; i < passes.Length; i++)
        {
            var later = passes[i];
            if (later.Target != pass.Target || later.Draws.Length == 0)
            {
                continue;
            }

            return later.ClearFlags != CameraClearFlags.Nothing || pass.ClearFlags == CameraClearFlags.Nothing;
        }

        return true;
    }

    /// <param name="freshPicture">
    /// The camera draws into a picture of its own, which carries over only the target's colour: its depth still holds
    /// what another camera left in that picture before, which would hide this camera's draws, so it is cleared even
    /// for a camera that clears nothing.
    /// </param>
    private void Clear(CameraPass pass, bool freshPicture)
    {
        if (pass.ClearFlags == CameraClearFlags.Nothing && !freshPicture)
        {
            return;
        }

        _state.PrepareClear();
        var mask = ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit;
        if (pass.ClearFlags == CameraClearFlags.SolidColor)
        {
            var colour = pass.BackgroundColor;
            _gl.ClearColor(colour.R, colour.G, colour.B, colour.A);
            mask |= ClearBufferMask.ColorBufferBit;
        }

        _gl.ClearDepth(1.0);
        _gl.ClearStencil(0);
        _gl.Clear(mask);
    }

    /// <summary>Draws the draw at <paramref name="start"/> together with those after it that can share its draw; returns how many that was.</summary>
    private int DrawRun(ReadOnlySpan<DrawCommand> draws, int start, CameraPass pass, Matrix4x4 viewProjection, GlPassTarget target)
    {
        ref readonly var first = ref draws[start];
        var program = _shaders.Get(first.Material);
        var count = _batcher.FindRun(draws, start, program, _frame, out var batched);
        if (batched is null)
        {
            Draw(first, program, pass, viewProjection, target);
            return 1;
        }

        var run = draws.Slice(start, count);
        var batch = _resources.GetBatch(run, _frame);
        if (batch is null)
        {
            foreach (ref readonly var draw in run)
            {
                Draw(draw, batched, pass, viewProjection, target);
            }

            return count;
        }

        _state.Apply(first.Material, pass.InvertCulling);
        _binder.BindBatch(batched, run, viewProjection, target, _frame);
        DrawCalls += batch.Draw() ? 1 : 0;
        return count;
    }

    /// <summary>
    /// Draws one mesh on its own. Where its program's batched variant is built, the mesh goes through that as a batch of
    /// one (its own vertices read slot 0): otherwise the program would be changed for its variant and back around every
    /// run, which costs the driver far more than the draw, and the variant places and shades a lone mesh's vertices as
    /// the program does.
    /// </summary>
    private void Draw(in DrawCommand draw, GlProgram program, CameraPass pass, Matrix4x4 viewProjection, GlPassTarget target)
    {
        var mesh = _resources.GetMesh(draw.Mesh, _frame);
        if (mesh is null)
        {
            return;
        }

        _state.Apply(draw.Material, pass.InvertCulling);
        if ((program.CanDrawBatches ? program : _shaders.BatchedIfBuilt(program)) is { } batched)
        {
            _binder.BindAlone(batched, draw, viewProjection, target, _frame);
        }
        else
        {
            _binder.Bind(program, draw.Material, draw.Overrides, new GlDrawMatrices(draw.Model, pass.View, pass.Projection, draw.Model * viewProjection), target, _frame);
        }

        DrawCalls += mesh.Draw(draw.SubMesh) ? 1 : 0;
    }

    /// <summary>
    /// Reads the frame's GL errors: running out of memory fails the frame (its reason is returned), and the first other
    /// error of the run is logged: it means a draw did not happen as recorded, and later ones are usually the same fault.
    /// </summary>
    private string? ReadGlErrors()
    {
        string? failure = null;
        for (var read = 0; read < ErrorFlagsRead; read++)
        {
            var error = _gl.GetError();
            if (error == GLEnum.NoError)
            {
                break;
            }

            if (error == GLEnum.OutOfMemory)
            {
                failure = $"OpenGL ran out of memory drawing {LastFrameSize.Width}x{LastFrameSize.Height}";
            }
            else if (!_reportedGlError)
            {
                _reportedGlError = true;
                Warn($"[{nameof(GlRenderBackend)}] OpenGL reported {error} in frame {_frame}; later errors are not reported");
            }
        }

        return failure;
    }

    /// <summary>Logs where a run of failed frames begins and ends, not every frame of it.</summary>
    private void NoteFrameResult(string? failure)
    {
        LastFrameFailed = failure is not null;
        if (LastFrameFailed && !_failing)
        {
            Warn($"[{nameof(GlRenderBackend)}] Frame {_frame} cannot be drawn: {failure}; it is not shown, nor is any frame until one is drawn whole");
        }
        else if (!LastFrameFailed && _failing)
        {
            Warn($"[{nameof(GlRenderBackend)}] Frame {_frame} is drawn whole again");
        }

        _failing = LastFrameFailed;
    }

    private void Warn(string line)
    {
        if (_log is null)
        {
            Console.Error.WriteLine(line);
        }
        else
        {
            _log.Warning(line);
        }
    }

    private static void FlipRows(byte[] pixels, int stride, int height)
    {
        var row = new byte[stride];
        for (var top = 0; top < height / 2; top++)
        {
            var bottom = height - 1 - top;
            var upper = pixels.AsSpan(top * stride, stride);
            var lower = pixels.AsSpan(bottom * stride, stride);
            upper.CopyTo(row);
            lower.CopyTo(upper);
            row.CopyTo(lower);
        }
    }
}
