using Engine;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Game.Display.Connections;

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
    public const string kSwitchConnection = "Materials/Game/SwitchConnection";
    public const string kBackdrop = "Materials/Game/Backdrop";
    public const string kGlow = "Materials/Game/Glow";

    /// <summary>
    /// The floor draws first of the level's opaque geometry; wide surfaces below it (water) draw right after it, and the
    /// backdrop after them, so the depth test skips each wherever something nearer already covers the screen.
    /// </summary>
    public const int kFloorQueue = RenderQueue.Geometry - 10;

    private const int kBackdropQueue = kFloorQueue + 2;
    private const int kConnectionQueue = kFloorQueue + 3;

    public static void Register(Engine.Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        // The floor draws first, then the connections over it (and over the water and backdrop) without a depth test,
        // as if seen through the slabs they lie under; everything standing on the floor draws after them.
        var floor = new Material(LevelMeshRenderer.kShader) { Name = kFloor, RenderQueue = kFloorQueue };
        resources.RegisterAsset(kFloor, floor);
        resources.RegisterAsset(kPad, Lit(kPad));
        var padTop = Lit(kPadTop);
        padTop.RenderQueue = RenderQueue.Geometry + 100;
        resources.RegisterAsset(kPadTop, padTop);
        resources.RegisterAsset(kElement, Lit(kElement));
        resources.RegisterAsset(kSymbol, new Material(ShaderNames.VertexColor) { Name = kSymbol, Blend = BlendMode.Alpha, DepthWrite = false, RenderQueue = RenderQueue.Transparent });
        resources.RegisterAsset(kStrut, Lit(kStrut));
        resources.RegisterAsset(kConnection, new Material(ShaderNames.VertexColor) { Name = kConnection, Cull = CullMode.Off, Blend = BlendMode.Alpha, DepthTest = false, DepthWrite = false, RenderQueue = kConnectionQueue });
        var stripes = RibbonTexture.Create();
        resources.RegisterAsset(RibbonTexture.kResourcePath, stripes);
        var fill = new Material(ConnectionShaders.kFill) { Name = kSwitchConnection, Cull = CullMode.Off, Blend = BlendMode.Alpha, DepthTest = false, DepthWrite = false, RenderQueue = kConnectionQueue, Color = ConnectionShaders.kDark };
        fill.SetColor(ConnectionShaders.k_LitColor, ConnectionShaders.kLit);
        resources.RegisterAsset(kSwitchConnection, fill);
        resources.RegisterAsset(kRibbon, new Material(ConnectionShaders.kRibbon) { Name = kRibbon, Cull = CullMode.Off, Blend = BlendMode.Alpha, DepthTest = false, DepthWrite = false, RenderQueue = kConnectionQueue + 1, MainTexture = stripes });
        resources.RegisterAsset(kGlow, new Material(ShaderNames.VertexColor) { Name = kGlow, Blend = BlendMode.Additive, DepthWrite = false, RenderQueue = RenderQueue.Transparent + 10 });
        // The backdrop lies below everything, so it draws after the floor and the theme's wide surfaces far below it
        // (water, lava): the depth test then skips it wherever they cover it, instead of shading the whole screen twice.
        resources.RegisterAsset(kBackdrop, new Material(ShaderNames.VertexColor) { Name = kBackdrop, DepthWrite = false, RenderQueue = kBackdropQueue });
    }

    public static Material Get(Engine.Resources resources, string path) =>
        resources.Load<Material>(path) ?? throw new InvalidOperationException($"The shared material {path} is not registered");

    private static Material Lit(string name) => new(ShaderNames.StylisedLit) { Name = name };
}
