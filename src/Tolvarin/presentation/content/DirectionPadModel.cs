using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Game.Display.Elements;

namespace Tolvarin.Game.Display.Content;

/// <summary>
/// The direction pad: an arrow lying on the tile (pointing Forward, +x, at yaw 0) and the pad slab under it that shows
/// only while the pad is lifted or selected, with a ring for a tile without a direction.
/// </summary>
public static class DirectionPadModel
{
    private const float kArrowHeight = 0.02f;
    private const float kClearSeconds = 0.3f;

    public static void Build(SceneObject root)
    {
        var world = root.World;
        var resources = world.Resources;
        root.Layer = GameLayers.kGame;
        root.AddComponent<DirectionDisplay>();
        var animation = root.AddComponent<AnimationPlayer>();
        animation.AddClip(ClearClip());

        // The spin clips are written by each pad for each turn it shows.
        animation.AddClip(new AnimationClip(DirectionSpinClip.kClipName));
        animation.AddClip(new AnimationClip(DirectionSpinClip.kClipNameSmall));

        var pad = new SceneObject(world, DirectionDisplay.kPadChild, root.Transform) { Layer = GameLayers.kGame };
        var slab = new ModelBuilder();
        slab.AddBevelledBox(new Vector3(0f, -0.11f, 0f), new Vector3(0.96f, 0.2f, 0.96f), 0.06f, Palette.Cast.PadTop, Palette.Cast.PadSide);
        var padRenderer = pad.AddComponent<MeshRenderer>();
        padRenderer.Mesh = slab.ToMesh("DirectionPad");
        padRenderer.SharedMaterial = GameMaterials.Get(resources, GameMaterials.kPadTop);

        var arrow = new SceneObject(world, "SpriteArrow", pad.Transform) { Layer = GameLayers.kGame };
        var arrowRenderer = arrow.AddComponent<MeshRenderer>();
        arrowRenderer.Mesh = CreateArrow();
        arrowRenderer.SharedMaterial = GameMaterials.Get(resources, GameMaterials.kSymbol);

        var none = new SceneObject(world, "SpriteNone", pad.Transform) { Layer = GameLayers.kGame };
        var noneRenderer = none.AddComponent<MeshRenderer>();
        noneRenderer.Mesh = CreateRing();
        noneRenderer.SharedMaterial = GameMaterials.Get(resources, GameMaterials.kSymbol);
        none.SetActive(false);
    }

    /// <summary>The pad's answer to a reset: it squashes and springs back, turning back to its start while small.</summary>
    private static AnimationClip ClearClip()
    {
        var clip = new AnimationClip(DirectionDisplay.kClipClear);
        clip.SetKeys(DirectionDisplay.kPadChild, AnimatedProperty.LocalScale, CurveShape.Smooth, (0f, Vector3.One), (kClearSeconds / 2f, new Vector3(0.6f)), (kClearSeconds * 0.8f, new Vector3(1.08f)), (kClearSeconds, Vector3.One));
        clip.Length = kClearSeconds;
        return clip;
    }

    /// <summary>A chunky arrow along +x: a shaft and a head, centred on the cell.</summary>
    public static Mesh CreateArrow()
    {
        var builder = new ModelBuilder();
        builder.AddFlatPolygon([new(-0.5f, -0.13f), new(-0.5f, 0.13f), new(0.06f, 0.13f), new(0.06f, -0.13f)], kArrowHeight, Palette.Cast.PadArrow);
        builder.AddFlatPolygon([new(0.02f, -0.36f), new(0.02f, 0.36f), new(0.52f, 0f)], kArrowHeight, Palette.Cast.PadArrow);
        return builder.ToMesh("SpriteArrow");
    }

    private static Mesh CreateRing()
    {
        var builder = new ModelBuilder();
        const int kSegments = 24;
        for (var i = 0; i < kSegments; i++)
        {
            var a0 = i * MathF.Tau / kSegments;
            var a1 = (i + 1) * MathF.Tau / kSegments;
            builder.AddFlatPolygon(
                [new(0.38f * MathF.Cos(a0), 0.38f * MathF.Sin(a0)), new(0.26f * MathF.Cos(a0), 0.26f * MathF.Sin(a0)),
                 new(0.26f * MathF.Cos(a1), 0.26f * MathF.Sin(a1)), new(0.38f * MathF.Cos(a1), 0.38f * MathF.Sin(a1))],
                kArrowHeight,
                Palette.Cast.PadArrow);
        }

        return builder.ToMesh("SpriteNone");
    }
}
