using Engine;
using Engine.Sprites;
using Engine.Storage;
using SkiaSharp;

namespace Engine.Linux.Text;

/// <summary>Rasterises the game's font file with Skia into antialiased glyph bitmaps for <see cref="GlyphAtlas"/>.</summary>
/// <remarks>
/// Skia's built-in typeface in the dependency-free native asset has no glyphs, so a font file is required.
/// Glyph bitmaps start on whole pixels and advances are rounded to whole pixels, so a line laid out from a whole
/// pixel keeps every glyph sharp through a pixel-perfect camera.
/// Glyphs asked for ahead (<see cref="RasteriseAhead"/>) are rasterised on a worker with a font and paint of its own,
/// a size at a time; the main thread's <see cref="Rasterise"/> takes a size's glyphs when it first needs one of them,
/// waiting for the worker when it is still on that size, and hands each glyph out once.
/// </remarks>
public sealed class SkiaGlyphRasteriser : IGlyphRasteriser, IDisposable
{
    /// <summary>The game's font, relative to the content folder.</summary>
    public const string kFontFile = "Fonts/DejaVuSans.ttf";

    private readonly SKTypeface _typeface;
    private readonly SKPaint _paint = NewPaint();
    private SKFont? _font;
    private readonly Dictionary<float, WorkerJob<Dictionary<char, GlyphBitmap?>>> _sizesAhead = [];
    private readonly Dictionary<float, Dictionary<char, GlyphBitmap?>> _rasterisedAhead = [];
    private readonly List<WorkerJob<Dictionary<char, GlyphBitmap?>>> _workers = [];
    private volatile bool _disposed;

    private SkiaGlyphRasteriser(SKTypeface typeface)
    {
        _typeface = typeface;
    }

    /// <summary>Loads a TrueType or OpenType font file.</summary>
    /// <exception cref="FileNotFoundException">The file is missing.</exception>
    /// <exception cref="IOException">The file cannot be read, or holds far more than any font.</exception>
    /// <exception cref="InvalidDataException">Skia cannot read it as a font.</exception>
    public static SkiaGlyphRasteriser FromFile(string fontPath)
    {
        if (!File.Exists(fontPath))
        {
            throw new FileNotFoundException($"The font file {fontPath} is missing", fontPath);
        }

        // Read by us rather than opened by Skia, which would wait on a pipe under the font's name and read a device without end.
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadStoredFile(fontPath);
        }
        catch (IOException exception) when (exception is not (FileNotFoundException or FileTooLargeException))
        {
            // The reader says what stands at the name (a pipe, a folder); the font's own name makes that line readable.
            throw new IOException($"the font file {fontPath} cannot be read: {exception.Message}", exception);
        }

