using Engine;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Game.Display.Content;

namespace Tolvarin.Game.Display.FX;

/// <summary>The shared materials of the effects and the theme scenery, registered per world as assets under these paths.</summary>
public static class FxMaterials
{
    public const string kTrail = "Materials/Game/FX/Trail";
    public const string kRain = "Materials/Game/FX/Rain";
    public const string kSparks = "Materials/Game/FX/Sparks";
    public const string kSparkle = "Materials/Game/FX/Sparkle";
    public const string kStars = "Materials/Game/FX/Stars";
    public const string kWarpParadox = "Materials/Game/FX/WarpParadox";
    public const string kWarpTeleport = "Materials/Game/FX/WarpTeleport";
    public const string kWarpWorldStencil = "Materials/Game/FX/WarpWorldStencil";

    /// <summary>The stencil value inside the teleport bubble: a character drawn with this "_Mask" shows only there.</summary>
    public const int kWarpWorldMask = 4;
    public const string kTesseractFaces = "Materials/Game/FX/TesseractFaces";
    public const string kTesseractLines = "Materials/Game/FX/TesseractLines";
    public const string kWater = "Materials/Game/FX/Water";
    public const string kLava = "Materials/Game/FX/Lava";
    public const string kCrystal = "Materials/Game/FX/Crystal";
    public const string kScenery = "Materials/Game/FX/Scenery";
    public const string kRock = "Materials/Game/FX/Rock";

    private const int kBelowFloorQueue = RenderQueue.Background + 10;

    /// <summary>Cool cyan of time: the playhead, rewinds and teleports.</summary>
    public static readonly Color timeCyan = Palette.Time.Cyan;

    /// <summary>Magenta-red of a paradox.</summary>
    public static readonly Color paradoxMagenta = Palette.Paradox.Magenta;

    public static void Register(Engine.Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterAsset(kTrail, Blended(kTrail, FxShaders.kCharacterTrail, BlendMode.Alpha));
        var rain = Blended(kRain, FxShaders.kRain, BlendMode.Alpha);
        rain.Color = Palette.Scenery.Rain;
        resources.RegisterAsset(kRain, rain);
        var sparks = Blended(kSparks, FxShaders.kRain, BlendMode.Additive);
        sparks.Color = Palette.Scenery.Sparks;
        resources.RegisterAsset(kSparks, sparks);
        resources.RegisterAsset(kSparkle, Tinted(Blended(kSparkle, FxShaders.kSparkle, BlendMode.Additive), timeCyan));
        resources.RegisterAsset(kStars, Blended(kStars, FxShaders.kBillboard, BlendMode.Additive));
        // The paradox bubble is wider than the level: only its far side is drawn, a glowing dome behind the floor.
        var paradox = Warp(kWarpParadox, paradoxMagenta, Palette.Paradox.Deep);
        paradox.Cull = CullMode.Front;
        resources.RegisterAsset(kWarpParadox, paradox);
        resources.RegisterAsset(kWarpTeleport, Warp(kWarpTeleport, timeCyan, Palette.Time.TeleportWarpEdge));
        resources.RegisterAsset(kWarpWorldStencil, WorldStencil());
        resources.RegisterAsset(kTesseractFaces, Tinted(Blended(kTesseractFaces, ShaderNames.VertexColor, BlendMode.Alpha), Palette.Scenery.TesseractFaces));
        resources.RegisterAsset(kTesseractLines, Tinted(Blended(kTesseractLines, ShaderNames.VertexColor, BlendMode.Additive), Palette.Scenery.TesseractLines));

        // Wide surfaces far below the floor draw before the backdrop, which the depth test then skips under them. The
        // water, which mirrors and so costs the most a pixel, draws after the floor too, and is skipped under it.
        var water = new Material(FxShaders.kReflectiveSurface) { Name = kWater, RenderQueue = GameMaterials.kFloorQueue + 1 };
        water.SetTexture(ShaderPropertyDefs.k_ReflectionTex, null);
        resources.RegisterAsset(kWater, water);
        resources.RegisterAsset(kLava, new Material(FxShaders.kLava) { Name = kLava, RenderQueue = kBelowFloorQueue });
        var crystal = new Material(FxShaders.kCrystal) { Name = kCrystal };
        crystal.SetColor(LitProperties.EmissionColor, Palette.Scenery.CrystalGlow);
        resources.RegisterAsset(kCrystal, crystal);
        resources.RegisterAsset(kScenery, new Material(ShaderNames.StylisedLit) { Name = kScenery });

        // Dark rock keeps only a faint warm rim: the scene's cool rim turned the thin spires pale against the lava.
        var rock = new Material(ShaderNames.StylisedLit) { Name = kRock };
        rock.SetColor(LitProperties.RimColor, Palette.Scenery.RockRim);
        resources.RegisterAsset(kRock, rock);
    }

    public static Material Get(Engine.Resources resources, string path) =>
        resources.Load<Material>(path) ?? throw new InvalidOperationException($"The effects' material {path} is not registered");

    private static Material Blended(string name, string shader, BlendMode blend) => new(shader)
    {
        Name = name,
        Blend = blend,
        DepthWrite = false,
        Cull = CullMode.Off,
        RenderQueue = RenderQueue.Transparent,
    };

    private static Material Tinted(Material material, Color colour)
    {
        material.Color = colour;
        return material;
    }

    /// <summary>Marks the bubble's whole outline in the stencil before the level's opaque models draw, and nothing in colour.</summary>
    private static Material WorldStencil() => new(ShaderNames.UnlitColor)
    {
        Name = kWarpWorldStencil,
        ColorWrite = false,
        DepthWrite = false,
        DepthTest = false,
        Cull = CullMode.Off,
        StencilReference = kWarpWorldMask,
        StencilCompare = CompareFunction.Always,
        StencilPass = StencilOperation.Replace,
        RenderQueue = RenderQueue.Geometry - 100,
    };

    private static Material Warp(string name, Color colour, Color tint)
    {
        var material = Blended(name, FxShaders.kWarpPortal, BlendMode.Additive);
        material.SetColor(ShaderPropertyDefs.k_Color, colour);
        material.SetColor(ShaderPropertyDefs.k_TintColor, tint);
        return material;
    }
}
