/*
 * Builds the door's object tree and its two clips. Build hangs a fixed frame and two panels under
 * the root, then adds an AnimationPlayer holding the Open and Close clips, and a DoorDisplay. Both
 * clips come from PoseClipBuilder over the same two-joint rig, so each keys both panels at every
 * key time. Clips reach the panels by name, so the object names used in Build and the joint paths
 * in s_rig have to stay equal.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Modelling;
using Tolvarin.Game.Display.Elements;
using static Tolvarin.Game.Display.Content.ModelParts;
using Joint = Tolvarin.Game.Display.Content.PoseClipBuilder.Joint;
using Pose = Tolvarin.Game.Display.Content.PoseClipBuilder.JointPose;

namespace Tolvarin.Game.Display.Content;

/// <summary>The door: a frame of four posts and two heavy panels that stand as a block when shut and slide down into the floor to open.</summary>
public static class DoorTemplate
{
    private const string kFrame = "Frame";
    private const string kPanelLeft = "PanelLeft";
    private const string kPanelRight = "PanelRight";
    private const float kPanelHeight = 1.15f;
    /// <summary>
    /// Deeper than the panel is tall: lowered by 1.3 with a height of 1.15, its top edge rests 0.15
    /// under the level it stands on when shut. A taller panel needs a lower value here.
    /// </summary>
    private const float kSunk = -1.3f;

    private static readonly Vector3 kLeftUp = new(-0.33f, 0f, 0f);
    private static readonly Vector3 kRightUp = new(0.33f, 0f, 0f);

    /// <summary>
    /// Static fields initialise in the order they are written, so this stays below kLeftUp and
    /// kRightUp; above them it would take both rest positions as zero.
    /// </summary>
    private static readonly Joint[] s_rig = [new(kPanelLeft, kLeftUp), new(kPanelRight, kRightUp)];

    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var material = CastMaterials.Solid("Door");
        Mesh(root, kFrame, Vector3.Zero, Frame(), material);
        Mesh(root, kPanelLeft, kLeftUp, Panel(), material);
        Mesh(root, kPanelRight, kRightUp, Panel(), material);
        var animation = root.AddComponent<AnimationPlayer>();
        animation.AddClip(Open());
        animation.AddClip(Close());
        root.AddComponent<DoorDisplay>();
    }

    /// <summary>Shut to open: a small lift before the panels drop, and a settle after they overshoot.</summary>
    public static AnimationClip Open() => new PoseClipBuilder(s_rig)
        .Key(0f)
        .Key(0.15f, new Pose(kPanelLeft, kLeftUp + new Vector3(0f, 0.06f, 0f)), new Pose(kPanelRight, kRightUp + new Vector3(0f, 0.06f, 0f)))
        .Key(0.8f, new Pose(kPanelLeft, kLeftUp + new Vector3(-0.03f, kSunk - 0.08f, 0f)), new Pose(kPanelRight, kRightUp + new Vector3(0.03f, kSunk - 0.08f, 0f)))
        .Key(1f, new Pose(kPanelLeft, kLeftUp + new Vector3(-0.03f, kSunk, 0f)), new Pose(kPanelRight, kRightUp + new Vector3(0.03f, kSunk, 0f)))
        .Build(DoorDisplay.kClipOpen);

    /// <summary>Open to shut: the panels rise, overshoot a little and settle.</summary>
    public static AnimationClip Close() => new PoseClipBuilder(s_rig)
        .Key(0f, new Pose(kPanelLeft, kLeftUp + new Vector3(-0.03f, kSunk, 0f)), new Pose(kPanelRight, kRightUp + new Vector3(0.03f, kSunk, 0f)))
        .Key(0.75f, new Pose(kPanelLeft, kLeftUp + new Vector3(0f, 0.08f, 0f)), new Pose(kPanelRight, kRightUp + new Vector3(0f, 0.08f, 0f)))
        .Key(1f)
        .Build(DoorDisplay.kClipClose);

    private static ModelPart Frame()
    {
        var metal = Palette.Cast.DoorMetal;
        var lamp = Palette.Cast.DoorLamp;
        var parts = new List<ModelPart>();
        // Each post is 1.4 high and centred at 0.7, so it ends at 1.4, just where the 0.08 high
        // lamp centred at 1.44 begins. Another post height has to move both centres.
        foreach (var (x, z) in new[] { (-0.74f, -0.74f), (0.74f, -0.74f), (-0.74f, 0.74f), (0.74f, 0.74f) })
        {
            parts.Add(Shapes.BevelledBox(new Vector3(0.18f, 1.4f, 0.18f), 0.04f).Translate(TileGeometry.OnFloor(x, 0.7f, z)).Paint(metal));
            parts.Add(Shapes.BevelledBox(new Vector3(0.2f, 0.08f, 0.2f), 0.02f).Translate(TileGeometry.OnFloor(x, 1.44f, z)).Paint(lamp, SurfaceMask.Emissive));
        }

        parts.Add(Shapes.BevelledBox(new Vector3(1.62f, 0.06f, 1.62f), 0.02f).Translate(TileGeometry.OnFloor(0f, 0.03f, 0f)).Paint(Palette.Cast.DoorSill));
        return ModelPart.Merge(parts).FlatNormals();
    }

    private static ModelPart Panel()
    {
        // The slab is raised by half its height, so the panel's origin lies at its foot and a
        // joint height of 0 means shut.
        var slab = Shapes.BevelledBox(new Vector3(0.62f, kPanelHeight, 1.36f), 0.06f).Translate(TileGeometry.OnFloor(0f, kPanelHeight / 2f, 0f)).Paint(Palette.Cast.DoorPanel);
        // The band is 0.02 wider and deeper than the slab, so it stands out by 0.01 on each side
        // instead of sharing the slab's faces.
        var band = Shapes.BevelledBox(new Vector3(0.64f, 0.14f, 1.38f), 0.03f).Translate(TileGeometry.OnFloor(0f, kPanelHeight * 0.72f, 0f)).Paint(Palette.Cast.DoorBand);
        return ModelPart.Merge(slab, band).FlatNormals();
    }
}
