/*
 * Holds one GL texture name from construction to Dispose, and each Upload replaces its pixels and
 * sampling settings from an engine texture. The GL calls need the owning context to be current.
 */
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
        // Stays -1 until the first Upload copies the texture's own version.
        Version = -1;
    }

    public uint Handle { get; }

    public int Version { get; private set; }

    public int LastUsedFrame { get; set; }

    public unsafe void Upload(Texture texture, GlCapabilities capabilities)
    {
        Version = texture.Version;
        _gl.BindTexture(TextureTarget.Texture2D, Handle);

        // Rows are tightly packed; the default alignment of 4 would shear odd widths of narrow formats.
        _gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        var (format, layout, type) = GlTextureParameters.Of(texture.Format);
        fixed (byte* pixels = texture.Pixels)
        {
            _gl.TexImage2D(TextureTarget.Texture2D, 0, format, (uint)texture.Width, (uint)texture.Height, 0, layout, type, pixels);
        }

        var trilinear = texture.Filter == TextureFilter.Trilinear;
        var anisotropy = trilinear ? Math.Min(texture.AnisoLevel, capabilities.MaxAnisotropy) : 1f;
        // Has to follow TexImage2D: Apply works on the texture still bound here, and for trilinear
        // filtering it builds the smaller levels from the level 0 just sent. AnisoLevel 16 on a
        // GPU limited to 8 gives 8, while 1 leaves the anisotropy parameter unset.
        GlTextureParameters.Apply(_gl, texture.Filter != TextureFilter.Point, texture.Wrap == TextureWrap.Repeat, trilinear, anisotropy);
    }

    public void Dispose() => _gl.DeleteTexture(Handle);
}
