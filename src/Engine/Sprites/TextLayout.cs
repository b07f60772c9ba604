using System.Numerics;

namespace Engine.Sprites;

/// <summary>Lays a text out into glyph quads with a font atlas; reused by its text mesh so a new layout allocates nothing.</summary>
/// <remarks>
/// Works in font pixels with y up, then scales to units. Lines start on whole pixels after alignment, so text
/// drawn through a pixel-perfect camera stays sharp whatever its anchor.
/// </remarks>
public sealed class TextLayout
{
    private readonly List<TextQuad> _quads = [];
    private readonly List<Line> _lines = [];

    public IReadOnlyList<TextQuad> Quads => _quads;

    public int LineCount => _lines.Count;

    /// <summary>Width and height of the laid-out block in local units (scale applied, always positive).</summary>
    public Vector2 Size { get; private set; }

    public void Build(ReadOnlySpan<char> text, GlyphAtlas atlas, in TextLayoutSettings settings)
    {
        _quads.Clear();
        _lines.Clear();
        PlaceGlyphs(text, atlas, settings);
        Align(atlas.Metrics, settings);
    }

    private void PlaceGlyphs(ReadOnlySpan<char> text, GlyphAtlas atlas, in TextLayoutSettings settings)
    {
        var colour = Vector4.One;
        var pen = 0f;

        // Where the line's last visible glyph ends: trailing spaces do not count towards its width for alignment.
        var contentEnd = 0f;
        var lineStart = 0;
        var breakQuad = -1;
        var breakPen = 0f;
        var resumePen = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var character = text[i];
            if (settings.InlineColours && InlineColourCommand.TryRead(text, i, out var inline))
            {
                colour = inline;
                i += InlineColourCommand.kLength - 1;
                continue;
            }

            if (character == '\n')
            {
                _lines.Add(new Line(lineStart, contentEnd));
                lineStart = _quads.Count;
                pen = 0f;
                contentEnd = 0f;
                breakQuad = -1;
                continue;
            }

            if (!atlas.TryGetGlyph(character, out var glyph))
            {
                continue;
            }

            if (character == ' ')
            {
                breakQuad = _quads.Count;
                breakPen = contentEnd;
                pen += glyph.Advance;
                resumePen = pen;
                continue;
            }

            if (settings.WrapWidth > 0f && breakQuad > lineStart && pen + glyph.Advance > settings.WrapWidth)
            {
                // Move the word after the last space down to a new line.
                _lines.Add(new Line(lineStart, breakPen));
                var offset = new Vector2(resumePen, 0f);
                for (var q = breakQuad; q < _quads.Count; q++)
                {
                    var quad = _quads[q];
                    _quads[q] = quad with { Min = quad.Min - offset, Max = quad.Max - offset };
                }

                lineStart = breakQuad;
                pen -= resumePen;
                contentEnd -= resumePen;
                breakQuad = -1;
            }

            if (glyph.HasPixels)
            {
                var min = new Vector2(pen + glyph.OffsetX, glyph.OffsetY);
                _quads.Add(new TextQuad(min, min + new Vector2(glyph.Width, glyph.Height), glyph.UvMin, glyph.UvMax, colour));
            }

            pen += glyph.Advance;
            contentEnd = pen;
        }

        _lines.Add(new Line(lineStart, contentEnd));
    }

    private void Align(FontMetrics metrics, in TextLayoutSettings settings)
    {
        var lineHeight = metrics.LineHeight + settings.LineSpacing;
        var blockHeight = metrics.Ascent + metrics.Descent + ((_lines.Count - 1) * lineHeight);
        var column = (int)settings.Anchor % 3;
        var row = (int)settings.Anchor / 3;
        var top = row switch
        {
            0 => 0f,
            1 => MathF.Round(blockHeight * 0.5f),
            _ => blockHeight,
        };

        var widest = 0f;
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            widest = Math.Max(widest, line.Width);
            var x = column switch
            {
                0 => 0f,
                1 => -MathF.Round(line.Width * 0.5f),
                _ => -line.Width,
            };
            var offset = new Vector2(x, top - metrics.Ascent - (l * lineHeight));
            var end = l + 1 < _lines.Count ? _lines[l + 1].FirstQuad : _quads.Count;
            for (var q = line.FirstQuad; q < end; q++)
            {
                var quad = _quads[q];
                _quads[q] = quad with { Min = ToUnits(quad.Min + offset, settings), Max = ToUnits(quad.Max + offset, settings) };
            }
        }

        Size = Vector2.Abs(new Vector2(widest, blockHeight) * settings.UnitsPerPixel * settings.Scale);
    }

    private static Vector2 ToUnits(Vector2 pixels, in TextLayoutSettings settings) => pixels * settings.UnitsPerPixel * settings.Scale;

    private readonly record struct Line(int FirstQuad, float Width);
}
