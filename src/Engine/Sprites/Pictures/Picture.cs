namespace Engine.Sprites.Pictures;

/// <summary>An RGBA picture of 8 bits per channel, straight alpha, rows from the bottom up (the first row is the lowest).</summary>
/// <remarks>Bottom-up rows match texture coordinates with v = 0 at the bottom, so uv rectangles need no flipping.</remarks>
public sealed class Picture
{
    public Picture(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"{width}x{height} RGBA needs {width * height * 4} bytes, not {pixels.Length}", nameof(pixels));
        }

        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width × height × 4 bytes, tightly packed: no padding at the end of a row.</summary>
    public byte[] Pixels { get; }

    /// <summary>The alpha of the pixel at column x, row y counted from the bottom.</summary>
    public byte AlphaAt(int x, int y) => Pixels[(((y * Width) + x) * 4) + 3];

    public (byte R, byte G, byte B, byte A) PixelAt(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
