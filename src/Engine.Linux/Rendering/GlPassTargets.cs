using Silk.NET.OpenGL;
using TextureFormat = Engine.Rendering.TextureFormat;

namespace Engine.Linux.Rendering;

/// <summary>The screen's framebuffer and the temporary pictures that post-processing passes between steps.</summary>
internal sealed class GlPassTargets : IDisposable
{
    private readonly GL _gl;
    private readonly EglContext _context;
    private readonly List<GlRenderTarget> _temporaries = [];
    private GlRenderTarget? _headlessScreen;
    private const int UnusedFramesBeforeFree = 600;

    private int _temporariesInUse;

    public GlPassTargets(GL gl, EglContext context)
    {
        _gl = gl;
        _context = context;
    }

    /// <summary>The window's framebuffer, or the headless picture of the context's size.</summary>
    public GlPassTarget Screen
    {
        get
        {
            if (!_context.IsSurfaceless)
            {
                return new GlPassTarget(0, _context.Width, _context.Height, 0);
            }

            _headlessScreen ??= new GlRenderTarget(_gl, _context.Width, _context.Height, hasDepth: true);
            return For(_headlessScreen);
        }
    }

    public static GlPassTarget For(GlRenderTarget target) => new(target.Framebuffer, target.Width, target.Height, target.ColorTexture, target.Format, target.Samples);

    /// <summary>A picture of the given size, format and samples for this frame only.</summary>
    public GlPassTarget RentTemporary(int width, int height, TextureFormat format = TextureFormat.Rgba8, int samples = 1)
    {
        for (var i = _temporariesInUse; i < _temporaries.Count; i++)
        {
            var temporary = _temporaries[i];
            if (temporary.Width == width && temporary.Height == height && temporary.Format == format && temporary.Samples == samples)
            {
                (_temporaries[i], _temporaries[_temporariesInUse]) = (_temporaries[_temporariesInUse], _temporaries[i]);
                temporary.LastUsedFrame = Frame;
                return For(_temporaries[_temporariesInUse++]);
            }
        }

        var created = new GlRenderTarget(_gl, width, height, hasDepth: true, format, samples);
        created.LastUsedFrame = Frame;
        _temporaries.Add(created);
        (_temporaries[^1], _temporaries[_temporariesInUse]) = (_temporaries[_temporariesInUse], _temporaries[^1]);
        return For(_temporaries[_temporariesInUse++]);
    }

    /// <summary>The frame being drawn, which marks the temporaries it uses.</summary>
    public int Frame { get; set; }

    public void EndFrame() => _temporariesInUse = 0;

    public void Bind(GlPassTarget target)
    {
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, target.Framebuffer);
        _gl.Viewport(0, 0, (uint)target.Width, (uint)target.Height);
    }

    public void BindScreen() => Bind(Screen);

    /// <summary>Copies the colour of one target into another of any size (smoothly when they differ), or resolves a multisampled one into one of its size.</summary>
    public void Copy(GlPassTarget from, GlPassTarget to)
    {
        _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, from.Framebuffer);
        _gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, to.Framebuffer);
        var filter = from.Width == to.Width && from.Height == to.Height ? BlitFramebufferFilter.Nearest : BlitFramebufferFilter.Linear;
        _gl.BlitFramebuffer(0, 0, from.Width, from.Height, 0, 0, to.Width, to.Height, ClearBufferMask.ColorBufferBit, filter);
    }

    /// <summary>Frees the temporaries of sizes no longer asked for (a window resized, a render scale changed).</summary>
    public void FreeUnusedTemporaries(int frame)
    {
        for (var i = _temporaries.Count - 1; i >= 0; i--)
        {
            if (frame - _temporaries[i].LastUsedFrame > UnusedFramesBeforeFree)
            {
                _temporaries[i].Dispose();
                _temporaries.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var target in _temporaries)
        {
            target.Dispose();
        }

        _temporaries.Clear();
        _headlessScreen?.Dispose();
    }
}
