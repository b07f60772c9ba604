namespace Engine.Audio;

/// <summary>Float samples to signed 16-bit integers, clamped first so a loud mix saturates instead of wrapping.</summary>
public static class PcmConversion
{
    public static short ToInt16(float sample)
    {
        var clamped = float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f);
        return (short)MathF.Round(clamped * short.MaxValue);
    }

    public static void ToInt16(ReadOnlySpan<float> source, Span<short> destination)
    {
        for (var i = 0; i < source.Length; i++)
        {
            destination[i] = ToInt16(source[i]);
        }
    }
}
