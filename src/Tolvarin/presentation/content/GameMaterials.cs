using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;

namespace Tolvarin.Game.Display.Content;

/// <summary>
/// The shared materials of the level's look, registered per world as assets under these paths; "Data/ThemeMaterials"
/// gives them their colours per theme, and every piece drawn with one changes with it.
/// </summary>
public static class GameMaterials
{
    public const string kFloor = "Materials/Game/Floor";
    public const string kPad = "Materials/Game/Pad";
    public const string kPadTop = "Materials/Game/PadTop";
    public const string kSymbol = "Materials/Game/Symbol";
    public const string kStrut = "Materials/Game/Strut";
    public const string kElement = "Materials/Game/Element";
    public const string kConnection = "Materials/Game/Connection";
    public const string kRibbon = "Materials/Game/Ribbon";
    public const string kBackdrop = "Materials/Game/Backdrop";

    public const string kLightDirection = "_LightDirection";
    public const string kLightColor = "_LightColor";
    public const string kAmbientColor = "_AmbientColor";

    /// <summary>The key light: from above, to the left of and in front of the game camera.</summary>
    public static readonly Vector4 keyLightDirection = new(0.55f, -1f, -0.15f, 0f);

    public static void Register(Engine.Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterAsset(kFloor, Lit(kFloor));
        resources.RegisterAsset(kPad, Lit(kPad));
        var padTop = Lit(kPadTop);
        padTop.RenderQueue = RenderQueue.Geometry + 100;
        resources.RegisterAsset(kPadTop, padTop);
        resources.RegisterAsset(kElement, Lit(kElement));
        resources.RegisterAsset(kSymbol, new Material(ShaderNames.VertexColor) { Name = kSymbol, Blend = BlendMode.Alpha, DepthWrite = false, RenderQueue = RenderQueue.Transparent });
        resources.RegisterAsset(kStrut, new Material(ShaderNames.VertexColor) { Name = kStrut, Blend = BlendMode.Alpha, DepthWrite = false, RenderQueue = RenderQueue.Geometry + 200 });
        resources.RegisterAsset(kConnection, new Material(ShaderNames.VertexColor) { Name = kConnection, Cull = CullMode.Off });
        resources.RegisterAsset(kRibbon, new Material(ShaderNames.UnlitTexture) { Name = kRibbon, Cull = CullMode.Off, Blend = BlendMode.Additive, DepthWrite = false, RenderQueue = RenderQueue.Transparent });
        resources.RegisterAsset(kBackdrop, new Material(ShaderNames.VertexColor) { Name = kBackdrop, DepthWrite = false, RenderQueue = RenderQueue.Background });
    }

    public static Material Get(Engine.Resources resources, string path) =>
        resources.Load<Material>(path) ?? throw new InvalidOperationException($"The shared material {path} is not registered");

    private static Material Lit(string name)
    {
        var material = new Material(ShaderNames.SimpleLit) { Name = name };
        material.SetVector(kLightDirection, keyLightDirection);
        material.SetColor(kLightColor, new Color(0.75f, 0.74f, 0.7f, 1f));
        material.SetColor(kAmbientColor, new Color(0.42f, 0.44f, 0.52f, 1f));
        return material;
    }
}
