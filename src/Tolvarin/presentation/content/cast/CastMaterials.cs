using Engine.Maths;
using Engine.Rendering;

namespace Tolvarin.Game.Display.Content;

/// <summary>The materials the cast's models wear: lit vertex colour for bodies and props, glows for what acts in time, and particles.</summary>
/// <remarks>Each template builds its own, so a display can write its material's values without touching another display's.</remarks>
public static class CastMaterials
{
    /// <summary>The general shaders' tint, which the glows' clips drive.</summary>
    public static readonly string kColor = ShaderProperty.NameOf(ShaderProperty.Color);

    /// <summary>Faceted parts in the level's light and fog, coloured by their vertices; suit regions take "_TintColor", glow regions glow.</summary>
    public static Material Solid(string name) => new(ShaderNames.StylisedLit) { Name = name };

    /// <summary>The astronaut's body in normal play; its alpha fades copies in and out as a dither, so it stays solid and sorted.</summary>
    public static Material Body(string name)
    {
        var material = Solid(name);
        material.EnableKeyword(LitProperties.KeywordFade);
        CastShading.SetAlpha(material, 1f);
        material.SetFloat(ShaderPropertyDefs.k_Mask, ShaderPropertyDefs.kMaskNone);
        return material;
    }

    /// <summary>The body while the stalker takes it: it dissolves, its edge glowing hot, from "_DissolveAmount" 0 to 1.</summary>
    public static Material BodyDissolve(string name)
    {
        var material = Body(name);
        material.EnableKeyword(LitProperties.KeywordDissolve);
        material.SetColor(LitProperties.DissolveEdgeColor, Palette.Danger.DissolveEdge);
        CastShading.SetDissolve(material, 0f);
        return material;
    }

    /// <summary>The body falling through a broken tile: the level's height fog takes it as it drops below the floor.</summary>
    public static Material BodyFog(string name) => Body(name);

    /// <summary>Light that is its own colour: rings, flares, symbols; unlit so it reads against any theme.</summary>
    public static Material Glow(string name, Color color) => new(ShaderNames.VertexColor) { Name = name, Color = color };

    /// <summary>A see-through glow, drawn after the solids without hiding what is behind it.</summary>
    public static Material GlowTransparent(string name, Color color) =>
        new(ShaderNames.VertexColor) { Name = name, Color = color, Blend = BlendMode.Alpha, DepthWrite = false, Cull = CullMode.Off };

    /// <summary>A textured card (the group symbols), alpha blended.</summary>
    public static Material Card(string name) =>
        new(ShaderNames.UnlitTexture) { Name = name, Blend = BlendMode.Alpha, DepthWrite = false, Cull = CullMode.Off };

    /// <summary>Captured particles that add light.</summary>
    public static Material ParticlesAdditive(string name) =>
        new(ShaderNames.ParticleAdditive) { Name = name, Blend = BlendMode.Additive, DepthWrite = false, Cull = CullMode.Off };

    /// <summary>Captured particles that cover what is behind them (smoke, murk).</summary>
    public static Material ParticlesAlpha(string name) =>
        new(ShaderNames.ParticleAlpha) { Name = name, Blend = BlendMode.Alpha, DepthWrite = false, Cull = CullMode.Off };
}
