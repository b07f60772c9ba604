using Engine.Audio;

namespace Tolvarin.Model;

/// <summary>A mono sound being synthesised: tones and filtered noise added into one buffer, then levelled into a clip.</summary>
/// <remarks>
/// Every sound of the game is one of these recipes. A looping buffer wraps what runs past its end round to its start,
/// so a music loop's last chord rings on into its first and the seam cannot be heard. Each tone ends with a short fade
/// so nothing clicks.
/// </remarks>
public sealed class SynthBuffer
{
    public const int kSampleRate = AudioSystem.kDefaultSampleRate;

    private const float kClickFadeSeconds = 0.004f;

    private readonly float[] _samples;
    private readonly bool _loop;

    public SynthBuffer(float seconds, bool loop = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(seconds, 0f);
        _samples = new float[(int)MathF.Round(seconds * kSampleRate)];
        _loop = loop;
    }

    public float Seconds => _samples.Length / (float)kSampleRate;

    /// <summary>The frequency in hertz of a note by its number: 69 is the A of 440 Hz, 60 middle C.</summary>
    public static float Note(int number) => 440f * MathF.Pow(2f, (number - 69) / 12f);

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="length"/> seconds. It rises over
    /// <paramref name="attack"/>, then dies away with the time constant <paramref name="decay"/> (0 holds it), and
    /// fades out over <paramref name="release"/>; its pitch glides from <paramref name="frequency"/> to
    /// <paramref name="endFrequency"/> (0 keeps it) and wavers by <paramref name="vibrato"/> semitones at 5 Hz.
    /// </summary>
    public SynthBuffer Tone(
        float start,
        float length,
        float frequency,
        float amplitude,
        Waveform wave = Waveform.Sine,
        float attack = 0.005f,
        float decay = 0f,
        float release = 0.05f,
        float endFrequency = 0f,
        float vibrato = 0f)
    {
        var first = (int)MathF.Round(start * kSampleRate);
        var count = (int)MathF.Round(length * kSampleRate);
        var glide = endFrequency > 0f ? endFrequency / frequency : 1f;
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)kSampleRate;
            var pitch = glide == 1f ? frequency : frequency * MathF.Pow(glide, t / length);
            if (vibrato > 0f)
            {
                pitch *= MathF.Pow(2f, vibrato * AudioSynth.Sine(5f, t) / 12f);
            }

            phase += pitch / kSampleRate;
            var gain = amplitude * Shape(t, length, attack, decay, release);
            Add(first + i, gain * Wave(wave, (float)(phase - Math.Floor(phase))));
        }

        return this;
    }

    /// <summary>
    /// Adds noise from <paramref name="start"/> for <paramref name="length"/> seconds through a low-pass filter whose
    /// cut-off moves from <paramref name="cutoff"/> to <paramref name="endCutoff"/> hertz: low cut-offs rumble, high
    /// ones hiss, a moving one swooshes.
    /// </summary>
    public SynthBuffer Noise(
        float start,
        float length,
        float amplitude,
        float cutoff,
        float endCutoff = 0f,
        float attack = 0.01f,
        float decay = 0f,
        float release = 0.05f,
        int seed = 1)
    {
        var first = (int)MathF.Round(start * kSampleRate);
        var count = (int)MathF.Round(length * kSampleRate);
        var sweep = endCutoff > 0f ? endCutoff / cutoff : 1f;
        var low = 0f;
        var lower = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)kSampleRate;
            var coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoff * MathF.Pow(sweep, t / length) / kSampleRate);

            // Two gentle poles rather than one steep one: the hiss rolls off without ringing.
            low += coefficient * (AudioSynth.Noise(t, seed) - low);
            lower += coefficient * (low - lower);
            Add(first + i, amplitude * Shape(t, length, attack, decay, release) * lower);
        }

        return this;
    }

    /// <summary>Lets every sample fall through a soft low-pass of <paramref name="cutoff"/> hertz, taking the edge off what is already there.</summary>
    public SynthBuffer Soften(float cutoff)
    {
        var coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoff / kSampleRate);
        var low = _loop && _samples.Length > 0 ? _samples[^1] : 0f;
        for (var i = 0; i < _samples.Length; i++)
        {
            low += coefficient * (_samples[i] - low);
            _samples[i] = low;
        }

        return this;
    }

    /// <summary>The sound levelled so that its loudest sample reaches <paramref name="peak"/>, as a mono clip.</summary>
    public AudioClip ToClip(string name, float peak)
    {
        var loudest = 0f;
        foreach (var sample in _samples)
        {
            loudest = Math.Max(loudest, MathF.Abs(sample));
        }

        var gain = loudest > 0f ? peak / loudest : 0f;
        var samples = new float[_samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = _samples[i] * gain;
        }

        return new AudioClip(name, samples, 1, kSampleRate);
    }

    private static float Shape(float t, float length, float attack, float decay, float release)
    {
        var rise = attack > 0f ? Math.Min(1f, t / attack) : 1f;
        var fall = decay > 0f ? MathF.Exp(-Math.Max(0f, t - attack) / decay) : 1f;
        var end = Math.Min(1f, (length - t) / Math.Max(release, kClickFadeSeconds));
        return rise * fall * Math.Max(0f, end);
    }

    private static float Wave(Waveform wave, float phase)
    {
        var angle = 2f * MathF.PI * phase;
        return wave switch
        {
            Waveform.Triangle => 1f - (4f * MathF.Abs(phase - 0.5f)),
            Waveform.Warm => (MathF.Sin(angle) + (0.3f * MathF.Sin(2f * angle)) + (0.12f * MathF.Sin(3f * angle))) / 1.3f,
            Waveform.Glass => (MathF.Sin(angle) + (0.18f * MathF.Sin(5f * angle))) / 1.1f,
            _ => MathF.Sin(angle),
        };
    }

    private void Add(int index, float value)
    {
        if (_loop)
        {
            index %= _samples.Length;
        }

        if (index >= 0 && index < _samples.Length)
        {
            _samples[index] += value;
        }
    }
}
