using Engine.Animation;
using Engine.Tweening;
using Tolvarin.Model;

namespace Tolvarin.Game.Display.Elements;

/// <summary>
/// The curves of a pad's spin clip: its root's local rotation, held at the turn's start until 0.083 s, then eased in
/// and out to the turn's end at 0.25 s for the small clip or 0.33 s for the full one.
/// </summary>
/// <remarks>
/// The turn takes the shorter way round and a half turn goes the negative way, as every other turn of a pad does.
/// The keys' quaternions are written exactly for quarter turns, so the keys of a half turn meet at right angles
/// and the clip's continuity leaves that way alone, instead of the rounding of a sine choosing it.
/// </remarks>
public static class DirectionSpinClip
{
    public const string kClipName = "AnimationDirectionSpin";
    public const string kClipNameSmall = "AnimationDirectionSpin_sm";
    public const float kKeyStart = 0.083f;
    public const float kKeyEnd = 0.33f;
    public const float kKeyEndSmall = 0.25f;

    private const float kHalfSqrt2 = 0.70710678f;

    // sin and cos of the half angle, for half angles in steps of 45°.
    private static readonly (float Sin, float Cos)[] s_halfAngles =
    [
        (0f, 1f), (kHalfSqrt2, kHalfSqrt2), (1f, 0f), (kHalfSqrt2, -kHalfSqrt2),
        (0f, -1f), (-kHalfSqrt2, -kHalfSqrt2), (-1f, 0f), (-kHalfSqrt2, kHalfSqrt2),
    ];

    public static string NameFor(bool small) => small ? kClipNameSmall : kClipName;

    /// <summary>Writes the turn from <paramref name="last"/> to <paramref name="current"/> into <paramref name="clip"/>; answers the end yaw in degrees.</summary>
    public static float Write(AnimationClip clip, Direction current, Direction last, bool small)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var startYaw = GameDefs.GetRotation(last);
        if (startYaw < 0f)
        {
            startYaw += 360f;
        }

        var endYaw = GameDefs.GetRotation(current);
        var start = QuarterTurns(startYaw);
        var end = QuarterTurns(startYaw + SignedTurn(startYaw, endYaw));
        var endTime = small ? kKeyEndSmall : kKeyEnd;
        ReadOnlySpan<(float Start, float End)> channels = [(0f, 0f), (start.Sin, end.Sin), (0f, 0f), (start.Cos, end.Cos)];
        if (RotationTrack(clip, endTime) is { } track)
        {
            // The same two keys with new values: written in place, so scrubbing through turns allocates nothing. The
            // keys of a turn of at most a half turn never point apart, so no key needs turning for continuity.
            for (var c = 0; c < channels.Length; c++)
            {
                track.Curves[c].AddKey(new Keyframe(kKeyStart, channels[c].Start));
                track.Curves[c].AddKey(new Keyframe(endTime, channels[c].End));
            }

            return endYaw;
        }

        var curves = new AnimationCurve[channels.Length];
        for (var c = 0; c < channels.Length; c++)
        {
            curves[c] = AnimationCurve.EaseInOut(kKeyStart, channels[c].Start, endTime, channels[c].End);
        }

        clip.SetCurves(string.Empty, AnimatedProperty.LocalRotation, curves);
        return endYaw;
    }

    /// <summary>The clip's rotation track when it already holds the spin's two keys.</summary>
    private static AnimationTrack? RotationTrack(AnimationClip clip, float endTime)
    {
        foreach (var track in clip.Tracks)
        {
            if (track.Path.Length == 0 && track.Property.Equals(AnimatedProperty.LocalRotation) && track.Curves[0].Keys is [{ Time: kKeyStart }, { Time: var end }] && end == endTime)
            {
                return track;
            }
        }

        return null;
    }

    /// <summary>The smallest signed turn from one yaw to another, a half turn taken as −180.</summary>
    public static float SignedTurn(float from, float to)
    {
        var turn = ((to - from) % 360f + 540f) % 360f - 180f;
        return turn == 180f ? -180f : turn;
    }

    /// <summary>The yaw's quaternion about the vertical axis, (0, sin, 0, cos) of half the angle, for a whole number of quarter turns.</summary>
    private static (float Sin, float Cos) QuarterTurns(float yaw)
    {
        var halfAngleSteps = (int)MathF.Round(yaw / 90f);
        return s_halfAngles[((halfAngleSteps % 8) + 8) % 8];
    }
}
