using System.Numerics;

namespace Engine.Sprites;

/// <summary>The text meshes' inline colour command: "^c" and four hexadecimal digits, one each for red, green, blue and alpha.</summary>
public static class InlineColourCommand
{
    /// <summary>Characters one command takes up.</summary>
    public const int kLength = 6;

    /// <summary>Reads a command at <paramref name="index"/>; a "^c" not followed by four hexadecimal digits is no command.</summary>
    /// <remarks>One digit d stands for the channel value d × 17 of 255 ("^c999f" is opaque grey 153, 153, 153).</remarks>
    public static bool TryRead(ReadOnlySpan<char> text, int index, out Vector4 colour)
    {
        colour = default;
        if (index + kLength > text.Length || text[index] != '^' || text[index + 1] != 'c')
        {
            return false;
        }

        Span<float> channels = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            var digit = HexValue(text[index + 2 + i]);
            if (digit < 0)
            {
                return false;
            }

            channels[i] = digit / 15f;
        }

        colour = new Vector4(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    /// <summary>The text without its colour commands, as a reader sees it.</summary>
    public static string Strip(string text)
    {
        var builder = new System.Text.StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (TryRead(text, i, out _))
            {
                i += kLength - 1;
                continue;
            }

            builder.Append(text[i]);
        }

        return builder.ToString();
    }

    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
