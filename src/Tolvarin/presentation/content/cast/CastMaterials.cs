using Engine.Maths;
using Engine.Rendering;

namespace Tolvarin.Game.Display.Content;

/// <summary>The materials the cast's models wear: lit vertex colour for bodies and props, glows for what acts in time, and particles.</summary>
/// <remarks>Each template builds its own, so a display can write its material's values without touching another display's.</remarks>
public static class CastMaterials
{
    /// <summary>The general shaders' tint, which the glows' clips drive.</summary>
    public static readonly string kColor = ShaderProperty.NameOf(ShaderProperty.Color);

    /// <summary>Faceted, lit parts coloured by their vertices.</summary>
    public static Material Solid(string name)
    {
        var material = new Material(ShaderNames.SimpleLit) { Name = name };
        material.SetVector(GameMaterials.kLightDirection, GameMaterials.keyLightDirection);
        material.SetColor(GameMaterials.kLightColor, new Color(0.78f, 0.76f, 0.72f, 1f));
        material.SetColor(GameMaterials.kAmbientColor, new Color(0.44f, 0.46f, 0.55f, 1f));
        return material;
    }

    /// <summary>The astronaut's body in normal play; its alpha fades copies in and out.</summary>
    public static Material Body(string name)
    {
        var material = Solid(name);
        material.SetFloat(ShaderPropertyDefs.k_Alpha, 1f);
        material.SetFloat(ShaderPropertyDefs.k_Mask, ShaderPropertyDefs.kMaskNone);
        return material;
    }

    /// <summary>The body while the stalker takes it: it dissolves from "_DissolveAmount" 0 to 1.</summary>
    public static Material BodyDissolve(string name)
    {
        var material = Body(name);
        material.SetFloat(ShaderPropertyDefs.k_DissolveAmount, 0f);
        return material;
    }

    /// <summary>The body falling through a broken tile, fading into the fog below the floor.</summary>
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
