namespace Engine;

/// <summary>The one random generator every object shares, seeded by the world so runs repeat.</summary>
public sealed class SharedRandom
{
    private Random _random;

    internal SharedRandom(int seed)
    {
        _random = new Random(seed);
    }

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A value in [0, 1].</summary>
    public float Value => (float)_random.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>An int in [min, max), as the game's ranges of indices expect.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
