using Engine.Rendering;

namespace Tolvarin;

/// <summary>The shader properties that displays and effects set, each looked up once when the class is first used.</summary>
public static class ShaderPropertyDefs
{
    /// <summary>The "_Mask" stencil reference that draws without a stencil test; any other value draws only where the stencil equals it.</summary>
    public const int kMaskNone = 255;

    public static readonly int k_Settings = ShaderProperty.ToId("_Settings");

    public static readonly int k_Scroll = ShaderProperty.ToId("_Scroll");

    public static readonly int k_FillAmount = ShaderProperty.ToId("_FillAmount");

    public static readonly int k_FillBrightness = ShaderProperty.ToId("_FillBrightness");

    public static readonly int k_SuitColor = ShaderProperty.ToId("_SuitColor");

    public static readonly int k_DissolveAmount = ShaderProperty.ToId("_DissolveAmount");

    public static readonly int k_Mask = ShaderProperty.ToId("_Mask");

    public static readonly int k_Alpha = ShaderProperty.ToId("_Alpha");

    public static readonly int k_Color = ShaderProperty.ToId("_Color");

    public static readonly int k_Rotation = ShaderProperty.ToId("_Rotation");

    public static readonly int k_TintColor = ShaderProperty.ToId("_TintColor");

    public static readonly int k_ReflectionTex = ShaderProperty.ToId("_ReflectionTex");

    public static readonly int k_ProjMatrix = ShaderProperty.ToId("_ProjMatrix");
}
