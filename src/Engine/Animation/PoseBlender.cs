using System.Numerics;

namespace Engine.Animation;

/// <summary>Adds up the weighted values that enabled states give each property of each object, then writes the blends.</summary>
/// <remarks>Reuses its storage, so a sample allocates nothing once the properties have been seen.</remarks>
internal sealed class PoseBlender
{
    private readonly Dictionary<(SceneObject Target, AnimatedProperty Property), int> _index = [];
    private readonly List<Entry> _entries = [];

    public void Add(SceneObject target, AnimatedProperty property, Vector4 value, float weight)
    {
        if (!_index.TryGetValue((target, property), out var i))
        {
            i = _entries.Count;
            _index.Add((target, property), i);
            _entries.Add(new Entry(target, property, Vector4.Zero, 0f));
        }

        var entry = _entries[i];
        if (property.IsRotation && entry.Weight > 0f && Vector4.Dot(entry.Sum, value) < 0f)
        {
            // Quaternions q and -q are one rotation: blend on the same side, the shorter way round.
            value = -value;
        }

        _entries[i] = entry with { Sum = entry.Sum + (value * weight), Weight = entry.Weight + weight };
    }

    public void Apply()
    {
        foreach (var (target, property, sum, weight) in _entries)
        {
            if (target.IsDestroyed || !property.CanDrive(target))
            {
                continue;
            }

            var value = weight >= 1f - 1e-5f ? sum / weight : Blend(property.Read(target), sum, weight, property.IsRotation);
            if (property.IsRotation)
            {
                var length = value.Length();
                value = length > 0f ? value / length : new Vector4(0f, 0f, 0f, 1f);
            }

            property.Write(target, value);
        }

        _entries.Clear();
        _index.Clear();
    }

    private static Vector4 Blend(Vector4 current, Vector4 sum, float weight, bool isRotation)
    {
        if (isRotation && Vector4.Dot(current, sum) < 0f)
        {
            current = -current;
        }

        return (current * (1f - weight)) + sum;
    }

    private readonly record struct Entry(SceneObject Target, AnimatedProperty Property, Vector4 Sum, float Weight);
}
