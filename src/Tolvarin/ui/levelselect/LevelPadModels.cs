using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Modelling;
using Engine.Rendering;
using Engine.Sprites;
using Tolvarin.Game.Display.Content;

namespace Tolvarin.View.Components.LevelSelect;

/// <summary>Builds a level pad: a bevelled hexagonal base, its light ring, the faceted teleporter centre, the selection masks and the number over it.</summary>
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
        var pad = Part(parent, "Level" + levelId, place, Base(), new Material(ShaderNames.StylisedLit) { Name = "PadBase" });
        pad.Transform.LocalEulerAngles = closedEuler;
        var collider = pad.AddComponent<BoxCollider>();
        collider.Size = new Vector3(kBaseRadius * 2f, 1.2f, kBaseRadius * 2f);
        collider.Center = new Vector3(0f, 0.4f, 0f);

        Part(pad, LevelSelectKeys.kChildBaseLight, new Vector3(0f, kBaseHeight + 0.005f, 0f),
            Shapes.Torus(kBaseRadius * 0.86f, 0.045f, 30, 5, smooth: false).Paint(Color32.White), new Material(ShaderNames.VertexColor) { Name = "PadLight" });
        Part(pad, LevelSelectKeys.kChildTeleporterCentre, new Vector3(0f, kBaseHeight, 0f), Centre(), new Material(ShaderNames.StylisedLit) { Name = "PadCentre" });
        var masks = Part(pad, LevelSelectKeys.kChildMasks, new Vector3(0f, 0.02f, 0f),
            ModelPart.Merge(
                Shapes.Torus(kBaseRadius * 1.22f, 0.03f, 36, 4, smooth: false),
                Shapes.Torus(kBaseRadius * 1.38f, 0.015f, 36, 4, smooth: false)).Paint(Palette.Screens.LevelPadRing),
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
    private static ModelPart Base() => ModelPart.Merge(
            Shapes.Plate(kBaseRadius, kBaseHeight, 0.06f, 6).Translate(new Vector3(0f, kBaseHeight / 2f, 0f)).Paint(Palette.Screens.LevelPadBase),
            Shapes.Plate(kBaseRadius * 0.78f, 0.03f, 0.01f, 6).Translate(new Vector3(0f, kBaseHeight + 0.015f, 0f)).Paint(Palette.Screens.LevelPadTop))
        .FlatNormals();

    /// <summary>The teleporter-like centre: a low faceted dome on a collar, white for tinting.</summary>
    private static ModelPart Centre()
    {
        ReadOnlySpan<Vector2> profile = [new(0f, 0f), new(0.6f, 0f), new(0.62f, 0.07f), new(0.5f, 0.14f), new(0.36f, 0.23f), new(0.14f, 0.29f), new(0f, 0.3f)];
        return Shapes.Lathe(profile, 12).Paint(Color32.White).FlatNormals();
    }

    private static SceneObject Part(SceneObject parent, string name, Vector3 place, ModelPart model, Material material)
    {
        var part = new SceneObject(parent.World, name, parent.Transform) { Layer = LevelSelectKeys.kLayerLevels };
        part.Transform.LocalPosition = place;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = model.ToMesh(name);
        renderer.SharedMaterial = material;
        return part;
    }
}
