using Silk.NET.OpenGL;

namespace Engine.Linux.Rendering;

/// <summary>A framebuffer with an RGBA8 colour texture and, when asked, a 24-bit depth and 8-bit stencil buffer.</summary>
internal sealed class GlRenderTarget : IDisposable
{
    private readonly GL _gl;
    private readonly uint _depthStencil;

    public unsafe GlRenderTarget(GL gl, int width, int height, bool hasDepth)
    {
        _gl = gl;
        Width = width;
        Height = height;
        ColorTexture = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, ColorTexture);
        gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)width, (uint)height, 0, PixelFormat.Rgba, PixelType.UnsignedByte, null);
        GlTextureParameters.Apply(gl, linear: true, repeat: false);
        Framebuffer = gl.GenFramebuffer();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, Framebuffer);
        gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, ColorTexture, 0);
        if (hasDepth)
        {
            _depthStencil = gl.GenRenderbuffer();
            gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, _depthStencil);
            gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, InternalFormat.Depth24Stencil8, (uint)width, (uint)height);
            gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthStencilAttachment, RenderbufferTarget.Renderbuffer, _depthStencil);
        }

        var status = gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer);
        if (status != GLEnum.FramebufferComplete)
        {
            Dispose();
            throw new InvalidOperationException($"A {width}x{height} render target is incomplete: {status}");
        }
    }

    public int Width { get; }

    public int Height { get; }

    public uint Framebuffer { get; }

    public uint ColorTexture { get; }

    public int LastUsedFrame { get; set; }

    public void Dispose()
    {
        _gl.DeleteFramebuffer(Framebuffer);
        _gl.DeleteTexture(ColorTexture);
        if (_depthStencil != 0)
        {
            _gl.DeleteRenderbuffer(_depthStencil);
        }
    }
}
