/*
 * Assembles the entrance and exit teleporter models under a given root, then gives that root an
 * animation player with generated clips and the matching display component. Both builders hang a
 * gate, a glow ring and a disc as named children, and the clips address the glow and disc by those
 * same names, so a renamed child needs its clip tracks to follow. Each clip's first keys repeat
 * the placement and glow colour the builder set, so the model does not jump when a clip starts.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Modelling;
using Tolvarin.Game.Display.Elements;
using static Tolvarin.Game.Display.Content.ModelParts;

namespace Tolvarin.Game.Display.Content;

/// <summary>The teleporters: the entrance a standing ring gate with a disc that spins up, the exit a low ring with a disc hovering and turning above it.</summary>
public static class TeleportTemplates
{
    private const string kGate = "Gate";
    private const string kDisc = "Disc";
    private const string kGlow = "Glow";

    public static void BuildEntrance(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // The gate's vertices are moved here, while the glow and disc get this point as their node
        // position; all three must share it to stay concentric.
        var centre = TileGeometry.OnFloor(0f, 0.78f, 0f);
        Mesh(root, kGate, Vector3.Zero, ModelPart.Merge(
                Shapes.Torus(0.62f, 0.1f, 28, 8).Rotate(new Vector3(90f, 0f, 0f)).Translate(centre).Paint(Palette.Time.TeleportFrame),
                Shapes.BevelledBox(new Vector3(1.1f, 0.14f, 0.46f), 0.04f).Translate(TileGeometry.OnFloor(0f, 0.07f, 0f)).Paint(Palette.Time.TeleportEntrance).FlatNormals()),
            CastMaterials.Solid("TeleportInGate"));
        Mesh(root, kGlow, centre, Shapes.Torus(0.53f, 0.035f, 28, 6).Rotate(new Vector3(90f, 0f, 0f)).Paint(Palette.Cast.White), CastMaterials.Glow("TeleportInGlow", Palette.Time.TeleportGlowOff));
        // The disc's mesh stays around its own origin and the node carries the offset, so the clip
        // turns and scales it about its middle. An offset baked into the vertices, as on the gate,
        // would make it swing round the root's origin.
        Mesh(root, kDisc, centre, ModelPart.Merge(
                Shapes.Plate(0.46f, 0.03f, 0f, 6).Rotate(new Vector3(90f, 0f, 0f)).Paint(Palette.Time.EntranceDisc),
                Shapes.BevelledBox(new Vector3(0.9f, 0.06f, 0.05f), 0.01f).Paint(Palette.Time.EntranceBar)),
            CastMaterials.GlowTransparent("TeleportInDisc", Color.White));
        var animation = root.AddComponent<AnimationPlayer>();
        animation.AddClip(EntranceFlare(TeleportInDisplay.kClipName, spins: 2f));
        // Zero spins makes every rotation key the same unturned pose, so this clip keeps the flare
        // and the shrinking disc without the turning.
        animation.AddClip(EntranceFlare(TeleportInDisplay.kClipNameSimple, spins: 0f));
        root.AddComponent<TeleportInDisplay>();
    }

    public static void BuildExit(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Mesh(root, kGate, Vector3.Zero, ModelPart.Merge(
                Shapes.Torus(0.6f, 0.11f, 28, 6).Translate(TileGeometry.OnFloor(0f, 0.1f, 0f)).Paint(Palette.Time.TeleportFrame),
                Shapes.Plate(0.5f, 0.08f, 0.02f, 24).Translate(TileGeometry.OnFloor(0f, 0.04f, 0f)).Paint(Palette.Time.TeleportExit).FlatNormals()),
            CastMaterials.Solid("TeleportOutGate"));
        Mesh(root, kGlow, TileGeometry.OnFloor(0f, 0.16f, 0f), Shapes.Torus(0.6f, 0.04f, 28, 6).Paint(Palette.Cast.White), CastMaterials.Glow("TeleportOutGlow", Palette.Time.TeleportGlowOff));
        Mesh(root, kDisc, TileGeometry.OnFloor(0f, 0.35f, 0f), ModelPart.Merge(
                Shapes.Plate(0.4f, 0.04f, 0f, 6).Paint(Palette.Time.ExitDisc),
                Shapes.BevelledBox(new Vector3(0.78f, 0.05f, 0.06f), 0.01f).Paint(Palette.Time.ExitBar)),
            CastMaterials.GlowTransparent("TeleportOutDisc", Color.White));
        root.AddComponent<AnimationPlayer>().AddClip(ExitFlare());
        root.AddComponent<TeleportOutDisplay>();
    }

    /// <summary>The gate takes a character: the ring brightens to a flare, the disc spins up and shrinks into the ring's middle.</summary>
    private static AnimationClip EntranceFlare(string name, float spins)
    {
        var clip = new AnimationClip(name);
        clip.SetKeys(kGlow, AnimatedProperty.MaterialColor(CastMaterials.kColor), CurveShape.Smooth, (0f, Palette.Time.TeleportGlowOff), (0.55f, Palette.Time.TeleportGlowFlare), (1f, Palette.Time.TeleportGlowOn));
        // The disc stands upright and faces along z, so the swell and shrink act on x and y while
        // its thickness stays at 1.
        clip.SetKeys(kDisc, AnimatedProperty.LocalScale, CurveShape.Smooth, (0f, Vector3.One), (0.3f, new Vector3(1.12f, 1.12f, 1f)), (1f, new Vector3(0.35f, 0.35f, 1f)));
        var keys = new (float, Quaternion)[9];
        for (var i = 0; i < keys.Length; i++)
        {
            // Squaring t makes the spin gather speed: with two spins the disc has turned 180
            // degrees at t = 0.5 and 720 at t = 1. The widest step, from key 7 to key 8, is 168.75
            // degrees. More spins on nine keys would push it past half a turn, where a quaternion
            // no longer tells which way round to go.
            var t = i / 8f;
            keys[i] = (t, Rotations.Euler(0f, 0f, -360f * spins * t * t));
        }

        clip.SetRotationKeys(kDisc, CurveShape.Smooth, keys);
        return clip.WithFixedLength();
    }

    /// <summary>A copy arrives: the disc rises and spins to a flare at the midpoint, then settles lit and turning gently.</summary>
    private static AnimationClip ExitFlare()
    {
        var clip = new AnimationClip(TeleportOutDisplay.kClipName);
        clip.SetKeys(kGlow, AnimatedProperty.MaterialColor(CastMaterials.kColor), CurveShape.Smooth, (0f, Palette.Time.TeleportGlowOff), (0.5f, Palette.Time.TeleportGlowFlare), (1f, Palette.Time.TeleportGlowOn));
        // The disc starts at its built height of 0.35 and ends at 0.55, so the clip leaves it
        // hovering higher than before the arrival.
        clip.SetKeys(kDisc, AnimatedProperty.LocalPosition, CurveShape.Smooth,
            (0f, TileGeometry.OnFloor(0f, 0.35f, 0f)), (0.5f, TileGeometry.OnFloor(0f, 1.1f, 0f)), (1f, TileGeometry.OnFloor(0f, 0.55f, 0f)));
        clip.SetKeys(kDisc, AnimatedProperty.LocalScale, CurveShape.Smooth, (0f, Vector3.One), (0.5f, new Vector3(1.5f, 1f, 1.5f)), (1f, Vector3.One));
        var keys = new (float, Quaternion)[9];
        for (var i = 0; i < keys.Length; i++)
        {
            // The quarter sine starts fast and eases out: the first step turns about 105 degrees
            // and the last about 10, reaching 540 in all. Even the first stays under half a turn,
            // which keeps the direction clear between keys.
            var t = i / 8f;
            keys[i] = (t, Rotations.Euler(0f, 540f * MathF.Sin(t * MathF.PI / 2f), 0f));
        }

        clip.SetRotationKeys(kDisc, CurveShape.Smooth, keys);
        return clip.WithFixedLength();
    }
}
