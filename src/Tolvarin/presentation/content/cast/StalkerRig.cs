using System.Numerics;
using Joint = Tolvarin.Game.Display.Content.PoseClipBuilder.Joint;

namespace Tolvarin.Game.Display.Content;

/// <summary>The stalker's joints: a low carapace on four jointed legs, nothing like the upright astronaut.</summary>
/// <remarks>It faces +z with its feet at the origin; the carapace sits at knee height of a character and spreads wider than one.</remarks>
public static class StalkerRig
{
    public const string kRoot = "StalkerRig";
    public const string kBody = kRoot + "/Carapace";
    public const string kLegFrontLeft = kBody + "/LegFL";
    public const string kLegFrontRight = kBody + "/LegFR";
    public const string kLegBackLeft = kBody + "/LegBL";
    public const string kLegBackRight = kBody + "/LegBR";

    public static readonly Vector3 kBodyRest = new(0f, 0.55f, 0f);
    public static readonly Vector3 kLegFrontLeftRest = new(-0.32f, -0.05f, 0.22f);
    public static readonly Vector3 kLegFrontRightRest = new(0.32f, -0.05f, 0.22f);
    public static readonly Vector3 kLegBackLeftRest = new(-0.32f, -0.05f, -0.22f);
    public static readonly Vector3 kLegBackRightRest = new(0.32f, -0.05f, -0.22f);

    /// <summary>Legs splay out and forward or back at rest, so the outline is wide and spiky.</summary>
    public static readonly Vector3 kSplayFrontLeft = new(0f, -35f, 0f);
    public static readonly Vector3 kSplayFrontRight = new(0f, 35f, 0f);
    public static readonly Vector3 kSplayBackLeft = new(0f, 35f, 0f);
    public static readonly Vector3 kSplayBackRight = new(0f, -35f, 0f);

    public static IReadOnlyList<Joint> Joints { get; } =
    [
        new(kRoot, Vector3.Zero),
        new(kBody, kBodyRest),
        new(kLegFrontLeft, kLegFrontLeftRest, kSplayFrontLeft, Vector3.One),
        new(kLegFrontRight, kLegFrontRightRest, kSplayFrontRight, Vector3.One),
        new(kLegBackLeft, kLegBackLeftRest, kSplayBackLeft, Vector3.One),
        new(kLegBackRight, kLegBackRightRest, kSplayBackRight, Vector3.One),
    ];
}
