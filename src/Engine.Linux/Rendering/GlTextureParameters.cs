using Silk.NET.OpenGL;
using TextureFormat = Engine.Rendering.TextureFormat;

namespace Engine.Linux.Rendering;

/// <summary>Filter, wrap and format settings of textures.</summary>
internal static class GlTextureParameters
{
    /// <summary>Sets the filter and wrap of the bound texture; <paramref name="mipmaps"/> builds the levels and blends between them.</summary>
    public static void Apply(GL gl, bool linear, bool repeat, bool mipmaps = false, float anisotropy = 1f)
    {
        var magnify = (int)(linear ? TextureMagFilter.Linear : TextureMagFilter.Nearest);
        var minify = (int)(mipmaps ? TextureMinFilter.LinearMipmapLinear : linear ? TextureMinFilter.Linear : TextureMinFilter.Nearest);
        var wrap = (int)(repeat ? TextureWrapMode.Repeat : TextureWrapMode.ClampToEdge);
        if (mipmaps)
        {
            gl.GenerateMipmap(TextureTarget.Texture2D);
        }

        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, minify);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, magnify);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, wrap);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, wrap);
        if (anisotropy > 1f)
        {
            gl.TexParameter(TextureTarget.Texture2D, GlCapabilities.TextureMaxAnisotropy, anisotropy);
        }
    }

    /// <summary>The GL formats of an engine texture format: internal, pixel layout and component type.</summary>
    public static (InternalFormat Internal, PixelFormat Layout, PixelType Type) Of(TextureFormat format) => format switch
    {
        TextureFormat.R8 => (InternalFormat.R8, PixelFormat.Red, PixelType.UnsignedByte),
        TextureFormat.Rgba16F => (InternalFormat.Rgba16f, PixelFormat.Rgba, PixelType.HalfFloat),
        _ => (InternalFormat.Rgba8, PixelFormat.Rgba, PixelType.UnsignedByte),
    };
}
