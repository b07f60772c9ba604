namespace Engine.Rendering;

/// <summary>A texture that a camera draws into, with its own depth and stencil buffer; materials can sample it afterwards.</summary>
/// <remarks>
/// With <see cref="AntiAliasing"/> above 1 the camera draws into a multisampled picture that is resolved into this
/// texture when the camera is done, so what samples it sees smooth edges.
/// </remarks>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, bool hasDepth = true, TextureFormat format = TextureFormat.Rgba8)
        : base(width, height, format)
    {
        HasDepth = hasDepth;
    }

    /// <summary>True when the texture has a 24-bit depth buffer with 8 stencil bits.</summary>
    public bool HasDepth { get; }

    /// <summary>Samples per pixel: 1 (off), 2, 4 or 8; more than the driver has is lowered to what it has.</summary>
    public int AntiAliasing
    {
        get;
        set => field = AntiAliasingLevels.Validate(value);
    } = 1;
}
