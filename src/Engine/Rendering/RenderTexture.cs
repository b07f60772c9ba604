namespace Engine.Rendering;

/// <summary>A texture that a camera draws into, with its own depth and stencil buffer; materials can sample it afterwards.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, bool hasDepth = true)
        : base(width, height)
    {
        HasDepth = hasDepth;
    }

    /// <summary>True when the texture has a 24-bit depth buffer with 8 stencil bits.</summary>
    public bool HasDepth { get; }
}
