namespace Engine.Audio;

/// <summary>Gain in decibels as the mixer's volume parameters hold it: 0 dB is unity, -80 dB and below is silence.</summary>
public static class Decibels
{
    /// <summary>At or below this level a group is silent.</summary>
    public const float kSilence = -80f;

    /// <summary>The loudest a volume parameter may be set.</summary>
    public const float kMaximum = 20f;

    /// <summary>The linear gain of a level: 10^(dB / 20), and 0 at or below <see cref="kSilence"/>.</summary>
    public static float ToGain(float decibels) => decibels <= kSilence || float.IsNaN(decibels) ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>The level of a linear gain: 20 × log10(gain), and <see cref="kSilence"/> for a gain of 0 or below.</summary>
    public static float FromGain(float gain) => gain <= 0f || float.IsNaN(gain) ? kSilence : Math.Max(kSilence, 20f * MathF.Log10(gain));
}
