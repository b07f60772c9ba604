/*
 * Drives a real X11Window from outside and checks what it reports and what reaches the world's
 * input. A test opens the window, usually has an X11TestClient send events or change the window
 * through the server, and then calls PumpUntil, which processes window events and steps the world
 * until the expected state appears. Event handlers are attached before the action they observe, so
 * their lists hold what it caused. Window and client are disposed at the end of each test, the
 * harness after it.
 */
using System.Numerics;
using Engine.Input;
using Engine.Linux.Tests.Rendering;
using Engine.Linux.Window;

namespace Engine.Linux.Tests.Window;

public sealed class X11WindowTests : IDisposable
{
    /// <summary>
    /// The size is also the base of the expected pointer positions, as y is turned over by the
    /// height.
    /// </summary>
    private const int kWidth = 320;
    private const int kHeight = 200;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so input state and log start afresh.
    /// </summary>
    private readonly WorldHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    public X11WindowTests()
    {
    }

    [X11Fact]
    public void OpensWithTheRequestedSizeAndDescribesTheScreen()
    {
        using var window = Open();

        Assert.Equal((kWidth, kHeight), (window.Width, window.Height));
        // Zero is X's None, never the id of a real window.
        Assert.NotEqual(0UL, window.Handle);
        Assert.InRange(window.Dpi, 1f, 1000f);
        Assert.InRange(window.RefreshRate, 1f, 1000f);
        Assert.NotEmpty(window.SupportedResolutions);
        Assert.All(window.SupportedResolutions, mode => Assert.True(mode.Width > 0 && mode.Height > 0 && mode.RefreshRate > 0));
    }

    [X11Theory]
    [InlineData(0x61UL, false, Key.A, "a")]
    [InlineData(0x61UL, true, Key.A, "A")]
    [InlineData(0x31UL, true, Key.Digit1, "!")]
    [InlineData(0xff0dUL, false, Key.Return, "\n")]
    [InlineData(0xff1bUL, false, Key.Escape, "")]
    [InlineData(0xff52UL, false, Key.UpArrow, "")]
    public void KeyPressFeedsTheKeyAndItsText(ulong keysym, bool shift, Key key, string text)
    {
        using var window = Open();
        using var client = new X11TestClient();

        client.SendKey(window.Handle, keysym, press: true, shift);
        // The assertion that follows reads the typed text with no step in between, so it sees the
        // same frame as the press.
        PumpUntil(window, () => _harness.World.Input.Keyboard.WasPressed(key));
        Assert.Equal(text, _harness.World.Input.Keyboard.TypedText);

        client.SendKey(window.Handle, keysym, press: false);
        PumpUntil(window, () => _harness.World.Input.Keyboard.WasReleased(key));
    }

    [X11Fact]
    public void PointerFeedsPositionFromTheBottomLeftButtonsAndWheel()
    {
        using var window = Open();
        using var client = new X11TestClient();

        // X counts y downwards from the top and the input upwards from the bottom: y = 20 in a
        // window 200 high becomes 200 - 1 - 20 = 179.
        client.SendMotion(window.Handle, 10, 20);
        PumpUntil(window, () => _harness.World.Input.Mouse.Position == new Vector2(10, kHeight - 1 - 20));

        client.SendButton(window.Handle, 1, press: true, 30, 0);
        PumpUntil(window, () => _harness.World.Input.Mouse.WasPressed(MouseButton.Left));
        // The button event carries a position of its own, so the pointer moves without a motion
        // event; the top row, 0, becomes 199.
        Assert.Equal(new Vector2(30, kHeight - 1), _harness.World.Input.Mouse.Position);

        // X reports the wheel as buttons; 5 is one notch down, which the input shows as -1.
        client.SendButton(window.Handle, 5, press: true, 30, 0);
        PumpUntil(window, () => _harness.World.Input.Mouse.Wheel < 0f);
        Assert.Equal(-1f, _harness.World.Input.Mouse.Wheel);
    }

    [X11Fact]
    public void CloseButtonRaisesTheCloseRequest()
    {
        using var window = Open();
        using var client = new X11TestClient();
        var requests = 0;
        window.EventCloseRequested += () => requests++;

        client.SendCloseRequest(window.Handle);
        PumpUntil(window, () => requests > 0);

        // PumpUntil stops at the first request, so this catches a message that raised the event
        // twice in one go.
        Assert.Equal(1, requests);
    }

