using System.Numerics;
using Engine.Tweening;

namespace Engine.Animation;

/// <summary>Keeps the four curves of a rotation on one side of the quaternion sphere from key to key.</summary>
/// <remarks>
/// q and -q are the same rotation, but curves that jump from one to the other blend through a wild turn. Each key
/// whose quaternion points away from the one before is negated, tangents with it.
/// </remarks>
internal static class QuaternionContinuity
{
    public static AnimationCurve[] Apply(AnimationCurve[] curves)
    {
        if (curves.Length != 4 || !ShareKeyTimes(curves))
        {
            return curves;
        }

        var count = curves[0].Keys.Count;
        var fixedCurves = new AnimationCurve[4];
        for (var c = 0; c < 4; c++)
        {
            fixedCurves[c] = new AnimationCurve();
        }

        var previous = Vector4.Zero;
        var sign = 1f;
        for (var k = 0; k < count; k++)
        {
            var value = new Vector4(curves[0].Keys[k].Value, curves[1].Keys[k].Value, curves[2].Keys[k].Value, curves[3].Keys[k].Value);
            if (k > 0 && Vector4.Dot(previous, value * sign) < 0f)
            {
                sign = -sign;
            }

            previous = value * sign;
            for (var c = 0; c < 4; c++)
            {
                var key = curves[c].Keys[k];
                fixedCurves[c].AddKey(key with { Value = key.Value * sign, InTangent = key.InTangent * sign, OutTangent = key.OutTangent * sign });
            }
        }

        return fixedCurves;
    }

    private static bool ShareKeyTimes(AnimationCurve[] curves)
    {
        var keys = curves[0].Keys;
        foreach (var curve in curves)
        {
            if (curve.Keys.Count != keys.Count)
            {
                return false;
            }

            for (var k = 0; k < keys.Count; k++)
            {
                if (curve.Keys[k].Time != keys[k].Time)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
