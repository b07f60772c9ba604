using static Tolvarin.Model.AudioDefs;

namespace Tolvarin.Model;

/// <summary>The menus' sounds ("UI") and the start-up screen's ("Startup").</summary>
public static class InterfaceSounds
{
    public static IReadOnlyList<SoundRecipe> Recipes { get; } =
    [
        // A rounded tap that dips a little in pitch, with a faint octave above for presence.
        new(kGroupUI, kPress, () => new SynthBuffer(0.14f)
            .Tone(0f, 0.12f, 740f, 1f, Waveform.Warm, attack: 0.003f, decay: 0.035f, endFrequency: 620f)
            .Tone(0f, 0.1f, 1480f, 0.25f, decay: 0.02f), 0.5f),

        // The lightest tick: moving the selection must not tire the ear.
        new(kGroupUI, kSelect, () => new SynthBuffer(0.08f)
            .Tone(0f, 0.07f, 1175f, 1f, attack: 0.002f, decay: 0.02f), 0.3f),

        // Two notes stepping down a fourth: going back.
        new(kGroupUI, kCancel, () => new SynthBuffer(0.26f)
            .Tone(0f, 0.1f, 660f, 1f, Waveform.Warm, decay: 0.04f)
            .Tone(0.07f, 0.17f, 494f, 1f, Waveform.Warm, decay: 0.05f), 0.45f),

        // A glassy fifth rising as an alert opens, and falling as it closes.
        new(kGroupUI, kAlertIn, () => new SynthBuffer(0.7f)
            .Tone(0f, 0.5f, 523.25f, 1f, Waveform.Glass, decay: 0.15f)
            .Tone(0.08f, 0.6f, 784f, 0.9f, Waveform.Glass, decay: 0.2f), 0.45f),
        new(kGroupUI, kAlertOut, () => new SynthBuffer(0.7f)
            .Tone(0f, 0.5f, 784f, 1f, Waveform.Glass, decay: 0.15f)
            .Tone(0.08f, 0.6f, 523.25f, 0.9f, Waveform.Glass, decay: 0.2f), 0.45f),

        // The splash: a warm major-ninth chord swelling out of a soft rush of air.
        new(kGroupStartup, kSplash, () => Chord(new SynthBuffer(3f), 0f, 2.8f, [48, 60, 64, 67, 71, 74], Waveform.Warm, attack: 0.25f, decay: 0.9f, release: 0.8f)
            .Noise(0f, 1.2f, 0.3f, 300f, 3000f, attack: 0.6f, release: 0.5f), 0.55f),

        // The logo flickering: quick soft blips hopping in pitch over a hiss.
        new(kGroupStartup, kLogoGlitch1, () => Blips(new SynthBuffer(0.32f), 0f, 0.045f, [1800f, 600f, 2400f, 900f, 1500f, 700f])
            .Noise(0f, 0.28f, 0.5f, 4000f, attack: 0.002f, decay: 0.1f)
            .Soften(6000f), 0.35f),

        // The title's letters: a sparkling arpeggio up a C major chord.
        new(kGroupStartup, kLogoText, () => Arpeggio(new SynthBuffer(1f), 0f, 0.07f, [84, 88, 91, 96], 0.6f, Waveform.Glass, 0.18f), 0.4f),
    ];

    /// <summary>Every note of the chord together, as one swell.</summary>
    public static SynthBuffer Chord(SynthBuffer buffer, float start, float length, int[] notes, Waveform wave, float attack, float decay, float release)
    {
        foreach (var note in notes)
        {
            buffer.Tone(start, length, SynthBuffer.Note(note), 1f, wave, attack: attack, decay: decay, release: release);
        }

        return buffer;
    }

    /// <summary>The notes one after another, <paramref name="step"/> seconds apart, each a little softer than the one before.</summary>
    public static SynthBuffer Arpeggio(SynthBuffer buffer, float start, float step, int[] notes, float length, Waveform wave, float decay)
    {
        for (var i = 0; i < notes.Length; i++)
        {
            buffer.Tone(start + (i * step), length, SynthBuffer.Note(notes[i]), 1f - (0.1f * i), wave, decay: decay);
        }

        return buffer;
    }

    /// <summary>Short triangle blips at the given pitches, <paramref name="step"/> seconds apart: the sound of a picture breaking up.</summary>
    public static SynthBuffer Blips(SynthBuffer buffer, float start, float step, float[] frequencies)
    {
        for (var i = 0; i < frequencies.Length; i++)
        {
            buffer.Tone(start + (i * step), step * 0.7f, frequencies[i], 1f, Waveform.Triangle, attack: 0.002f, release: 0.01f);
        }

        return buffer;
    }
}
