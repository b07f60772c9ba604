using Engine.Maths;

namespace Engine.Particles;

/// <summary>Colours at fractions of a particle's life (0 birth, 1 death), blended linearly between keys.</summary>
public sealed class ParticleGradient
{
    private readonly (float Time, Color Color)[] _keys;

    /// <param name="keys">At least one key; they are put in time order and their times clamped to 0..1.</param>
    public ParticleGradient(params (float Time, Color Color)[] keys)
    {
        ArgumentOutOfRangeException.ThrowIfZero(keys.Length);
        _keys = [.. keys.Select(k => (Math.Clamp(k.Time, 0f, 1f), k.Color)).OrderBy(k => k.Item1)];
    }

    public static ParticleGradient Constant(Color color) => new((0f, color));

    /// <summary>From one colour at birth to another at death.</summary>
    public static ParticleGradient Between(Color birth, Color death) => new((0f, birth), (1f, death));

    public IReadOnlyList<(float Time, Color Color)> Keys => _keys;

    public Color Evaluate(float fraction)
    {
        if (fraction <= _keys[0].Time)
        {
            return _keys[0].Color;
        }

        for (var i = 1; i < _keys.Length; i++)
        {
            if (fraction <= _keys[i].Time)
            {
                var (fromTime, from) = _keys[i - 1];
                var (toTime, to) = _keys[i];
                return Color.Lerp(from, to, toTime > fromTime ? (fraction - fromTime) / (toTime - fromTime) : 1f);
            }
        }

        return _keys[^1].Color;
    }
}
