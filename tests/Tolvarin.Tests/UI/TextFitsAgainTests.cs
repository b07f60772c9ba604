/*
 * Checks how TextFit sizes a label as its text grows, shrinks and grows out of proportion. The
 * constructor measures "OK" and attaches the fit with a room derived from that width; each test
 * then sets a new text and runs a frame before it reads the size.
 */
using Engine;
using Engine.Sprites;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.UI;

/// <summary>A fitted text is fitted again whenever it changes: smaller for a longer text, back to its own size for a shorter one, never below what still reads.</summary>
public sealed class TextFitsAgainTests : IDisposable
{
    private const float kOwnSize = 24f;

    private readonly TestWorld _test = new(Repository.Content);
    private readonly TextMesh _text;

    public TextFitsAgainTests()
    {
        _text = new SceneObject(_test.World, "Label").AddComponent<TextMesh>();
        _text.FontSize = kOwnSize;
        _text.Text = "OK";
        _text.Commit();
        // Four times the width of "OK" rather than a fixed number, so the room suits whatever
        // widths the glyphs have.
        TextFit.Attach(_text, _text.Size.X * 4f);
        _test.Frames(1);
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_longer_text_is_drawn_smaller_to_fit_and_a_short_one_again_at_its_own_size()
    {
        Assert.Equal(kOwnSize, _text.FontSize);

        _text.Text = "OK OK OK O";
        _test.Frames(1);
        var room = _text.GetComponent<TextFit>()!.room;
        // The size must have dropped by at least half a unit without passing the lower limit.
        Assert.InRange(_text.FontSize, kOwnSize * TextFit.kSmallestShare, kOwnSize - 0.5f);
        Assert.True(_text.Size.X <= room, $"the text is {_text.Size.X} wide in a room of {room}");

        _text.Text = "OK";
        _test.Frames(1);
        Assert.Equal(kOwnSize, _text.FontSize);
    }

    [Fact]
    public void A_text_far_too_long_stops_at_the_smallest_size_that_still_reads()
    {
        // 120 characters cannot fit even at the smallest share, so the size must stop exactly
        // there.
        _text.Text = string.Concat(Enumerable.Repeat("OK ", 40));
        _test.Frames(1);

        Assert.Equal(kOwnSize * TextFit.kSmallestShare, _text.FontSize);
    }
}
