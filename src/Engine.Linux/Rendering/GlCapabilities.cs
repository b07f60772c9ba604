using Silk.NET.OpenGL;

namespace Engine.Linux.Rendering;

/// <summary>What the driver can do beyond OpenGL 3.3's promises, read once: the most samples a picture may have and the most anisotropy a texture may use.</summary>
internal sealed record GlCapabilities(int MaxSamples, float MaxAnisotropy)
{
    /// <summary>GL_MAX_TEXTURE_MAX_ANISOTROPY (the extension's and OpenGL 4.6's value).</summary>
    public const GLEnum MaxAnisotropyQuery = (GLEnum)0x84FF;

    /// <summary>GL_TEXTURE_MAX_ANISOTROPY.</summary>
    public const GLEnum TextureMaxAnisotropy = (GLEnum)0x84FE;

    public static GlCapabilities Read(GL gl)
    {
        gl.GetInteger(GLEnum.MaxSamples, out int samples);
        var anisotropy = 1f;
        if (HasExtension(gl, "GL_EXT_texture_filter_anisotropic") || HasExtension(gl, "GL_ARB_texture_filter_anisotropic"))
        {
            gl.GetFloat(MaxAnisotropyQuery, out anisotropy);
        }

        return new GlCapabilities(Math.Max(1, samples), Math.Max(1f, anisotropy));
    }

    /// <summary>The sample count to use for a request: at most what the driver has, a power of two, 1 for off.</summary>
    public int Samples(int requested)
    {
        var samples = 1;
        while (samples * 2 <= Math.Min(requested, MaxSamples))
        {
            samples *= 2;
        }

        return samples;
    }

    private static bool HasExtension(GL gl, string name)
    {
        gl.GetInteger(GetPName.NumExtensions, out var count);
        for (uint i = 0; i < count; i++)
        {
            if (gl.GetStringS(StringName.Extensions, i) == name)
            {
                return true;
            }
        }

        return false;
    }
}
