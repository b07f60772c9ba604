using Silk.NET.OpenGL;

namespace Engine.Linux.Rendering;

/// <summary>The screen's framebuffer and the temporary pictures that post-processing passes between steps.</summary>
internal sealed class GlPassTargets : IDisposable
{
    private readonly GL _gl;
    private readonly EglContext _context;
    private readonly List<GlRenderTarget> _temporaries = [];
    private GlRenderTarget? _headlessScreen;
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

    public static GlPassTarget For(GlRenderTarget target) => new(target.Framebuffer, target.Width, target.Height, target.ColorTexture);

    /// <summary>A picture of the given size for this frame only.</summary>
    public GlPassTarget RentTemporary(int width, int height)
    {
        for (var i = _temporariesInUse; i < _temporaries.Count; i++)
        {
            if (_temporaries[i].Width == width && _temporaries[i].Height == height)
            {
                (_temporaries[i], _temporaries[_temporariesInUse]) = (_temporaries[_temporariesInUse], _temporaries[i]);
                return For(_temporaries[_temporariesInUse++]);
            }
        }

        var created = new GlRenderTarget(_gl, width, height, hasDepth: true);
        _temporaries.Add(created);
        (_temporaries[^1], _temporaries[_temporariesInUse]) = (_temporaries[_temporariesInUse], _temporaries[^1]);
        return For(_temporaries[_temporariesInUse++]);
    }

    public void EndFrame() => _temporariesInUse = 0;

    public void Bind(GlPassTarget target)
    {
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, target.Framebuffer);
        _gl.Viewport(0, 0, (uint)target.Width, (uint)target.Height);
    }

    public void BindScreen() => Bind(Screen);

    /// <summary>Copies the colour of one target into another of any size.</summary>
    public void Copy(GlPassTarget from, GlPassTarget to)
    {
        _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, from.Framebuffer);
        _gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, to.Framebuffer);
        _gl.BlitFramebuffer(0, 0, from.Width, from.Height, 0, 0, to.Width, to.Height, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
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
