namespace Engine.Rendering;

/// <summary>A set of layers by name, as a camera's culling mask holds it.</summary>
/// <remarks>Layer names get bit numbers on first use, shared by every world in the process; at most 64 names exist.</remarks>
public readonly record struct LayerMask(ulong Bits)
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, int> Numbers = new(StringComparer.Ordinal);

    public static LayerMask Everything => new(ulong.MaxValue);

    public static LayerMask Nothing => new(0UL);

    /// <summary>A mask of the named layers.</summary>
    public static LayerMask Of(params ReadOnlySpan<string> layers)
    {
        var bits = 0UL;
        foreach (var layer in layers)
        {
            bits |= BitOf(layer);
        }

        return new LayerMask(bits);
    }

    public bool Contains(string layer) => (Bits & BitOf(layer)) != 0;

    public LayerMask With(string layer) => new(Bits | BitOf(layer));

    public LayerMask Without(string layer) => new(Bits & ~BitOf(layer));

    /// <summary>The number of a layer name (its bit's position), assigned on first use.</summary>
    public static int NumberOf(string layer) => System.Numerics.BitOperations.TrailingZeroCount(BitOf(layer));

    /// <summary>The layer name that has <paramref name="number"/>; none for a number no name has taken.</summary>
    public static string? NameOf(int number)
    {
        lock (Gate)
        {
            foreach (var (name, assigned) in Numbers)
            {
                if (assigned == number)
                {
                    return name;
                }
            }

            return null;
        }
    }

    /// <summary>The bit of a layer name, assigned on first use.</summary>
    public static ulong BitOf(string layer)
    {
        lock (Gate)
        {
            if (!Numbers.TryGetValue(layer, out var number))
            {
                if (Numbers.Count == 64)
                {
                    throw new InvalidOperationException($"No room for layer \"{layer}\": 64 layers are in use");
                }

                number = Numbers.Count;
                Numbers.Add(layer, number);
            }

            return 1UL << number;
        }
    }
}
