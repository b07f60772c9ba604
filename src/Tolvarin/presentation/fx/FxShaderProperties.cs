using Engine.Rendering;

namespace Tolvarin.Game.Display.FX;

/// <summary>The shader properties the effects write, looked up once.</summary>
public static class FxShaderProperties
{
    public static readonly int _Settings = ShaderProperty.ToId("_Settings");
    public static readonly int _Rotation = ShaderProperty.ToId("_Rotation");
    public static readonly int _Color = ShaderProperty.ToId("_Color");
    public static readonly int _TintColor = ShaderProperty.ToId("_TintColor");
    public static readonly int _ReflectionTex = ShaderProperty.ToId("_ReflectionTex");
    public static readonly int _ProjMatrix = ShaderProperty.ToId("_ProjMatrix");

    /// <summary>How much of the screen's resolution the noise pass keeps: the application's render-texture scale while the effect is on.</summary>
    public static readonly int _RenderScale = ShaderProperty.ToId("_RenderScale");
}
