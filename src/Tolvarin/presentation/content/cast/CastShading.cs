using Engine.Maths;
using Engine.Rendering;

namespace Tolvarin.Game.Display.Content;

/// <summary>Writes the body's shading values under the names the displays use and the names the lit shaders read, so both agree.</summary>
public static class CastShading
{
    public static void SetAlpha(Material material, float alpha)
    {
        ArgumentNullException.ThrowIfNull(material);
        material.SetFloat(ShaderPropertyDefs.k_Alpha, alpha);
        material.SetFloat(LitProperties.Fade, alpha);
    }

    public static void SetSuitColor(Material material, Color color)
    {
        ArgumentNullException.ThrowIfNull(material);
        material.SetColor(ShaderPropertyDefs.k_SuitColor, color);
        material.SetColor(ShaderPropertyDefs.k_TintColor, color);
    }

    public static void SetDissolve(Material material, float amount)
    {
        ArgumentNullException.ThrowIfNull(material);
        material.SetFloat(ShaderPropertyDefs.k_DissolveAmount, amount);
        material.SetFloat(LitProperties.Dissolve, amount);
    }
}
