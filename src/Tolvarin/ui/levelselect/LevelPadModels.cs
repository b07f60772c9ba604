using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Modelling;
using Engine.Rendering;
using Engine.Sprites;
using Tolvarin.Game.Display.Content;

namespace Tolvarin.View.Components.LevelSelect;

/// <summary>Builds a level pad: a bevelled hexagonal base, its light ring, the faceted teleporter centre, the selection masks and the number over it.</summary>
/// <remarks>
/// Every pad has the same shape, and nothing writes a pad's meshes, so the pads of a world share one mesh per part:
/// the level select's pages are laid out in the frame they load, and each part goes to the GPU once.
/// </remarks>
public static class LevelPadModels
{
    public const float kBaseRadius = 0.88f;
    public const float kBaseHeight = 0.28f;
    public const float kNumberHeight = 1.2f;
    public const float kNumberFontSize = 48f;
    public const float kNumberScale = 0.015f;

    /// <summary>The number leans back as far as the levels camera looks down, so it faces the camera.</summary>
    public const float kNumberTilt = 12f;

    /// <summary>The pad of level <paramref name="levelId"/>, under <paramref name="parent"/> at <paramref name="place"/>, in the pose of a pad not yet seen open.</summary>
    public static ComponentLevel Build(SceneObject parent, int levelId, Vector3 place, Vector3 closedEuler)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var world = parent.World;
        var meshes = world.Service(static _ => new Meshes());
        var pad = Part(parent, "Level" + levelId, place, meshes.Base, new Material(ShaderNames.StylisedLit) { Name = "PadBase" });
        pad.Transform.LocalEulerAngles = closedEuler;
        var collider = pad.AddComponent<BoxCollider>();
        collider.Size = new Vector3(kBaseRadius * 2f, 1.2f, kBaseRadius * 2f);
        collider.Center = new Vector3(0f, 0.4f, 0f);

        Part(pad, LevelSelectKeys.kChildBaseLight, new Vector3(0f, kBaseHeight + 0.005f, 0f), meshes.Light, new Material(ShaderNames.VertexColor) { Name = "PadLight" });
        Part(pad, LevelSelectKeys.kChildTeleporterCentre, new Vector3(0f, kBaseHeight, 0f), meshes.Centre, new Material(ShaderNames.StylisedLit) { Name = "PadCentre" });
        var masks = Part(pad, LevelSelectKeys.kChildMasks, new Vector3(0f, 0.02f, 0f), meshes.Masks,
            new Material(ShaderNames.VertexColor) { Name = "PadMasks", Blend = BlendMode.Additive, DepthWrite = false, RenderQueue = RenderQueue.Transparent });
        masks.SetActive(false);

        var number = new SceneObject(world, LevelSelectKeys.kChildTextNumber, pad.Transform) { Layer = LevelSelectKeys.kLayerLevelNumbers };
        number.Transform.LocalPosition = new Vector3(0f, kNumberHeight, 0f);
        number.Transform.LocalEulerAngles = new Vector3(kNumberTilt, 0f, 0f);
        number.Transform.LocalScale = new Vector3(kNumberScale);
        var text = number.AddComponent<TextMesh>();
        text.FontSize = kNumberFontSize;
        text.Anchor = AnchorPoint.MiddleCenter;

        var level = pad.AddComponent<ComponentLevel>();
        level.id = levelId;
        return level;
    }

    /// <summary>A hexagonal slab with bevelled edges and a lighter top, standing on the floor.</summary>
    private static ModelPart BaseModel() => ModelPart.Merge(
            Shapes.Plate(kBaseRadius, kBaseHeight, 0.06f, 6).Translate(new Vector3(0f, kBaseHeight / 2f, 0f)).Paint(Palette.Screens.LevelPadBase),
            Shapes.Plate(kBaseRadius * 0.78f, 0.03f, 0.01f, 6).Translate(new Vector3(0f, kBaseHeight + 0.015f, 0f)).Paint(Palette.Screens.LevelPadTop))
        .FlatNormals();

    /// <summary>The teleporter-like centre: a low faceted dome on a collar, white for tinting.</summary>
    private static ModelPart CentreModel()
    {
        ReadOnlySpan<Vector2> profile = [new(0f, 0f), new(0.6f, 0f), new(0.62f, 0.07f), new(0.5f, 0.14f), new(0.36f, 0.23f), new(0.14f, 0.29f), new(0f, 0.3f)];
        return Shapes.Lathe(profile, 12).Paint(Color32.White).FlatNormals();
    }

    private static SceneObject Part(SceneObject parent, string name, Vector3 place, Mesh mesh, Material material)
    {
        var part = new SceneObject(parent.World, name, parent.Transform) { Layer = LevelSelectKeys.kLayerLevels };
        part.Transform.LocalPosition = place;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return part;
    }

    /// <summary>The pad's part meshes in one world, each made the first time a pad is built.</summary>
    private sealed class Meshes
    {
        private Mesh? _base;
        private Mesh? _light;
        private Mesh? _centre;
        private Mesh? _masks;

        public Mesh Base => _base ??= BaseModel().ToMesh("PadBase");

        public Mesh Light => _light ??= Shapes.Torus(kBaseRadius * 0.86f, 0.045f, 30, 5, smooth: false).Paint(Color32.White).ToMesh(LevelSelectKeys.kChildBaseLight);

        public Mesh Centre => _centre ??= CentreModel().ToMesh(LevelSelectKeys.kChildTeleporterCentre);

        public Mesh Masks => _masks ??= ModelPart.Merge(
                Shapes.Torus(kBaseRadius * 1.22f, 0.03f, 36, 4, smooth: false),
                Shapes.Torus(kBaseRadius * 1.38f, 0.015f, 36, 4, smooth: false))
            .Paint(Palette.Screens.LevelPadRing)
            .ToMesh(LevelSelectKeys.kChildMasks);
    }
}
