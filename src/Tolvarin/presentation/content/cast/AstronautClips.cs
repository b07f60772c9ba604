using System.Numerics;
using Engine.Animation;
using Pose = Tolvarin.Game.Display.Content.PoseClipBuilder.JointPose;

namespace Tolvarin.Game.Display.Content;

/// <summary>The astronaut's looping body clips; each returns to its first pose at its end, so loops join and play as well backwards.</summary>
public static class AstronautClips
{
    public const string kIdle = "idle";
    public const string kRun = "run";
    public const string kVictory = "victory";
    public const string kFall = "fall";
    public const string kFlail = "SpaceMan_Flail";

    /// <summary>Slots per loop, as the state animator counts them.</summary>
    public const float kIdleSlots = 4f;
    public const float kRunSlots = 1f;
    public const float kVictorySlots = 2f;
    public const float kFallSlots = 1.5f;

    /// <summary>Breathing: the torso sinks a little and the arms drift out and back.</summary>
    public static AnimationClip Idle(AstronautRig rig)
    {
        var clip = rig.NewClip();
        foreach (var (t, breath) in new[] { (0f, 0f), (0.5f, 1f), (1f, 0f) })
        {
            clip.Key(t,
                new Pose(rig.Body, AstronautRig.kBodyRest - new Vector3(0f, 0.02f * breath, 0f)),
                new Pose(rig.Head, Euler: new Vector3(-4f * breath, 0f, 0f)),
                new Pose(rig.ArmLeft, Euler: new Vector3(0f, 0f, 6f + (4f * breath))),
                new Pose(rig.ArmRight, Euler: new Vector3(0f, 0f, -6f - (4f * breath))));
        }

        return clip.Build(kIdle, ClipWrapMode.Loop);
    }

    /// <summary>A full stride per slot: legs and arms swing opposite, the torso leans in and bobs twice.</summary>
    public static AnimationClip Run(AstronautRig rig)
    {
        var clip = rig.NewClip();
        for (var i = 0; i <= 8; i++)
        {
            var t = i / 8f;
            var swing = MathF.Sin(t * MathF.Tau);
            var bob = MathF.Abs(MathF.Cos(t * MathF.Tau));
            clip.Key(t,
                new Pose(rig.Body, AstronautRig.kBodyRest + new Vector3(0f, 0.05f * bob, 0f), new Vector3(10f, 0f, 0f)),
                new Pose(rig.Head, Euler: new Vector3(-8f, 0f, 0f)),
                new Pose(rig.ArmLeft, Euler: new Vector3(-40f * swing, 0f, 8f)),
                new Pose(rig.ArmRight, Euler: new Vector3(40f * swing, 0f, -8f)),
                new Pose(rig.LegLeft, Euler: new Vector3(38f * swing, 0f, 0f)),
                new Pose(rig.LegRight, Euler: new Vector3(-38f * swing, 0f, 0f)));
        }

        return clip.Build(kRun, ClipWrapMode.Loop);
    }

    /// <summary>Arms up, a hop on the spot and a wave at the top.</summary>
    public static AnimationClip Victory(AstronautRig rig)
    {
        var clip = rig.NewClip();
        foreach (var (t, hop, wave) in new[] { (0f, 0f, 0f), (0.25f, 1f, 1f), (0.5f, 0f, 0f), (0.75f, 1f, 1f), (1f, 0f, 0f) })
        {
            clip.Key(t,
                new Pose(rig.Body, AstronautRig.kBodyRest + new Vector3(0f, 0.22f * hop, 0f)),
                new Pose(rig.Head, Euler: new Vector3(-12f * hop, 0f, 0f)),
                new Pose(rig.ArmLeft, Euler: new Vector3(0f, 0f, 140f + (25f * wave))),
                new Pose(rig.ArmRight, Euler: new Vector3(0f, 0f, -140f - (25f * wave))),
                new Pose(rig.LegLeft, Euler: new Vector3(-15f * hop, 0f, 0f)),
                new Pose(rig.LegRight, Euler: new Vector3(-15f * hop, 0f, 0f)));
        }

        return clip.Build(kVictory, ClipWrapMode.Loop);
    }

    /// <summary>Through a broken tile: a start of surprise, then the whole body drops and tumbles, arms thrown up.</summary>
    public static AnimationClip Fall(AstronautRig rig)
    {
        var clip = rig.NewClip();
        var keys = new[] { (0f, 0f, 0f, 0f), (0.2f, 0.08f, 0.3f, 0.6f), (0.6f, -1.2f, 0.7f, 1f), (1f, -4.5f, 1f, 1f) };
        foreach (var (t, drop, tumble, arms) in keys)
        {
            clip.Key(t,
                new Pose(AstronautRig.kRunRoot, new Vector3(0f, drop, 0f), new Vector3(-70f * tumble, 25f * tumble, 0f)),
                new Pose(rig.ArmLeft, Euler: new Vector3(0f, 0f, 150f * arms)),
                new Pose(rig.ArmRight, Euler: new Vector3(0f, 0f, -150f * arms)),
                new Pose(rig.LegLeft, Euler: new Vector3(-30f * arms, 0f, 0f)),
                new Pose(rig.LegRight, Euler: new Vector3(20f * arms, 0f, 0f)));
        }

        return clip.Build(kFall, ClipWrapMode.Once);
    }

    /// <summary>Held by a tentacle: limbs kick and arms beat out of step, the torso twisting; loops twice per strike.</summary>
    public static AnimationClip Flail(AstronautRig rig)
    {
        var clip = rig.NewClip();
        for (var i = 0; i <= 8; i++)
        {
            var t = i / 8f;
            var a = MathF.Sin(t * MathF.Tau);
            var b = MathF.Sin((t * MathF.Tau * 2f) + 1f) - MathF.Sin(1f);
            clip.Key(t,
                new Pose(rig.Body, AstronautRig.kBodyRest, new Vector3(0f, 20f * a, 10f * a)),
                new Pose(rig.Head, Euler: new Vector3(15f * b, 0f, 0f)),
                new Pose(rig.ArmLeft, Euler: new Vector3(50f * a, 0f, 120f + (30f * b))),
                new Pose(rig.ArmRight, Euler: new Vector3(-50f * a, 0f, -120f + (30f * b))),
                new Pose(rig.LegLeft, Euler: new Vector3(45f * a, 0f, 10f)),
                new Pose(rig.LegRight, Euler: new Vector3(-45f * a, 0f, -10f)));
        }

        return clip.Build(kFlail, ClipWrapMode.Loop);
    }
}
