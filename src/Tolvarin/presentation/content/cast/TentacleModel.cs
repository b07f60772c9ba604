using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Modelling;
using Engine.Rendering;
using static Tolvarin.Game.Display.Content.ModelParts;
using Joint = Tolvarin.Game.Display.Content.PoseClipBuilder.Joint;
using Pose = Tolvarin.Game.Display.Content.PoseClipBuilder.JointPose;

namespace Tolvarin.Game.Display.Content;

/// <summary>A tentacle as a chain of tapering segments, each turned by clips about its base, so it can rise, lash and curl.</summary>
public sealed class TentacleModel
{
    public const int kSegments = 5;
    public const float kSegmentLength = 0.3f;

    /// <summary>How far below the floor's top a hidden tentacle waits.</summary>
    public const float kHiddenDepth = 1.7f;

    private TentacleModel(string root)
    {
        Root = root;
        var segments = new string[kSegments];
        var path = root;
        for (var i = 0; i < kSegments; i++)
        {
            path += "/Seg" + i;
            segments[i] = path;
        }

        Segments = segments;
        var joints = new List<Joint> { new(root, Hidden) };
        for (var i = 0; i < kSegments; i++)
        {
            joints.Add(new Joint(segments[i], i == 0 ? Vector3.Zero : new Vector3(0f, kSegmentLength, 0f)));
        }

        Joints = joints;
    }

    /// <summary>The root's rest: below the floor, out of sight.</summary>
    public static Vector3 Hidden => TileGeometry.OnFloor(0f, -kHiddenDepth, 0f);

    public string Root { get; }

    public IReadOnlyList<string> Segments { get; }

    public IReadOnlyList<Joint> Joints { get; }

    public static TentacleModel At(string root) => new(root);

    /// <summary>Builds the chain under <paramref name="parent"/>; returns the root object, whose renderer is the first segment's.</summary>
    public SceneObject Build(SceneObject parent, Material material)
    {
        var root = Child(parent, Root[(Root.LastIndexOf('/') + 1)..], Hidden);
        var at = root;
        for (var i = 0; i < kSegments; i++)
        {
            at = Mesh(at, "Seg" + i, i == 0 ? Vector3.Zero : new Vector3(0f, kSegmentLength, 0f), Segment(i), material);
        }

        root.AddComponent<MeshRenderer>().SharedMaterial = material;
        return root;
    }

    /// <summary>A pose of the root's height and each segment's bend forward (positive) or back, in degrees.</summary>
    public Pose[] Bend(float height, params float[] bends)
    {
        var poses = new Pose[kSegments + 1];
        poses[0] = new Pose(Root, TileGeometry.OnFloor(0f, height, 0f));
        for (var i = 0; i < kSegments; i++)
        {
            var bend = bends.Length == 0 ? 0f : bends[Math.Min(i, bends.Length - 1)];
            poses[i + 1] = new Pose(Segments[i], i == 0 ? Vector3.Zero : new Vector3(0f, kSegmentLength, 0f), new Vector3(bend, 0f, 0f));
        }

        return poses;
    }

    /// <summary>Rises out of the pit, lashes forward at the strike (two thirds through), recoils and sinks back.</summary>
    public AnimationClip Strike(string name, float lash, float hold) => new PoseClipBuilder(Joints)
        .Key(0f, Bend(-kHiddenDepth))
        .Key(0.42f, Bend(-kHiddenDepth, -10f))
        .Key(0.56f, Bend(-0.35f, -25f, -20f, -15f))
        .Key(0.67f, Bend(0.05f, lash, lash, lash * 1.2f))
        .Key(0.8f, Bend(-0.1f * hold, hold * lash, hold * lash, hold * lash))
        .Key(1f, Bend(-kHiddenDepth, 10f))
        .Build(name);

    private static ModelPart Segment(int index)
    {
        var bottom = 0.17f - (index * 0.028f);
        var top = bottom - 0.028f;
        var profile = new[] { new Vector2(bottom, 0f), new Vector2((bottom + top) / 2f + 0.01f, kSegmentLength * 0.5f), new Vector2(top, kSegmentLength + 0.02f) };
        var part = Shapes.Lathe(profile, 10).Paint(index == kSegments - 1 ? Palette.Danger.TentacleTip : Palette.Danger.TentacleSkin);
        part.Paint(Palette.Danger.TentacleUnder, SurfaceMask.None, (p, n) => n.Z > 0.5f && index < kSegments - 1);
        return part.FlatNormals();
    }
}
