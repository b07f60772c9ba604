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

    /// <summary>
    /// The stencil test a body part draws with: the no-mask value draws everywhere, any other value only where the stencil
    /// holds it (inside the teleport bubble's world).
    /// </summary>
    public static void SetStencilMask(Material material, int mask)
    {
        ArgumentNullException.ThrowIfNull(material);
        var masked = mask != ShaderPropertyDefs.kMaskNone;
        material.StencilReference = masked ? mask : 0;
        material.StencilCompare = masked ? CompareFunction.Equal : CompareFunction.Always;
    }
}
