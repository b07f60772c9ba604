namespace Engine.Rendering;

/// <summary>What a draw does to the stencil value of a pixel that passes the stencil and depth tests.</summary>
public enum StencilOperation
{
    Keep,
    Zero,
    Replace,
    IncrementSaturate,
    DecrementSaturate,
    Invert,
}
