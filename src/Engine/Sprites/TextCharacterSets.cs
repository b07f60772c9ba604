namespace Engine.Sprites;

/// <summary>The characters the game's font atlases hold.</summary>
public static class TextCharacterSets
{
    /// <summary>
    /// Everything English, French, German, Spanish, Italian and Portuguese text needs: printable ASCII, the Latin-1
    /// letters and signs (accents, ß, ñ, ç, ¿, ¡, « », º, ª), the French œ, Œ and Ÿ, typographic quotes, dashes, the
    /// ellipsis, the bullet and the euro sign. A character outside the atlas is drawn as its fallback glyph.
    /// </summary>
    public static readonly string Latin = BuildLatin();

    private static string BuildLatin()
    {
        var characters = new List<char>();
        for (var c = '\u0020'; c <= '\u007E'; c++)
        {
            characters.Add(c);
        }

        for (var c = '\u00A0'; c <= '\u00FF'; c++)
        {
            characters.Add(c);
        }

        characters.AddRange("\u0152\u0153\u0178\u2018\u2019\u201A\u201C\u201D\u201E\u2013\u2014\u2026\u2022\u2039\u203A\u20AC\u2122");
        return new string([.. characters]);
    }
}