    [X11Fact]
    public void LosingFocusReportsItAndReleasesHeldKeys()
    {
        using var window = Open();
        using var client = new X11TestClient();
        var changes = new List<bool>();
        window.EventFocusChanged += changes.Add;
        // No release is ever sent for this key, so only the loss of focus can let it go.
        client.SendKey(window.Handle, 0x61, press: true);
        PumpUntil(window, () => _harness.World.Input.Keyboard.IsHeld(Key.A));

        client.SendFocus(window.Handle, focusIn: false);
        PumpUntil(window, () => !_harness.World.Input.Keyboard.IsHeld(Key.A));
        client.SendFocus(window.Handle, focusIn: true);
        PumpUntil(window, () => changes.Count == 2);

        // Comparing the whole list makes a repeated report fail as well as a missing one.
        Assert.Equal([false, true], changes);
        Assert.True(window.HasFocus);
    }

    [X11Fact]
    public void MinimisingAndRestoringAreReportedOnce()
    {
        using var window = Open();
        using var client = new X11TestClient();
        var changes = new List<bool>();
        window.EventMinimisedChanged += changes.Add;

        // Unmapping stands for minimising here, and mapping for restoring.
        client.SetMapped(window.Handle, mapped: false);
        PumpUntil(window, () => changes.Count == 1);
        client.SetMapped(window.Handle, mapped: true);
        PumpUntil(window, () => changes.Count == 2);

        Assert.Equal([true, false], changes);
        Assert.False(window.IsMinimised);
    }

    [X11Fact]
    public void FullScreenTakesTheScreenAndWindowedModeGivesTheSizeBack()
    {
        using var window = Open();
        using var client = new X11TestClient();
        var sizes = new List<(int, int)>();
        window.EventResized += (width, height) => sizes.Add((width, height));

        // The new size is awaited through the event queue, because the server or window manager
        // answers in its own time.
        window.SetFullScreen(true);
        PumpUntil(window, () => (window.Width, window.Height) == client.ScreenSize);
        Assert.True(window.IsFullScreen);

        window.SetFullScreen(false);
        PumpUntil(window, () => (window.Width, window.Height) == (kWidth, kHeight));
        Assert.False(window.IsFullScreen);
        // Exactly one resize report is allowed each way; a passing size in between would add an
        // entry and fail.
        Assert.Equal([client.ScreenSize, (kWidth, kHeight)], sizes);
    }

    [X11Fact]
    public void ResizingTakesASizeTheScreenHoldsAndRefusesOneItCannot()
    {
        using var window = Open();
        using var client = new X11TestClient();

        Assert.True(window.TryResize(400, 240, out _));
        // A true result means the request was accepted; Width and Height are awaited, as they
        // follow with later events.
        PumpUntil(window, () => (window.Width, window.Height) == (400, 240));

        // One pixel wider than the screen is enough to be refused. The failure text gives the
        // reason, and the window keeps its 400 by 240.
        Assert.False(window.TryResize(client.ScreenSize.Width + 1, 240, out var failure));
        Assert.Contains("does not fit the screen", failure, StringComparison.Ordinal);
        Assert.Equal((400, 240), (window.Width, window.Height));
    }

    /// <summary>
    /// A window manager fits a window under its title bar and panels; a size asked for is never more than that room,
    /// and a size the window has already is reported again, as X reports no change. Without a window manager the
    /// room is the whole screen.
    /// </summary>
    [X11Fact]
    public void A_resize_is_held_to_the_usable_screen_and_a_size_the_window_has_is_reported_again()
    {
        using var window = Open();
        using var client = new X11TestClient();
        var sizes = new List<(int, int)>();
        window.EventResized += (width, height) => sizes.Add((width, height));
        // The room left for the window may equal the screen, hence the inclusive upper bounds.
        var usable = window.UsableSize;
        Assert.InRange(usable.Width, 1, client.ScreenSize.Width);
        Assert.InRange(usable.Height, 1, client.ScreenSize.Height);

        // The whole screen is a size it can hold, so the call succeeds, but the window ends up no
        // larger than the usable room.
        Assert.True(window.TryResize(client.ScreenSize.Width, client.ScreenSize.Height, out _));
        PumpUntil(window, () => (window.Width, window.Height) == usable);
        // The reports of the first resize are dropped so that the list shows the repeated request
        // alone.
        sizes.Clear();
        Assert.True(window.TryResize(usable.Width, usable.Height, out _));
        // One round of event processing has to be enough here: X sends nothing for an unchanged
        // size, so there is no server answer to wait for.
        window.ProcessEvents(_harness.World.Input.Feed);

        Assert.Equal([usable], sizes);
    }

