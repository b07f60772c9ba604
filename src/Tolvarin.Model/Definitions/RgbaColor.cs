using System.Numerics;

namespace Tolvarin;

/// <summary>A colour of four 8-bit channels, as data files and the rules give it.</summary>
public readonly record struct RgbaColor(byte r, byte g, byte b, byte a)
{
    public static readonly RgbaColor white = new(255, 255, 255, 255);

    /// <summary>The colour with each channel from 0 to 1.</summary>
    public Vector4 ToVector4() => new Vector4(r, g, b, a) / 255f;
}
