using System.Numerics;

namespace Engine.Sprites.Pictures;

/// <summary>Smooth value noise between two colours, the same for the same seed on every run.</summary>
public sealed class NoisePaint : IPicturePaint
{
    private readonly Vector4 _low;
    private readonly Vector4 _high;
    private readonly float _cellSize;
    private readonly int _octaves;
    private readonly uint _seed;

    /// <param name="cellSize">Pixels between the random values of the coarsest octave.</param>
    /// <param name="octaves">Layers of detail, each half the cell size and half the weight of the one before.</param>
    public NoisePaint(Vector4 low, Vector4 high, float cellSize, int octaves, int seed)
    {
        _low = low;
        _high = high;
        _cellSize = Math.Max(1f, cellSize);
        _octaves = Math.Max(1, octaves);
        _seed = unchecked((uint)seed);
    }

    public Vector4 ColourAt(Vector2 point)
    {
        var sum = 0f;
        var weight = 1f;
        var total = 0f;
        var cell = _cellSize;
        for (var octave = 0; octave < _octaves; octave++)
        {
            sum += Sample(point / cell, _seed + (uint)octave) * weight;
            total += weight;
            weight *= 0.5f;
            cell = Math.Max(1f, cell * 0.5f);
        }

        return Vector4.Lerp(_low, _high, sum / total);
    }

    private static float Sample(Vector2 p, uint seed)
    {
        var x0 = (int)MathF.Floor(p.X);
        var y0 = (int)MathF.Floor(p.Y);
        var fx = Smooth(p.X - x0);
        var fy = Smooth(p.Y - y0);
        var bottom = float.Lerp(Hash(x0, y0, seed), Hash(x0 + 1, y0, seed), fx);
        var top = float.Lerp(Hash(x0, y0 + 1, seed), Hash(x0 + 1, y0 + 1, seed), fx);
        return float.Lerp(bottom, top, fy);
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    /// <summary>A repeatable value in [0, 1] for a lattice point; no generator state, so pictures never depend on draw order.</summary>
    private static float Hash(int x, int y, uint seed)
    {
        unchecked
        {
            var h = ((uint)x * 0x8DA6B343u) ^ ((uint)y * 0xD8163841u) ^ (seed * 0xCB1AB31Fu);
            h ^= h >> 13;
            h *= 0x5BD1E995u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