    [X11Fact]
    public void A_resize_given_a_place_puts_the_windows_frame_there()
    {
        using var window = Open();
        using var client = new X11TestClient();
        PumpUntil(window, () => client.IsShown(window.Handle));

        // The size differs from the opening one, so the wait below proves that place and size were
        // both applied, 360 by 220 at (60, 30).
        Assert.True(window.TryResize(kWidth + 40, kHeight + 20, out _, place: (60, 30)));

        PumpUntil(window, () => window.Place == (60, 30) && (window.Width, window.Height) == (kWidth + 40, kHeight + 20));
    }

    /// <summary>Another client may make the window any size; the picture is drawn in a child only the game sizes, so no driver is asked for more than it can make.</summary>
    [X11Fact]
    public void TheDrawnSurfaceFillsTheWindowButNeverGrowsPastItsLargestSize()
    {
        using var window = Open();
        using var client = new X11TestClient();
        window.LargestSurface = (400, 300);

        // Each side is limited by itself: the width of 32767 is cut to 400, while the height of
        // 250 is under 300 and stays.
        client.Resize(window.Handle, 32767, 250);
        PumpUntil(window, () => client.SizeOf(window.SurfaceHandle) == (400, 250));
        // Below the limit the surface follows the window down again, so the earlier cut must not
        // stick.
        client.Resize(window.Handle, 200, 100);
        PumpUntil(window, () => client.SizeOf(window.SurfaceHandle) == (200, 100));

        Assert.Equal((200, 100), (window.Width, window.Height));
    }

    [X11Fact]
    public void TheCursorHidesAndShowsAgain()
    {
        using var window = Open();

        window.SetCursorVisible(false);
        // Hiding twice and showing once must leave the cursor visible, so hides are not counted.
        window.SetCursorVisible(false);
        Assert.False(window.IsCursorVisible);
        window.SetCursorVisible(true);
        // Events are processed before the log is read, giving an X error from the cursor calls a
        // chance to show up there.
        window.ProcessEvents(_harness.World.Input.Feed);

        Assert.True(window.IsCursorVisible);
        Assert.DoesNotContain("X error", string.Concat(_harness.Log.Problems), StringComparison.Ordinal);
    }

    /// <summary>
    /// Xlib's locale and extension tables are shared by every connection of the process: without the window's gate,
    /// a few windows opening and closing on threads of their own corrupt the C heap within a few rounds and the
    /// process aborts. The X server now and then turns a connection away under such churn, which is no fault here.
    /// </summary>
    [X11Fact]
    public void WindowsOpenAndCloseOnSeveralThreadsAtOnce()
    {
        const int kThreads = 4;
        const int kRounds = 20;
        var opened = 0;
        var threads = Enumerable.Range(0, kThreads).Select(index => new Thread(() =>
        {
            for (var round = 0; round < kRounds; round++)
            {
                // A connection turned away gives null, which using accepts; that round is simply
                // not counted.
                using var window = X11Window.TryOpen("Tolvarin test", kWidth, kHeight, fullScreen: false, _harness.World.Log, out _);
                if (window is not null)
                {
                    window.ProcessEvents(_harness.World.Input.Feed);
                    // The threads share this counter, and a plain increment could lose counts
                    // between them.
                    Interlocked.Increment(ref opened);
                }
            }
        })).ToList();

        // All threads are started before the first is joined, so that their rounds overlap; after
        // the joins the count is final and can be read plainly.
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());

        // At least one of the 80 attempts must succeed, or the test would pass without having
        // opened a window.
        Assert.InRange(opened, 1, kThreads * kRounds);
        Assert.DoesNotContain("X error", string.Concat(_harness.Log.Problems), StringComparison.Ordinal);
    }

    /// <summary>
    /// Opens the standard test window, or fails the test with the reason TryOpen gave. The caller
    /// owns the window and disposes it.
    /// </summary>
    private X11Window Open()
    {
        var window = X11Window.TryOpen("Tolvarin test", kWidth, kHeight, fullScreen: false, _harness.World.Log, out var failure);
        Assert.True(window is not null, failure);
        return window;
    }

    /// <summary>Runs frames, handling the window's events, until the condition holds; X delivers events asynchronously.</summary>
    private void PumpUntil(X11Window window, Func<bool> condition) => Eventually.Until(() =>
    {
        // Events are fed to the input before the step, and the condition is tested after it.
        // Testing it on every round matters for states such as WasPressed, which could be over if
        // several steps ran in between.
        window.ProcessEvents(_harness.World.Input.Feed);
        _harness.World.Step(1f / 60f);
        return condition();
    }, "the window's expected change");
}
