using Engine.Rendering;
using Silk.NET.OpenGL;
using Texture = Engine.Rendering.Texture;

namespace Engine.Linux.Rendering;

/// <summary>The GPU copy of a texture's pixels.</summary>
internal sealed class GlTexture : IDisposable
{
    private readonly GL _gl;

    public GlTexture(GL gl)
    {
        _gl = gl;
        Handle = gl.GenTexture();
        Version = -1;
    }

    public uint Handle { get; }

    public int Version { get; private set; }

    public int LastUsedFrame { get; set; }

    public unsafe void Upload(Texture texture)
    {
        Version = texture.Version;
        _gl.BindTexture(TextureTarget.Texture2D, Handle);

        // Rows are tightly packed; the default alignment of 4 would shear odd widths of narrow formats.
        _gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        fixed (byte* pixels = texture.Pixels)
        {
            _gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)texture.Width, (uint)texture.Height, 0, PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
        }

        GlTextureParameters.Apply(_gl, texture.Filter == TextureFilter.Bilinear, texture.Wrap == TextureWrap.Repeat);
    }

    public void Dispose() => _gl.DeleteTexture(Handle);
}
