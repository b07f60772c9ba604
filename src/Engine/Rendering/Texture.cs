namespace Engine.Rendering;

/// <summary>A picture of RGBA8 pixels that materials sample.</summary>
/// <remarks>
/// Rows run from the bottom of the picture (v = 0) to its top, four bytes per pixel, as the GPU takes them; a
/// rasteriser that draws top row first flips rows when it fills one. Change <see cref="Pixels"/> in place and call
/// <see cref="Apply"/> so the back-end uploads it again.
/// </remarks>
public class Texture
{
    public Texture(int width, int height, byte[]? pixels = null)
        : this(width, height)
    {
        var length = checked(width * height * 4);
        if (pixels is not null && pixels.Length != length)
        {
            throw new ArgumentException($"A {width}x{height} texture needs {length} bytes, not {pixels.Length}", nameof(pixels));
        }

        Pixels = pixels ?? new byte[length];
    }

    /// <summary>A texture without CPU pixels, whose picture lives on the GPU.</summary>
    private protected Texture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = [];
        Name = string.Empty;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8 pixels, bottom row first; empty for render textures.</summary>
    public byte[] Pixels { get; }

    public string Name { get; set; }

    public TextureFilter Filter
    {
        get;
        set
        {
            field = value;
            Apply();
        }
    } = TextureFilter.Bilinear;

    public TextureWrap Wrap
    {
        get;
        set
        {
            field = value;
            Apply();
        }
    } = TextureWrap.Clamp;

    /// <summary>Grows on each <see cref="Apply"/> and sampling change; the back-end uploads again when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>True once released; a back-end frees what it holds for it.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Sets one pixel; (0, 0) is the bottom-left corner.</summary>
    public void SetPixel(int x, int y, byte red, byte green, byte blue, byte alpha)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)x, (uint)Width, nameof(x));
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)y, (uint)Height, nameof(y));
        var offset = ((y * Width) + x) * 4;
        Pixels[offset] = red;
        Pixels[offset + 1] = green;
        Pixels[offset + 2] = blue;
        Pixels[offset + 3] = alpha;
    }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => Version++;

    /// <summary>Frees the texture; drawing with it afterwards samples white.</summary>
    public void Release() => IsReleased = true;

    public override string ToString() => $"{Name} {Width}x{Height}";
}
