using Engine.Linux.Text;
using Engine.Sprites;

namespace Engine.Linux.Tests.Text;

/// <summary>Glyphs rasterised on a worker ahead of their atlas: the same glyphs, handed out once, and a rasteriser that can go while its worker runs.</summary>
public sealed class GlyphsAheadTests
{
    private static readonly string kFont = Path.Combine(Repository.Content, SkiaGlyphRasteriser.kFontFile);

    [Fact]
    public void Glyphs_rasterised_ahead_are_those_rasterised_on_the_spot_at_every_size_asked_or_not()
    {
        using var onTheSpot = SkiaGlyphRasteriser.FromFile(kFont);
        using var ahead = SkiaGlyphRasteriser.FromFile(kFont);
        ahead.RasteriseAhead([20f, 33.5f], "Ag ?");

        // The second round finds the glyphs already handed out, so it rasterises them anew on the main thread.
        foreach (var round in (ReadOnlySpan<int>)[1, 2])
        {
            foreach (var size in (ReadOnlySpan<float>)[33.5f, 20f, 12f])
            {
                foreach (var character in "Ag ?é")
                {
                    Assert.Equivalent(Describe(onTheSpot.Rasterise(character, size)), Describe(ahead.Rasterise(character, size)), strict: true);
                }
            }
        }
    }

    [Fact]
    public void A_rasteriser_disposed_while_its_worker_rasterises_stops_without_an_error_and_refuses_more()
    {
        var rasteriser = SkiaGlyphRasteriser.FromFile(kFont);
        rasteriser.RasteriseAhead([.. Enumerable.Range(1, 40).Select(static i => i * 6f)], TextCharacterSets.Latin);
        rasteriser.Dispose();
        Assert.Throws<ObjectDisposedException>(() => rasteriser.RasteriseAhead([10f], "A"));
    }

    private static object? Describe(GlyphBitmap? glyph) =>
        glyph is null ? null : new { glyph.Width, glyph.Height, Coverage = Convert.ToHexString(glyph.Coverage), glyph.OffsetX, glyph.OffsetY, glyph.Advance };
}
