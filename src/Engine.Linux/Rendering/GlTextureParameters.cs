using Silk.NET.OpenGL;

namespace Engine.Linux.Rendering;

/// <summary>Filter and wrap settings of the bound texture; no mipmaps anywhere.</summary>
internal static class GlTextureParameters
{
    public static void Apply(GL gl, bool linear, bool repeat)
    {
        var filter = (int)(linear ? TextureMinFilter.Linear : TextureMinFilter.Nearest);
        var wrap = (int)(repeat ? TextureWrapMode.Repeat : TextureWrapMode.ClampToEdge);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, filter);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, filter);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, wrap);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, wrap);
    }
}
