/*
 * Fits one label into a fixed room and then changes its text three times, running a frame after
 * each change so that TextFit can measure and size it again. The world is created from the
 * repository's content and lives for one test.
 */
using Engine;
using Engine.Linux.Text;
using Engine.Sprites;
using Tolvarin.TestSupport;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.UI;

/// <summary>A widget's text that changes after it was fitted, as a language change or a new value changes it.</summary>
public sealed class TextFitRefitTests : IDisposable
{
    private const float kFontSize = 20f;
    private const float kRoom = 200f;

    private readonly TestWorld _test = new(Repository.Content);

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_text_is_fitted_again_each_time_it_changes_smaller_for_a_longer_one_and_back_to_its_size_for_a_short_one()
    {
        using var font = SkiaGlyphRasteriser.FromContent(Repository.Content);
        // The real font is in place before the label exists, so its widths come from actual
        // glyphs.
        _test.World.Sprites().GlyphRasteriser = font;
        var text = new SceneObject(_test.World, "Label").AddComponent<TextMesh>();
        text.FontSize = kFontSize;
        text.Text = "Short";
        TextFit.Attach(text, kRoom);
        _test.World.RunFrames(1);
        Assert.Equal(kFontSize, text.FontSize);

        // The short text sits between two long ones, so the size must recover from a shrink and
        // then shrink again.
        foreach (var (line, shrinks) in new[] { ("A label rather too long here", true), ("Short", false), ("Another label a bit too long", true) })
        {
            text.Text = line;
            _test.World.RunFrames(1);
            // Brings the text's Size up to date before it is read. The check allows half a unit
            // over the room.
            text.Commit();
            Assert.True(text.Size.X <= kRoom + 0.5f, $"\"{line}\" is {text.Size.X:0} wide in a room of {kRoom}");
            Assert.Equal(shrinks, text.FontSize < kFontSize);
        }
    }
}