        using var data = SKData.CreateCopy(bytes);
        var typeface = SKTypeface.FromData(data) ?? throw new InvalidDataException($"{fontPath} is not a font Skia can read");
        return new SkiaGlyphRasteriser(typeface);
    }

    /// <summary>Loads the game's own font from the content folder.</summary>
    public static SkiaGlyphRasteriser FromContent(string contentPath) => FromFile(Path.Combine(contentPath, kFontFile));

    /// <summary>The game's font, or null with one log line when it is missing or unreadable (text then falls back to blocks).</summary>
    public static SkiaGlyphRasteriser? TryFromContent(string contentPath, Log log)
    {
        try
        {
            return FromContent(contentPath);
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            log.Error($"[{nameof(SkiaGlyphRasteriser)}] {exception.Message}; text is drawn with placeholder blocks");
            return null;
        }
    }

    public string FamilyName => _typeface.FamilyName;

    public FontMetrics GetMetrics(float pixelSize)
    {
        var metrics = FontAt(pixelSize).Metrics;
        var ascent = MathF.Ceiling(-metrics.Ascent);
        var descent = MathF.Ceiling(metrics.Descent);
        return new FontMetrics(ascent, descent, MathF.Round(ascent + descent + metrics.Leading));
    }

    /// <summary>
    /// Starts rasterising <paramref name="characters"/> at each of <paramref name="pixelSizes"/>, in that order, on a
    /// worker, so that the glyph atlases of those sizes are packed from glyphs already made. Sizes asked for before are left out.
    /// </summary>
    public void RasteriseAhead(IEnumerable<float> pixelSizes, string characters)
    {
        ArgumentNullException.ThrowIfNull(pixelSizes);
        ArgumentNullException.ThrowIfNull(characters);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var distinct = characters.Distinct().ToArray();
        WorkerJob<Dictionary<char, GlyphBitmap?>>? previous = null;
        foreach (var pixelSize in pixelSizes)
        {
            if (pixelSize > 0f && !_sizesAhead.ContainsKey(pixelSize) && !_rasterisedAhead.ContainsKey(pixelSize))
            {
                // Each size waits for the one before it, so a worker makes them in the order asked, one at a time.
                previous = WorkerJob<Dictionary<char, GlyphBitmap?>>.After(previous, () => RasteriseSize(pixelSize, distinct));
                _sizesAhead.Add(pixelSize, previous);
                _workers.Add(previous);
            }
        }
    }

    public GlyphBitmap? Rasterise(char character, float pixelSize)
    {
        if (_sizesAhead.Remove(pixelSize, out var size))
        {
            _rasterisedAhead[pixelSize] = size.Take();
        }

        if (_rasterisedAhead.TryGetValue(pixelSize, out var glyphs) && glyphs.Remove(character, out var glyph))
        {
            return glyph;
        }

        return Rasterise(character, FontAt(pixelSize), _paint);
    }

    public void Dispose()
    {
        // A worker still rasterising stops at its next glyph; the typeface it reads is released once it has.
        _disposed = true;
        foreach (var worker in _workers)
        {
            worker.Take();
        }

        _font?.Dispose();
        _paint.Dispose();
        _typeface.Dispose();
    }

    private static GlyphBitmap? Rasterise(char character, SKFont font, SKPaint paint)
    {
        if (font.GetGlyph(character) == 0)
        {
            return null;
        }

        var text = character.ToString();
        Span<float> widths = stackalloc float[1];
        Span<SKRect> bounds = stackalloc SKRect[1];
        font.GetGlyphWidths(text, widths, bounds, paint);
        var advance = MathF.Round(widths[0]);
        var box = bounds[0];
        if (box.IsEmpty)
        {
            return new GlyphBitmap(0, 0, [], 0f, 0f, advance);
        }

        // One spare pixel on each side holds the antialiased fringe that the outline bounds leave out.
        var left = (int)MathF.Floor(box.Left) - 1;
        var top = (int)MathF.Floor(box.Top) - 1;
        var width = (int)MathF.Ceiling(box.Right) + 1 - left;
        var height = (int)MathF.Ceiling(box.Bottom) + 1 - top;
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawText(text, -left, -top, SKTextAlign.Left, font, paint);
        }

        return new GlyphBitmap(width, height, ReadBottomUp(bitmap), left, -(top + height), advance);
    }

    /// <summary>Skia rows run top down; the engine's run bottom up.</summary>
    private static byte[] ReadBottomUp(SKBitmap bitmap)
    {
        var width = bitmap.Width;
        var height = bitmap.Height;
        var source = bitmap.GetPixelSpan();
        var stride = bitmap.RowBytes;
        var coverage = new byte[width * height];
        for (var row = 0; row < height; row++)
        {
            source.Slice(row * stride, width).CopyTo(coverage.AsSpan((height - 1 - row) * width, width));
        }

        return coverage;
    }

    private SKFont FontAt(float pixelSize)
    {
        if (_font is null || _font.Size != pixelSize)
        {
            _font?.Dispose();
            _font = NewFont(pixelSize);
        }

        return _font;
    }

    private SKFont NewFont(float pixelSize) => new(_typeface, pixelSize) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.Slight, Subpixel = false };

    private static SKPaint NewPaint() => new() { Color = SKColors.White, IsAntialias = true };

    /// <summary>The glyphs of one size; as many as were made before a fault or the disposal, the main thread making the rest itself.</summary>
    private Dictionary<char, GlyphBitmap?> RasteriseSize(float pixelSize, char[] characters)
    {
        var glyphs = new Dictionary<char, GlyphBitmap?>(characters.Length);
        try
        {
            using var paint = NewPaint();
            using var font = NewFont(pixelSize);
            foreach (var character in characters)
            {
                if (_disposed)
                {
                    break;
                }

                glyphs[character] = Rasterise(character, font, paint);
            }
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // Left to the main thread, which rasterises what is missing itself and meets the fault where it is reported.
        }

        return glyphs;
    }
}
