namespace Engine.Rendering;

/// <summary>A string hash that is the same in every process (FNV-1a over the characters), where the runtime's own is seeded anew each run.</summary>
internal static class StableHash
{
    private const uint kOffset = 2166136261u;
    private const uint kPrime = 16777619u;

    /// <summary>The hash of <paramref name="first"/> and <paramref name="second"/> with a separator between them, so ("ab", "") and ("a", "b") differ.</summary>
    public static uint Of(string first, string second)
    {
        var hash = Add(kOffset, first);
        hash = (hash ^ 0xFFFFu) * kPrime;
        return Add(hash, second);
    }

    private static uint Add(uint hash, string text)
    {
        foreach (var character in text)
        {
            hash = (hash ^ character) * kPrime;
        }

        return hash;
    }
}
