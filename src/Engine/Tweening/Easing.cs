/*
 * Turns a tween's linear progress into eased progress with one stateless formula per ease. Tween
 * calls it when no curve is set and hands the result to Apply.
 */
namespace Engine.Tweening;

/// <summary>The easing functions: each maps progress 0 to 0 and 1 to 1; the back eases overshoot on the way.</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back eases overshoot: with this value InBack dips to about -0.1 near t =
    /// 0.42.
    /// </summary>
    private const float kBackOvershoot = 1.70158f;
    private const float kBackInOutOvershoot = kBackOvershoot * 1.525f;

    /// <summary>
    /// Progress is not clamped on the way in or out. In-out eases switch formula at 0.5, where both
    /// halves give 0.5: InOutQuad yields 0.125 at 0.25 and 1 - 0.25 / 2 = 0.875 at 0.75.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (Square((-2f * t) + 2f) / 2f),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1f - Cube(1f - t),
        Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (Cube((-2f * t) + 2f) / 2f),
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InBack => ((kBackOvershoot + 1f) * t * t * t) - (kBackOvershoot * t * t),
        Ease.OutBack => 1f + ((kBackOvershoot + 1f) * Cube(t - 1f)) + (kBackOvershoot * Square(t - 1f)),
        Ease.InOutBack => t < 0.5f
            ? Square(2f * t) * (((kBackInOutOvershoot + 1f) * 2f * t) - kBackInOutOvershoot) / 2f
            : ((Square((2f * t) - 2f) * (((kBackInOutOvershoot + 1f) * ((t * 2f) - 2f)) + kBackInOutOvershoot)) + 2f) / 2f,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease"),
    };

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;
}
