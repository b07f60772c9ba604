/*
 * Checks the editing of text captures, fed by typed text and key presses through a shared harness.
 * Type runs one frame for its text, while Press uses two, one down and one up, so repeated presses
 * stay separate. At most one capture is active, and a closed one keeps its text.
 */
using Engine.Input;
using Engine.Tests.Core;

namespace Engine.Tests.Input;

public sealed class TextCaptureTests : IDisposable
{
    private readonly WorldHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    private void Type(string text)
    {
        _harness.World.Input.Feed.Text(text);
        _harness.World.RunFrames(1);
    }

    private void Press(Key key)
    {
        _harness.World.Input.Feed.KeyDown(key);
        _harness.World.RunFrames(1);
        _harness.World.Input.Feed.KeyUp(key);
        _harness.World.RunFrames(1);
    }

    [Fact]
    public void Typing_edits_at_the_caret_and_return_closes_a_single_line_capture_keeping_its_text()
    {
        var capture = _harness.World.Input.OpenTextCapture("level");

        Type("_one");
        Press(Key.Home);
        Type("my ");
        Press(Key.End);
        Press(Key.LeftArrow);
        // The caret stands between n and e of "my level_one". The backspace takes the n, Delete
        // takes the e, and X lands at the end, at 3 + 5 + 3 = 11.
        Type("\b");
        Press(Key.Delete);
        Type("X");

        Assert.Equal("my level_oX", capture.Text);
        Assert.Equal(11, capture.Caret);
        Assert.True(capture.IsActive);
        Assert.Same(capture, _harness.World.Input.ActiveTextCapture);

        Type("\r\nignored");
        Assert.False(capture.IsActive);
        Assert.Equal("my level_oX", capture.Text);
        Assert.Null(_harness.World.Input.ActiveTextCapture);
    }

    [Fact]
    public void A_multi_line_capture_keeps_line_breaks_stops_at_its_length_and_escape_or_a_new_capture_closes_it()
    {
        var notes = _harness.World.Input.OpenTextCapture(multiline: true, maxLength: 6);

        // The line break counts towards the limit of 6, so f, g and h are dropped.
        Type("ab\rcdefgh");
        Assert.Equal("ab\ncde", notes.Text);
        Assert.Equal(6, notes.Caret);

        var name = _harness.World.Input.OpenTextCapture("x");
        Assert.False(notes.IsActive);
        Type("y");
        Assert.Equal("ab\ncde", notes.Text);
        Assert.Equal("xy", name.Text);

        Type("z");
        Press(Key.Escape);
        Assert.False(name.IsActive);
        Assert.Equal("xyz", name.Text);
    }
}
