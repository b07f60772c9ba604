using System.Globalization;
using Silk.NET.OpenGL;

namespace Engine.Linux.Rendering;

/// <summary>
/// The largest picture the GPU of a context can draw: a screen or capture picture is a render target (a texture and a
/// depth renderbuffer) drawn through one viewport, so the smallest of the three limits bounds it, and never more than
/// <see cref="kLargestSide"/>.
/// </summary>
public readonly record struct GlSizeLimits(int MaxTextureSize, int MaxRenderbufferSize, int MaxViewportWidth, int MaxViewportHeight)
{
    /// <summary>
    /// Some drivers allow sides of 32768, whose pictures take 4 GB in each buffer and more than a machine may give; at
    /// 16384 a side (twice an 8K screen) a picture still takes a gigabyte, and the software renderer goes no further.
    /// </summary>
    public const int kLargestSide = 16384;

    public int MaxWidth => Math.Min(Math.Min(Math.Min(MaxTextureSize, MaxRenderbufferSize), MaxViewportWidth), kLargestSide);

    public int MaxHeight => Math.Min(Math.Min(Math.Min(MaxTextureSize, MaxRenderbufferSize), MaxViewportHeight), kLargestSide);

    /// <summary>Asks the driver of <paramref name="context"/>, making it current.</summary>
    public static GlSizeLimits Query(EglContext context)
    {
        context.MakeCurrent();
        using var gl = GL.GetApi(context.GetProcAddress);
        return Query(gl);
    }

    internal static GlSizeLimits Query(GL gl)
    {
        Span<int> viewport = stackalloc int[2];
        gl.GetInteger(GetPName.MaxViewportDims, viewport);
        return new GlSizeLimits(gl.GetInteger(GetPName.MaxTextureSize), gl.GetInteger(GetPName.MaxRenderbufferSize), viewport[0], viewport[1]);
    }

    /// <summary>Why a picture of this size cannot be drawn, naming the limit; null when it fits.</summary>
    public string? Refusal(int width, int height) =>
        width <= MaxWidth && height <= MaxHeight
            ? null
            : string.Create(CultureInfo.InvariantCulture,
                $"{width}x{height} is larger than this GPU can draw: at most {MaxWidth}x{MaxHeight} (GL_MAX_TEXTURE_SIZE {MaxTextureSize}, GL_MAX_RENDERBUFFER_SIZE {MaxRenderbufferSize}, GL_MAX_VIEWPORT_DIMS {MaxViewportWidth}x{MaxViewportHeight}, and {kLargestSide} a side at most)");
}
