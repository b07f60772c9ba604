namespace Tolvarin.Model;

/// <summary>A piece of music being written into a seamless loop, placed in beats: pads, bass, plucked notes and soft percussion.</summary>
public sealed class MusicLoop
{
    private const float kPadAttack = 0.6f;
    private const float kPadRelease = 1.2f;

    /// <summary>A slow waver of a few cents gives each pad note the width of an ensemble without a second voice.</summary>
    private const float kPadVibrato = 0.04f;

    /// <summary>Music is softened far below this rate's highs, so it is made at half the output's rate.</summary>
    private const int kSampleRate = SynthBuffer.kSampleRate / 2;

    private readonly float _beat;

    public MusicLoop(float beatsPerMinute, int beats)
    {
        _beat = 60f / beatsPerMinute;
        Buffer = new SynthBuffer(beats * _beat, loop: true, kSampleRate);
    }

    public SynthBuffer Buffer { get; }

    /// <summary>A sustained chord, each note fading in and ringing on into the next chord.</summary>
    public MusicLoop Pad(float beat, float beats, int[] notes, float amplitude, Waveform wave = Waveform.Warm, float vibrato = kPadVibrato)
    {
        foreach (var note in notes)
        {
            var length = (beats * _beat) + kPadRelease;
            Buffer.Tone(beat * _beat, length, SynthBuffer.Note(note), amplitude * 2f, wave, attack: kPadAttack, release: kPadRelease, vibrato: vibrato);
        }

        return this;
    }

    /// <summary>A bass note that swells in gently and dies away over the beats it holds.</summary>
    public MusicLoop Bass(float beat, float beats, int note, float amplitude)
    {
        var length = beats * _beat;
        Buffer.Tone(beat * _beat, length, SynthBuffer.Note(note), amplitude, Waveform.Warm, attack: 0.03f, decay: length * 0.6f, release: 0.2f);
        return this;
    }

    /// <summary>A plucked or struck note that rings with the time constant <paramref name="decay"/> seconds.</summary>
    public MusicLoop Pluck(float beat, int note, float amplitude, Waveform wave = Waveform.Sine, float decay = 0.35f)
    {
        Buffer.Tone(beat * _beat, decay * 5f, SynthBuffer.Note(note), amplitude, wave, attack: 0.004f, decay: decay, release: decay);
        return this;
    }

    /// <summary><paramref name="count"/> plucked notes cycling through <paramref name="notes"/>, <paramref name="step"/> beats apart.</summary>
    public MusicLoop Arpeggio(float beat, int[] notes, float step, int count, float amplitude, Waveform wave = Waveform.Sine, float decay = 0.35f)
    {
        for (var i = 0; i < count; i++)
        {
            Pluck(beat + (i * step), notes[i % notes.Length], amplitude, wave, decay);
        }

        return this;
    }

    /// <summary>A soft brush of high noise on each of the beats.</summary>
    public MusicLoop Hats(float[] beats, float amplitude)
    {
        foreach (var beat in beats)
        {
            Buffer.Noise(beat * _beat, 0.09f, amplitude, 9000f, attack: 0.001f, decay: 0.02f, seed: 17);
        }

        return this;
    }

    /// <summary>A soft, deep drum on each of the beats: a sine falling in pitch.</summary>
    public MusicLoop Drums(float[] beats, float amplitude)
    {
        foreach (var beat in beats)
        {
            Buffer.Tone(beat * _beat, 0.45f, 110f, amplitude, attack: 0.003f, decay: 0.12f, endFrequency: 45f);
        }

        return this;
    }

    /// <summary>The chords one per bar of four beats, each as a pad over its lowest note in the bass.</summary>
    public MusicLoop Progression(int[][] chords, float padAmplitude, float bassAmplitude, Waveform wave = Waveform.Warm, float vibrato = kPadVibrato)
    {
        for (var bar = 0; bar < chords.Length; bar++)
        {
            Pad(bar * 4f, 4f, chords[bar], padAmplitude, wave, vibrato);
            Bass(bar * 4f, 4f, chords[bar][0] - 12, bassAmplitude);
        }

        return this;
    }
}
