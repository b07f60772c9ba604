using static Tolvarin.Model.AudioDefs;
using static Tolvarin.Model.InterfaceSounds;

namespace Tolvarin.Model;

/// <summary>The level-select screen's sounds ("Level Select") and its random glitches ("Level Select Glitches").</summary>
public static class LevelSelectSounds
{
    public static IReadOnlyList<SoundRecipe> Recipes { get; } =
    [
        // Play: C, G and a glassy high C in quick succession, an open and inviting sound.
        new(kGroupLevelSelect, kButtonPlay, () => new SynthBuffer(0.8f)
            .Tone(0f, 0.35f, 523.25f, 1f, Waveform.Warm, decay: 0.1f)
            .Tone(0.06f, 0.45f, 784f, 1f, Waveform.Warm, decay: 0.14f)
            .Tone(0.12f, 0.6f, 1046.5f, 0.7f, Waveform.Glass, decay: 0.18f), 0.5f),

        // A level tile pressed: a round E with its octave.
        new(kGroupLevelSelect, kLevelPress, () => new SynthBuffer(0.17f)
            .Tone(0f, 0.15f, 659.25f, 1f, Waveform.Warm, decay: 0.05f)
            .Tone(0f, 0.12f, 1318.5f, 0.3f, decay: 0.03f), 0.45f),

        // Air rushing past as the levels fly in: noise whose filter opens up.
        new(kGroupLevelSelect, kLevelSwoosh, () => new SynthBuffer(0.5f)
            .Noise(0f, 0.45f, 1f, 400f, 4000f, attack: 0.18f, release: 0.25f), 0.4f),

        // Sparkles: a handful of high pentatonic droplets.
        new(kGroupLevelSelect, kLevelParticles, () => Droplets(new SynthBuffer(0.6f), [88, 91, 93, 96, 98, 100], [0f, 0.05f, 0.11f, 0.16f, 0.22f, 0.3f]), 0.3f),

        // Turning the page forwards: a swoosh that brightens under a tone gliding up a fifth; backwards the mirror image.
        new(kGroupLevelSelect, kNextLevelSet, () => new SynthBuffer(0.55f)
            .Noise(0f, 0.5f, 1f, 500f, 5000f, attack: 0.2f, release: 0.25f)
            .Tone(0.05f, 0.4f, 392f, 0.5f, attack: 0.05f, decay: 0.15f, endFrequency: 587f), 0.45f),
        new(kGroupLevelSelect, kPrevLevelSet, () => new SynthBuffer(0.55f)
            .Noise(0f, 0.5f, 1f, 5000f, 500f, attack: 0.2f, release: 0.25f)
            .Tone(0.05f, 0.4f, 587f, 0.5f, attack: 0.05f, decay: 0.15f, endFrequency: 392f), 0.45f),

        // A set finished: a rising arpeggio that lands on a ringing chord over a deep root.
        new(kGroupLevelSelect, kSetComplete, () => Chord(
                Arpeggio(new SynthBuffer(2.2f), 0f, 0.12f, [60, 64, 67, 72], 1.2f, Waveform.Warm, 0.3f),
                0.5f, 1.6f, [72, 76, 79], Waveform.Glass, attack: 0.01f, decay: 0.5f, release: 0.5f)
            .Tone(0f, 2f, SynthBuffer.Note(48), 0.8f, decay: 0.6f, release: 0.4f), 0.55f),

        // Into a level: a long swell of air with a tone rising an octave; then a soft, deep landing; out again the reverse.
        new(kGroupLevelSelect, kTransitionLevelIn, () => new SynthBuffer(0.75f)
            .Noise(0f, 0.7f, 1f, 300f, 6000f, attack: 0.45f, release: 0.2f)
            .Tone(0f, 0.7f, 220f, 0.4f, attack: 0.4f, endFrequency: 440f, release: 0.2f), 0.45f),
        new(kGroupLevelSelect, kTransitionLevelIn2, () => new SynthBuffer(1.05f)
            .Tone(0f, 1f, 110f, 1f, attack: 0.005f, decay: 0.25f, endFrequency: 55f)
            .Noise(0f, 0.4f, 0.4f, 200f, attack: 0.003f, decay: 0.08f), 0.55f),
        new(kGroupLevelSelect, kTransitionLevelOut, () => new SynthBuffer(0.65f)
            .Noise(0f, 0.6f, 1f, 6000f, 300f, attack: 0.05f, release: 0.3f)
            .Tone(0f, 0.6f, 440f, 0.4f, decay: 0.2f, endFrequency: 220f), 0.45f),

        // Glitches of the level-select picture: three short flickers of different colour.
        new(kGroupLevelSelectGlitches, kGlitch1, () => Blips(new SynthBuffer(0.2f), 0f, 0.04f, [2200f, 1100f, 1650f, 800f]).Noise(0f, 0.16f, 0.5f, 5000f, attack: 0.002f, decay: 0.05f).Soften(5000f), 0.3f),
        new(kGroupLevelSelectGlitches, kGlitch2, () => Blips(new SynthBuffer(0.26f), 0f, 0.03f, [900f, 2700f, 1200f, 3000f, 600f, 1800f, 1000f]).Soften(5000f), 0.28f),
        new(kGroupLevelSelectGlitches, kGlitch3, () => new SynthBuffer(0.3f)
            .Noise(0f, 0.08f, 1f, 6000f, attack: 0.001f, decay: 0.03f)
            .Noise(0.12f, 0.08f, 1f, 3000f, attack: 0.001f, decay: 0.03f, seed: 7)
            .Tone(0.05f, 0.2f, 1400f, 0.6f, Waveform.Triangle, attack: 0.002f, decay: 0.05f, endFrequency: 500f).Soften(5000f), 0.3f),
    ];

    /// <summary>Short glassy notes at the given times, like drops of water catching the light.</summary>
    public static SynthBuffer Droplets(SynthBuffer buffer, int[] notes, float[] times)
    {
        for (var i = 0; i < notes.Length; i++)
        {
            buffer.Tone(times[i], 0.25f, SynthBuffer.Note(notes[i]), 1f - (0.08f * i), Waveform.Glass, attack: 0.002f, decay: 0.06f);
        }

        return buffer;
    }
}
