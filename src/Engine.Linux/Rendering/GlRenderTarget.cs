/*
 * Owns one framebuffer and the GL objects attached to it. The constructor makes the colour
 * attachment, adds depth and stencil if asked, and then checks that GL accepts the combination, so
 * a target that exists is complete. GlResources makes these for render textures, stamps
 * LastUsedFrame on each lookup and disposes them in its sweeps.
 */
using Silk.NET.OpenGL;
using TextureFormat = Engine.Rendering.TextureFormat;

namespace Engine.Linux.Rendering;

/// <summary>A framebuffer with a colour texture of a given format and, when asked, a 24-bit depth and 8-bit stencil buffer.</summary>
/// <remarks>
/// A multisampled target keeps its colour in a renderbuffer instead (nothing can sample it): it is drawn into and then
/// resolved into a single-sampled target of the same size and format.
/// </remarks>
internal sealed class GlRenderTarget : IDisposable
{
    private readonly GL _gl;
    private readonly uint _depthStencil;
    /// <summary>
    /// Stays 0 for a single-sampled target, which has ColorTexture instead; Dispose tells by that
    /// which one to delete.
    /// </summary>
    private readonly uint _colorBuffer;

    /// <summary>
    /// Needs a current GL context and leaves the new framebuffer bound, so the caller must bind its
    /// own target afterwards.
    /// </summary>
    public unsafe GlRenderTarget(GL gl, int width, int height, bool hasDepth, TextureFormat format = TextureFormat.Rgba8, int samples = 1)
    {
        _gl = gl;
        Width = width;
        Height = height;
        Format = format;
        Samples = samples;
        var (internalFormat, layout, type) = GlTextureParameters.Of(format);
        Framebuffer = gl.GenFramebuffer();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, Framebuffer);
        if (samples > 1)
        {
            _colorBuffer = gl.GenRenderbuffer();
            gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, _colorBuffer);
            gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, (uint)samples, internalFormat, (uint)width, (uint)height);
            gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, RenderbufferTarget.Renderbuffer, _colorBuffer);
        }
        else
        {
            ColorTexture = gl.GenTexture();
            gl.BindTexture(TextureTarget.Texture2D, ColorTexture);
            // The null pointer reserves storage without filling it, so the contents are undefined
            // until a clear or draw.
            gl.TexImage2D(TextureTarget.Texture2D, 0, internalFormat, (uint)width, (uint)height, 0, layout, type, null);
            GlTextureParameters.Apply(gl, linear: true, repeat: false);
            gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, ColorTexture, 0);
        }

        if (hasDepth)
        {
            _depthStencil = gl.GenRenderbuffer();
            gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, _depthStencil);
            // Every attachment must have the same sample count or the framebuffer is incomplete. A
            // count of 0 asks for ordinary storage: samples 4 passes 4, samples 1 passes 0.
            gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, samples > 1 ? (uint)samples : 0, InternalFormat.Depth24Stencil8, (uint)width, (uint)height);
            gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthStencilAttachment, RenderbufferTarget.Renderbuffer, _depthStencil);
        }

        var status = gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer);
        if (status != GLEnum.FramebufferComplete)
        {
            // The caller never receives an object whose constructor throws, so what was made so
            // far is deleted here. GL holds an error until it is read, so one raised by the
            // storage calls can still reach the message.
            Dispose();
            throw new GlPictureException($"a {width}x{height} {format} picture with {samples} samples cannot be made ({status}, OpenGL: {gl.GetError()})");
        }
    }

    public int Width { get; }

    public int Height { get; }

    public TextureFormat Format { get; }

    public int Samples { get; }

    public uint Framebuffer { get; }

    /// <summary>The colour texture; 0 for a multisampled target.</summary>
    public uint ColorTexture { get; }

    /// <summary>
    /// Compared with the current frame to find the target's age; the holder must keep it up to
    /// date.
    /// </summary>
    public int LastUsedFrame { get; set; }

    /// <summary>
    /// GL never hands out 0 as a name, so 0 marks an attachment that was not made. That lets this
    /// also clean up after a failed constructor.
    /// </summary>
    public void Dispose()
    {
        _gl.DeleteFramebuffer(Framebuffer);
        if (ColorTexture != 0)
        {
            _gl.DeleteTexture(ColorTexture);
        }

        if (_colorBuffer != 0)
        {
            _gl.DeleteRenderbuffer(_colorBuffer);
        }

        if (_depthStencil != 0)
        {
            _gl.DeleteRenderbuffer(_depthStencil);
        }
    }
}
