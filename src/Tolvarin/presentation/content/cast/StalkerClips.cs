/*
 * Computes the stalker's three clips as poses of the joints in StalkerRig. Each method samples its
 * motion at a few times from 0 to 1, hands the poses to a PoseClipBuilder and builds the clip
 * under its name constant. Joints left out of a key are keyed at rest, so each clip drives the
 * whole rig and keeps nothing of the pose before it. Given values replace the rest instead of
 * adding to it, which is why the leg poses include their splay and the body poses kBodyRest.
 */
using System.Numerics;
using Engine.Animation;
using Pose = Tolvarin.Game.Display.Content.PoseClipBuilder.JointPose;

namespace Tolvarin.Game.Display.Content;

/// <summary>The stalker's clips: a crouched sway, a scuttle of diagonal leg pairs, and a fall that folds it up.</summary>
public static class StalkerClips
{
    public const string kIdle = "idle";
    public const string kRun = "run";
    public const string kFall = "fall";

    public const float kIdleSlots = 3f;
    public const float kRunSlots = 0.5f;
    public const float kFallSlots = 1.5f;

    /// <summary>Crouched and watching: the carapace sways side to side, the front legs tap.</summary>
    public static AnimationClip Idle()
    {
        var clip = new PoseClipBuilder(StalkerRig.Joints);
        for (var i = 0; i <= 4; i++)
        {
            var t = i / 4f;
            // One sine turn over the five keys gives 0, 1, 0, -1, 0; the first and last agree, so
            // the loop has no seam.
            var sway = MathF.Sin(t * MathF.Tau);
            var tap = MathF.Max(0f, MathF.Sin(t * MathF.Tau * 2f));
            clip.Key(t,
                new Pose(StalkerRig.kBody, StalkerRig.kBodyRest + new Vector3(0.03f * sway, -0.03f * tap, 0f), new Vector3(6f, 8f * sway, 4f * sway)),
                new Pose(StalkerRig.kLegFrontLeft, Euler: StalkerRig.kSplayFrontLeft + new Vector3(-15f * tap, 0f, 0f)),
                new Pose(StalkerRig.kLegFrontRight, Euler: StalkerRig.kSplayFrontRight + new Vector3(-15f * (1f - tap), 0f, 0f)));
        }

        return clip.Build(kIdle, ClipWrapMode.Loop);
    }

    /// <summary>Diagonal pairs lift and reach in turn while the carapace pitches forward and jolts.</summary>
    public static AnimationClip Run()
    {
        var clip = new PoseClipBuilder(StalkerRig.Joints);
        for (var i = 0; i <= 8; i++)
        {
            var t = i / 8f;
            // The positive half of the sine lifts front left with back right, the negative half
            // the other pair. At t = 0.25 it is 1: the first pair pitches by -30 degrees, the
            // second by 0, and all four legs yaw by 25. The body takes the absolute value, so it
            // rises twice per cycle.
            var a = MathF.Sin(t * MathF.Tau);
            var liftA = MathF.Max(0f, a);
            var liftB = MathF.Max(0f, -a);
            clip.Key(t,
                new Pose(StalkerRig.kBody, StalkerRig.kBodyRest + new Vector3(0f, 0.06f * MathF.Abs(a), 0f), new Vector3(14f, 0f, 5f * a)),
                new Pose(StalkerRig.kLegFrontLeft, Euler: StalkerRig.kSplayFrontLeft + new Vector3(-30f * liftA, 25f * a, 0f)),
                new Pose(StalkerRig.kLegBackRight, Euler: StalkerRig.kSplayBackRight + new Vector3(-30f * liftA, 25f * a, 0f)),
                new Pose(StalkerRig.kLegFrontRight, Euler: StalkerRig.kSplayFrontRight + new Vector3(-30f * liftB, 25f * a, 0f)),
                new Pose(StalkerRig.kLegBackLeft, Euler: StalkerRig.kSplayBackLeft + new Vector3(-30f * liftB, 25f * a, 0f)));
        }

        return clip.Build(kRun, ClipWrapMode.Loop);
    }

    /// <summary>The legs curl under and the creature drops, spinning, into the fog.</summary>
    public static AnimationClip Fall()
    {
        var clip = new PoseClipBuilder(StalkerRig.Joints);
        foreach (var (t, drop, curl) in new[] { (0f, 0f, 0f), (0.25f, 0.05f, 0.7f), (0.6f, -1.2f, 1f), (1f, -4.5f, 1f) })
        {
            // Keying the root carries the carapace and legs along. The spin waits for t to pass
            // 0.25, then reaches 63 degrees at 0.6 and 135 at 1; the legs are fully curled from
            // 0.6 on.
            clip.Key(t,
                new Pose(StalkerRig.kRoot, new Vector3(0f, drop, 0f), new Vector3(0f, 180f * MathF.Max(0f, t - 0.25f), 30f * curl)),
                new Pose(StalkerRig.kLegFrontLeft, Euler: StalkerRig.kSplayFrontLeft + new Vector3(-70f * curl, 0f, 0f)),
                new Pose(StalkerRig.kLegFrontRight, Euler: StalkerRig.kSplayFrontRight + new Vector3(-70f * curl, 0f, 0f)),
                new Pose(StalkerRig.kLegBackLeft, Euler: StalkerRig.kSplayBackLeft + new Vector3(-70f * curl, 0f, 0f)),
                new Pose(StalkerRig.kLegBackRight, Euler: StalkerRig.kSplayBackRight + new Vector3(-70f * curl, 0f, 0f)));
        }

        return clip.Build(kFall, ClipWrapMode.Once);
    }
}
