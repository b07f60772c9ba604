using Engine.Maths;

/// <summary>Colour arithmetic on float and 32-bit colours, per channel and alpha included.</summary>
public static class UtilsColor
{
    public static Color SetAlpha(Color c, float a) => c with { A = a };

    public static Color32 SetAlpha(Color32 c, byte a) => c with { A = a };

    /// <summary>Channel products, not clamped.</summary>
    public static Color Multiply(Color c1, Color c2) => new(c1.R * c2.R, c1.G * c2.G, c1.B * c2.B, c1.A * c2.A);

    /// <summary>Each channel as (c1 / 255) × (c2 / 255) × 255, truncated: the product of two bytes over 255.</summary>
    public static Color32 Multiply(Color32 c1, Color32 c2) =>
        new(MultiplyByte(c1.R, c2.R), MultiplyByte(c1.G, c2.G), MultiplyByte(c1.B, c2.B), MultiplyByte(c1.A, c2.A));

    /// <summary>Channel sums, not clamped.</summary>
    public static Color Add(Color c1, Color c2) => new(c1.R + c2.R, c1.G + c2.G, c1.B + c2.B, c1.A + c2.A);

    /// <summary>Each channel's byte sum wraps at 256: no saturation and no carry into the next channel.</summary>
    public static Color32 Add(Color32 c1, Color32 c2) =>
        new(unchecked((byte)(c1.R + c2.R)), unchecked((byte)(c1.G + c2.G)), unchecked((byte)(c1.B + c2.B)), unchecked((byte)(c1.A + c2.A)));

    /// <summary>Red, green and blue scaled by <paramref name="b"/>; alpha kept.</summary>
    public static Color SetBrightness(Color c, float b) => new(c.R * b, c.G * b, c.B * b, c.A);

    public static Color RGB255(float r, float g, float b, float a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    private static byte MultiplyByte(byte a, byte b) => (byte)(a * b / 255);
}
