using static Tolvarin.Model.AudioDefs;
using static Tolvarin.Model.InterfaceSounds;

namespace Tolvarin.Model;

/// <summary>The sounds of scrubbing time backwards ("Rewind") and the glitches that now and then start it ("Rewind Glitch").</summary>
public static class RewindSounds
{
    private const float kLoopSeconds = 2f;

    public static IReadOnlyList<SoundRecipe> Recipes { get; } =
    [
        // Tape spinning up as the rewind starts, and winding down as it stops.
        new(kGroupRewind, kRewindStart, () => new SynthBuffer(0.32f)
            .Tone(0f, 0.3f, 150f, 1f, Waveform.Warm, attack: 0.01f, endFrequency: 900f, release: 0.08f)
            .Noise(0f, 0.3f, 0.4f, 800f, 3000f, attack: 0.05f, release: 0.1f), 0.4f),
        new(kGroupRewind, kRewindStop, () => new SynthBuffer(0.37f)
            .Tone(0f, 0.35f, 900f, 1f, Waveform.Warm, attack: 0.005f, endFrequency: 120f, release: 0.12f)
            .Noise(0f, 0.3f, 0.4f, 3000f, 800f, attack: 0.01f, release: 0.15f), 0.4f),

        // The rewind itself: chirps falling in a steady run over a soft hiss, two seconds that loop without a seam.
        new(kGroupRewind, kRewindLoop, () => RewindLoop(), 0.35f),

        new(kGroupRewindGlitch, kGlitch1, () => Blips(new SynthBuffer(0.18f), 0f, 0.035f, [3000f, 1500f, 2500f, 1000f]).Soften(5000f), 0.28f),
        new(kGroupRewindGlitch, kGlitch2, () => new SynthBuffer(0.25f)
            .Noise(0f, 0.1f, 1f, 5000f, attack: 0.001f, decay: 0.03f, seed: 11)
            .Tone(0.08f, 0.15f, 2000f, 0.6f, Waveform.Triangle, attack: 0.002f, decay: 0.04f, endFrequency: 800f).Soften(5000f), 0.28f),
        new(kGroupRewindGlitch, kGlitch3, () => Blips(new SynthBuffer(0.24f), 0f, 0.03f, [700f, 2100f, 1400f, 2800f, 1050f, 1750f]).Soften(4500f), 0.28f),
    ];

    private static SynthBuffer RewindLoop()
    {
        var buffer = new SynthBuffer(kLoopSeconds, loop: true);

        // The hiss runs a tenth of a second past the end, so it cross-fades with its own start.
        buffer.Noise(0f, kLoopSeconds + 0.1f, 0.6f, 1200f, attack: 0.1f, release: 0.1f, seed: 5);
        for (var i = 0; i < 8; i++)
        {
            buffer.Tone(i * 0.25f, 0.25f, 1400f, 0.5f, attack: 0.01f, decay: 0.08f, endFrequency: 700f);
        }

        return buffer;
    }
}
