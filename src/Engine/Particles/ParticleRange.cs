namespace Engine.Particles;

/// <summary>A value picked between two bounds for each new particle (the same bound twice gives a constant).</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static ParticleRange Constant(float value) => new(value, value);

    public float Pick(SharedRandom random) => Min == Max ? Min : random.Range(Min, Max);

    /// <summary>The value a fraction of the way from <see cref="Min"/> to <see cref="Max"/> (for values over a lifetime).</summary>
    public float At(float fraction) => Min + ((Max - Min) * fraction);
}
