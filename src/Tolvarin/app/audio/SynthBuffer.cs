using Engine.Audio;

namespace Tolvarin.Model;

/// <summary>A mono sound being synthesised: tones and filtered noise added into one buffer, then levelled into a clip.</summary>
/// <remarks>
/// Every sound of the game is one of these recipes. A looping buffer wraps what runs past its end round to its start,
/// so a music loop's last chord rings on into its first and the seam cannot be heard. Each tone ends with a short fade
/// so nothing clicks. The inner loops are written out by hand: the game runs unoptimised builds too, and a minute of
/// music is millions of samples.
/// </remarks>
public sealed class SynthBuffer
{
    /// <summary>The rate of short sounds: the output's own, so nothing is lost in conversion.</summary>
    public const int kSampleRate = AudioSystem.kDefaultSampleRate;

    private const float kVibratoRate = 5f;
    private const float kClickFadeSeconds = 0.004f;

    private readonly float[] _samples;
    private readonly bool _loop;
    private readonly int _sampleRate;

    /// <param name="loop">What runs past the end wraps round to the start.</param>
    /// <param name="sampleRate">Samples per second; music, softened well below its highs anyway, is made at half the output's rate.</param>
    public SynthBuffer(float seconds, bool loop = false, int sampleRate = kSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(seconds, 0f);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        _sampleRate = sampleRate;
        _samples = new float[(int)MathF.Round(seconds * sampleRate)];
        _loop = loop;
    }

    public float Seconds => _samples.Length / (float)_sampleRate;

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
        var count = (int)MathF.Round(length * _sampleRate);
        var table = WaveTables.Of(wave);
        var sine = WaveTables.Of(Waveform.Sine);
        var size = table.Length;
        var shape = new Shape(count, attack * _sampleRate, decay * _sampleRate, release * _sampleRate, kClickFadeSeconds * _sampleRate);

        // The glide multiplies the step by the same factor every sample; the vibrato's few cents are near enough linear.
        var step = frequency * size / _sampleRate;
        var glideStep = endFrequency > 0f && count > 0 ? MathF.Pow(endFrequency / frequency, 1f / count) : 1f;
        var vibratoDepth = vibrato * MathF.Log(2f) / 12f;
        var vibratoStep = kVibratoRate * size / _sampleRate;
        var position = 0f;
        var vibratoPosition = 0f;
        var fall = 1f;
        var index = StartIndex(start);
        for (var i = 0; i < count; i++)
        {
            var rate = step;
            if (vibratoDepth > 0f)
            {
                rate *= 1f + (vibratoDepth * sine[(int)vibratoPosition]);
                vibratoPosition += vibratoStep;
                if (vibratoPosition >= size)
                {
                    vibratoPosition -= size;
                }
            }

            var whole = (int)position;
            var a = table[whole];
            var value = a + ((table[(whole + 1) & (size - 1)] - a) * (position - whole));
            var gain = shape.At(i, ref fall);
            if ((uint)index < (uint)_samples.Length)
            {
                _samples[index] += amplitude * gain * value;
            }

            index = NextIndex(index);
            position += rate;
            if (position >= size)
            {
                position -= size;
            }

            step *= glideStep;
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
        var count = (int)MathF.Round(length * _sampleRate);
        var sweep = endCutoff > 0f ? endCutoff / cutoff : 1f;
        var shape = new Shape(count, attack * _sampleRate, decay * _sampleRate, release * _sampleRate, kClickFadeSeconds * _sampleRate);
        var coefficient = LowPassCoefficient(cutoff);
        var low = 0f;
        var lower = 0f;
        var fall = 1f;
        var index = StartIndex(start);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)_sampleRate;
            if (sweep != 1f)
            {
                coefficient = LowPassCoefficient(cutoff * MathF.Pow(sweep, t / length));
            }

            // Two gentle poles rather than one steep one: the hiss rolls off without ringing.
            low += coefficient * (AudioSynth.Noise(t, seed) - low);
            lower += coefficient * (low - lower);
            if ((uint)index < (uint)_samples.Length)
            {
                _samples[index] += amplitude * shape.At(i, ref fall) * lower;
            }

            index = NextIndex(index);
        }

        return this;
    }

    /// <summary>Lets every sample fall through a soft low-pass of <paramref name="cutoff"/> hertz, taking the edge off what is already there.</summary>
    public SynthBuffer Soften(float cutoff)
    {
        var coefficient = LowPassCoefficient(cutoff);

        // A loop is filtered twice round, so that its start hears the end it follows.
        var passes = _loop ? 2 : 1;
        var low = 0f;
        for (var pass = 0; pass < passes; pass++)
        {
            var write = pass == passes - 1;
            for (var i = 0; i < _samples.Length; i++)
            {
                low += coefficient * (_samples[i] - low);
                if (write)
                {
                    _samples[i] = low;
                }
            }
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

        return new AudioClip(name, samples, 1, _sampleRate);
    }

    private float LowPassCoefficient(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / _sampleRate);

    private int StartIndex(float start)
    {
        var index = (int)MathF.Round(start * _sampleRate);
        return _loop && _samples.Length > 0 ? ((index % _samples.Length) + _samples.Length) % _samples.Length : index;
    }

    private int NextIndex(int index) => _loop && index + 1 == _samples.Length ? 0 : index + 1;

    /// <summary>The loudness over a tone's samples: a rise, an exponential fall, and a fade at the end.</summary>
    private readonly struct Shape(int count, float attack, float decay, float release, float minimumRelease)
    {
        private readonly float _fallPerSample = decay > 0f ? MathF.Exp(-1f / decay) : 1f;
        private readonly float _release = Math.Max(release, minimumRelease);

        /// <summary>The level at sample <paramref name="i"/>; <paramref name="fall"/> carries the fall from one sample to the next.</summary>
        public float At(int i, ref float fall)
        {
            var rise = 1f;
            if (i < attack)
            {
                rise = i / attack;
            }
            else
            {
                fall *= _fallPerSample;
            }

            var end = (count - i) / _release;
            return rise * fall * (end < 1f ? end : 1f);
        }
    }
}
