/*
 * Builds the switch's housing, plate and ring under the root and the two clips that press and
 * release it. Press makes both clips from the same curve, with the end positions and ring colours
 * swapped, so each begins where the other ends. Build starts the plate up and the ring in its off
 * colour, which is also the first key of the down clip.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Modelling;
using Tolvarin.Game.Display.Elements;
using static Tolvarin.Game.Display.Content.ModelParts;

namespace Tolvarin.Game.Display.Content;

/// <summary>The switch: a round plate in a housing that sinks when pressed, and a ring around it that lights while the switch is on.</summary>
public static class SwitchTemplate
{
    private const string kHousing = "Housing";
    private const string kPlate = "Plate";
    private const string kRing = "Ring";

    private static readonly Vector3 kPlateUp = TileGeometry.OnFloor(0f, 0.13f, 0f);
    private static readonly Vector3 kPlateDown = TileGeometry.OnFloor(0f, 0.035f, 0f);

    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Mesh(root, kHousing, Vector3.Zero,
            Shapes.Plate(0.66f, 0.1f, 0.03f, 28).Translate(TileGeometry.OnFloor(0f, 0.05f, 0f)).Paint(Palette.Cast.SwitchBase).FlatNormals(),
            CastMaterials.Solid("SwitchHousing"));
        // The plate's mesh is built around its own origin and its height comes from the object's
        // position, because the clips overwrite that position; the housing has its floor offset
        // baked in.
        Mesh(root, kPlate, kPlateUp,
            ModelPart.Merge(
                Shapes.Plate(0.46f, 0.14f, 0.04f, 24).Paint(Palette.Cast.SwitchPlate),
                Shapes.Plate(0.26f, 0.16f, 0.03f, 16).Translate(new Vector3(0f, 0.01f, 0f)).Paint(Palette.Cast.SwitchCap)).FlatNormals(),
            CastMaterials.Solid("SwitchPlate"));
        Mesh(root, kRing, TileGeometry.OnFloor(0f, 0.11f, 0f), Shapes.Torus(0.55f, 0.04f, 28, 6).Paint(Palette.Cast.White), CastMaterials.Glow("SwitchRing", Palette.Cast.SwitchRingOff));
        var animation = root.AddComponent<AnimationPlayer>();
        animation.AddClip(Press(SwitchDisplay.kClipDown, kPlateUp, kPlateDown, Palette.Cast.SwitchRingOff, Palette.Cast.SwitchRingOn));
        animation.AddClip(Press(SwitchDisplay.kClipUp, kPlateDown, kPlateUp, Palette.Cast.SwitchRingOn, Palette.Cast.SwitchRingOff));
        root.AddComponent<SwitchDisplay>();
    }

    /// <summary>From one end to the other with a little anticipation and an overshoot, the ring changing as the plate passes halfway.</summary>
    private static AnimationClip Press(string name, Vector3 from, Vector3 to, Color ringFrom, Color ringTo)
    {
        var clip = new AnimationClip(name);
        // Points against the travel, so adding it to the start winds up and subtracting it from
        // the end overshoots, in either direction. Pressing down from 0.13 to 0.035 gives 0.01425:
        // the plate rises to 0.14425, sinks to 0.02075 and settles at 0.035.
        var away = (from - to) * 0.15f;
        clip.SetKeys(kPlate, AnimatedProperty.LocalPosition, CurveShape.Smooth, (0f, from), (0.2f, from + away), (0.75f, to - away), (1f, to));
        // The repeated colours hold the ring steady at both ends, so the whole change falls
        // between 0.45 and 0.7, while the plate is travelling.
        clip.SetKeys(kRing, AnimatedProperty.MaterialColor(CastMaterials.kColor), CurveShape.Smooth, (0f, ringFrom), (0.45f, ringFrom), (0.7f, ringTo), (1f, ringTo));
        return clip.WithFixedLength();
    }
}
