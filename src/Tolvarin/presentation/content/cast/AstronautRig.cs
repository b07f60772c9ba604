using System.Numerics;
using Joint = Tolvarin.Game.Display.Content.PoseClipBuilder.Joint;

namespace Tolvarin.Game.Display.Content;

/// <summary>The astronaut's joints: the torso (the body mesh) carries head, arms and legs, each a part that clips turn about its pivot.</summary>
/// <remarks>The model faces +z with its feet at the origin; it stands about 1.45 units, three quarters of a tile.</remarks>
public sealed class AstronautRig
{
    public const string kRunRoot = "SpacemanRun";
    public const string kBody = "Character_0018:CombinedMesh";
    public const string kHead = "Head";
    public const string kArmLeft = "ArmL";
    public const string kArmRight = "ArmR";
    public const string kLegLeft = "LegL";
    public const string kLegRight = "LegR";

    public static readonly Vector3 kBodyRest = new(0f, 0.5f, 0f);
    public static readonly Vector3 kHeadRest = new(0f, 0.47f, 0.02f);
    public static readonly Vector3 kArmLeftRest = new(-0.3f, 0.38f, 0f);
    public static readonly Vector3 kArmRightRest = new(0.3f, 0.38f, 0f);
    public static readonly Vector3 kLegLeftRest = new(-0.12f, 0.02f, 0f);
    public static readonly Vector3 kLegRightRest = new(0.12f, 0.02f, 0f);

    private AstronautRig(string prefix, bool withRunRoot)
    {
        Body = prefix + kBody;
        Head = Body + "/" + kHead;
        ArmLeft = Body + "/" + kArmLeft;
        ArmRight = Body + "/" + kArmRight;
        LegLeft = Body + "/" + kLegLeft;
        LegRight = Body + "/" + kLegRight;
        var joints = new List<Joint>();
        if (withRunRoot)
        {
            joints.Add(new Joint(kRunRoot, Vector3.Zero));
        }

        joints.Add(new Joint(Body, kBodyRest));
        joints.Add(new Joint(Head, kHeadRest));
        joints.Add(new Joint(ArmLeft, kArmLeftRest));
        joints.Add(new Joint(ArmRight, kArmRightRest));
        joints.Add(new Joint(LegLeft, kLegLeftRest));
        joints.Add(new Joint(LegRight, kLegRightRest));
        Joints = joints;
    }

    /// <summary>The walking character: everything hangs below "SpacemanRun", which a fall moves as a whole.</summary>
    public static AstronautRig Character { get; } = new(kRunRoot + "/", withRunRoot: true);

    /// <summary>The caught astronaut a tentacle holds: the body mesh is a child of the animated object itself.</summary>
    public static AstronautRig Caught { get; } = new(string.Empty, withRunRoot: false);

    public string Body { get; }
    public string Head { get; }
    public string ArmLeft { get; }
    public string ArmRight { get; }
    public string LegLeft { get; }
    public string LegRight { get; }

    public IReadOnlyList<Joint> Joints { get; }

    public PoseClipBuilder NewClip() => new(Joints);
}
