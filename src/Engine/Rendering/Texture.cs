using System.Runtime.InteropServices;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>A picture that materials sample: RGBA8 pixels unless another <see cref="TextureFormat"/> is asked for.</summary>
/// <remarks>
/// Rows run from the bottom of the picture (v = 0) to its top, tightly packed, as the GPU takes them; a
/// rasteriser that draws top row first flips rows when it fills one. Change <see cref="Pixels"/> in place and call
/// <see cref="Apply"/> so the back-end uploads it again.
/// </remarks>
public class Texture
{
    public Texture(int width, int height, byte[]? pixels = null)
        : this(width, height, TextureFormat.Rgba8, pixels)
    {
    }

    public Texture(int width, int height, TextureFormat format, byte[]? pixels = null)
        : this(width, height, format)
    {
        var length = checked(width * height * BytesPerPixel(format));
        if (pixels is not null && pixels.Length != length)
        {
            throw new ArgumentException($"A {width}x{height} {format} texture needs {length} bytes, not {pixels.Length}", nameof(pixels));
        }

        Pixels = pixels ?? new byte[length];
    }

    /// <summary>A texture without CPU pixels, whose picture lives on the GPU.</summary>
    private protected Texture(int width, int height, TextureFormat format)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Format = format;
        Pixels = [];
        Name = string.Empty;
    }

    public int Width { get; }

    public int Height { get; }

    public TextureFormat Format { get; }

    /// <summary>Pixels in <see cref="Format"/>, bottom row first; empty for render textures.</summary>
    public byte[] Pixels { get; }

    /// <summary>How many texels one screen pixel may blend along a slanted view, 1 … 16, where the driver can; 1 is plain trilinear.</summary>
    public int AnisoLevel
    {
        get;
        set
        {
            field = Math.Clamp(value, 1, 16);
            Apply();
        }
    } = 1;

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

    /// <summary>The bytes one pixel of <paramref name="format"/> takes.</summary>
    public static int BytesPerPixel(TextureFormat format) => format switch
    {
        TextureFormat.R8 => 1,
        TextureFormat.Rgba16F => 8,
        _ => 4,
    };

    /// <summary>Sets one RGBA8 pixel; (0, 0) is the bottom-left corner.</summary>
    public void SetPixel(int x, int y, byte red, byte green, byte blue, byte alpha)
    {
        if (Format != TextureFormat.Rgba8)
        {
            throw new InvalidOperationException($"{this} is {Format}: set its pixels with a colour");
        }

        var offset = Offset(x, y);
        Pixels[offset] = red;
        Pixels[offset + 1] = green;
        Pixels[offset + 2] = blue;
        Pixels[offset + 3] = alpha;
    }

    /// <summary>Sets one pixel in any format: an R8 pixel keeps the red, an RGBA16F pixel keeps values above 1.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var offset = Offset(x, y);
        switch (Format)
        {
            case TextureFormat.R8:
                Pixels[offset] = ((Color32)color).R;
                break;
            case TextureFormat.Rgba16F:
                var halves = MemoryMarshal.Cast<byte, Half>(Pixels.AsSpan(offset, 8));
                (halves[0], halves[1], halves[2], halves[3]) = ((Half)color.R, (Half)color.G, (Half)color.B, (Half)color.A);
                break;
            default:
                Color32 bytes = color;
                SetPixel(x, y, bytes.R, bytes.G, bytes.B, bytes.A);
                break;
        }
    }

    private int Offset(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)x, (uint)Width, nameof(x));
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)y, (uint)Height, nameof(y));
        return ((y * Width) + x) * BytesPerPixel(Format);
    }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => Version++;

    /// <summary>Frees the texture; drawing with it afterwards samples white.</summary>
    public void Release() => IsReleased = true;

    public override string ToString() => $"{Name} {Width}x{Height}";
}
