namespace Tolvarin.Model;

/// <summary>One cycle of each waveform, sampled once, so that synthesising minutes of music costs table look-ups rather than sines.</summary>
internal static class WaveTables
{
    /// <summary>A power of two, so that the entry after the last wraps with a mask.</summary>
    private const int kSize = 4096;

    private static readonly float[][] _tables = [.. Enum.GetValues<Waveform>().Select(Build)];

    public static float[] Of(Waveform wave) => _tables[(int)wave];

    private static float[] Build(Waveform wave)
    {
        var table = new float[kSize];
        for (var i = 0; i < kSize; i++)
        {
            var phase = i / (float)kSize;
            var angle = 2f * MathF.PI * phase;
            table[i] = wave switch
            {
                Waveform.Triangle => 1f - (4f * MathF.Abs(phase - 0.5f)),
                Waveform.Warm => (MathF.Sin(angle) + (0.3f * MathF.Sin(2f * angle)) + (0.12f * MathF.Sin(3f * angle))) / 1.3f,
                Waveform.Glass => (MathF.Sin(angle) + (0.18f * MathF.Sin(5f * angle))) / 1.1f,
                _ => MathF.Sin(angle),
            };
        }

        return table;
    }
}
