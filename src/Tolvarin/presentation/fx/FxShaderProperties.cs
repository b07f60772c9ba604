using Engine.Rendering;

namespace Tolvarin.Game.Display.FX;

/// <summary>The shader properties only the effects' own shaders read, looked up once.</summary>
public static class FxShaderProperties
{
    /// <summary>How much of the screen's resolution the noise pass keeps: the application's render-texture scale while the effect is on.</summary>
    public static readonly int _RenderScale = ShaderProperty.ToId("_RenderScale");
}
