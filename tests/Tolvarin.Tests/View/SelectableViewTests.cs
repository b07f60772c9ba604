/*
 * Exercises keyboard, mouse and focus handling of a screen with selectable widgets, using
 * SelectableScreen layouts and the calls that each TestWidget records. A test usually calls
 * UseKeyboard first, because a screen opened while the mouse is in use highlights nothing. Open
 * then registers the layout and shows the screen as an overlay. Moves are sent either directly
 * through OnSelectionChanged or as scripted keys, which take effect only while frames run.
 */
using Engine;
using Engine.Input;
using Tolvarin.IO;
using static Tolvarin.Tests.View.TestViews;

namespace Tolvarin.Tests.View;

public sealed class SelectableViewTests : IDisposable
{
    private readonly ViewRig _rig;
    private readonly UIInputController _input;

    /// <summary>
    /// xUnit creates the class through this public constructor; the private one lets the mobile
    /// test build a second fixture for another platform.
    /// </summary>
    public SelectableViewTests()
        : this(PlatformKind.Desktop)
    {
    }

    private SelectableViewTests(PlatformKind platform)
    {
        _rig = new ViewRig(platform, typeof(LocationA), typeof(SelectableScreen));
        _rig.Start<LocationA>();
        _input = UIInputController.instance;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// For Up and Down the smaller vertical gap decides: C at (9,2) beats B at (0,5) although it is
    /// farther away, and two widgets on the same row and equally far go to the first. Right needs a
    /// widget on the same row: a y of 0.01 is already off it, so the selected widget is stepped
    /// instead. Tab takes the nearer of right and up, and up when both are 2 away.
    /// </summary>
    [Theory]
    [InlineData("A*:0,0 B:5,0 C:2,0", SelectDirection.Right, "C")]
    [InlineData("A*:0,0 B:2,0.01", SelectDirection.Right, "A Step 1")]
    [InlineData("A*:0,0 B:2,0", SelectDirection.Left, "A Step -1")]
    [InlineData("A*:0,0 B:-3,1 C:3,1", SelectDirection.Up, "B")]
    [InlineData("A*:0,0 B:0,5 C:9,2", SelectDirection.Up, "C")]
    [InlineData("A*:0,0 B:0,-3 C:4,-1", SelectDirection.Down, "C")]
    [InlineData("A*:0,5 B:0,0", SelectDirection.Up, "A")]
    [InlineData("A*:0,0 B!:0,1 C:0,2", SelectDirection.Up, "C")]
    [InlineData("A*:0,1 B:0,3 C:1,1", SelectDirection.Tab, "C")]
    [InlineData("A*:0,1 B:0,3 C:2,1", SelectDirection.Tab, "B")]
    [InlineData("A*:0,1 B:0,3 C:2,1", SelectDirection.Left, "A Step -1")]
    public void A_move_goes_to_the_nearest_widget_that_way_or_steps_the_selected_widget(string layout, SelectDirection direction, string expected)
    {
        UseKeyboard();
        var screen = Open(layout);

        screen.OnSelectionChanged(_input, direction);

        // "A Step -1" splits into the name "A" and the call "Step -1"; the fixed cut needs
        // one-letter names.
        var (name, step) = expected.Contains(' ', StringComparison.Ordinal) ? (expected[..1], expected[2..]) : (expected, null);
        Assert.Equal(name, screen.SelectedName);
        if (step is not null)
        {
            // Looks at the last call, since the highlight on opening has been recorded before it.
            Assert.Equal(step, screen.Widget(name).Calls[^1]);
        }
    }

    [Fact]
    public void Tab_from_the_top_right_widget_returns_to_the_default()
    {
        UseKeyboard();
        var screen = Open("A*:0,0 B:2,1");
        screen.selected = screen.Widget("B");

        // Nothing lies to the right of B or above it, so Tab has nowhere further to go and starts
        // over.
        screen.OnSelectionChanged(_input, SelectDirection.Tab);

        Assert.Equal("A", screen.SelectedName);
    }

    [Fact]
    public void The_default_widget_is_highlighted_first_without_its_sound_even_when_moves_cannot_reach_it()
    {
        UseKeyboard();
        var screen = Open("B:0,1 A*!:0,0");

        Assert.Equal(["Select first"], screen.Widget("A").Calls);

        screen.OnSelectionChanged(_input, SelectDirection.Up);
        screen.OnSelectionChanged(_input, SelectDirection.Down);

        // Down finds no reachable widget, as A is marked with "!", so B stays highlighted and gets
        // no further call.
        Assert.Equal("B", screen.SelectedName);
        Assert.Equal(["Select"], screen.Widget("B").Calls);
    }

    [Fact]
    public void With_the_mouse_nothing_is_highlighted_and_the_first_key_only_brings_back_the_default()
    {
        // No UseKeyboard here: the test depends on the mouse being the device in use when the
        // screen opens.
        var screen = Open("A*:0,0 B:2,0 C:4,0");

        Assert.Null(screen.selected);

        // This press brings back A and is used up by that; the same key moves to B only the second
        // time.
        Play(new InputScript().Tap(1, Key.RightArrow));
        _rig.World.RunFrames(3);

        Assert.Equal("A", screen.SelectedName);

        Play(new InputScript().Tap(1, Key.RightArrow));
        _rig.World.RunFrames(3);

        Assert.Equal("B", screen.SelectedName);

        Play(new InputScript().MoveMouse(1, 50f, 50f).MoveMouse(2, 60f, 50f));
        _rig.World.RunFrames(3);

        Assert.Null(screen.selected);
        Assert.Equal(["Select", "Deselect"], screen.Widget("B").Calls);

        // E is no move key, so it does not bring the highlight back.
        Play(new InputScript().Tap(1, Key.E));
        _rig.World.RunFrames(3);

        Assert.Null(screen.selected);

        Play(new InputScript().Tap(1, Key.LeftArrow));
        _rig.World.RunFrames(3);

        // The default returns, not B, which was highlighted before the mouse moved.
        Assert.Equal("A", screen.SelectedName);
    }

    [Fact]
    public void Confirm_submits_the_highlighted_widget()
    {
        UseKeyboard();
        var screen = Open("A*:0,0 B:2,0");
        // D moves to B at 1 and Space submits at 4; the 6 frames below cover both.
        Play(new InputScript().Tap(1, Key.D).Tap(4, Key.Space));

        _rig.World.RunFrames(6);

        Assert.Equal(["Select", "Submit"], screen.Widget("B").Calls);
    }

    [Fact]
    public void On_a_mobile_device_the_screen_takes_focus_and_back_but_no_widgets()
    {
        // A second fixture with its own mobile rig, disposed at the end of the test; the desktop
        // rig of the outer instance plays no part.
        using var mobile = new SelectableViewTests(PlatformKind.Mobile);
        mobile._rig.AddApplication();
        mobile.UseKeyboard();
        var screen = mobile.Open("A*:0,0 B:2,0");
        mobile.Play(new InputScript().Tap(1, Key.D).Tap(4, Key.Space).Tap(7, Key.Escape));

        mobile._rig.World.RunFrames(9);

        Assert.Same(screen, mobile._input.focused);
        Assert.Null(screen.selected);
        Assert.Empty(screen.Widget("A").Calls);
        Assert.Empty(screen.Widget("B").Calls);
        // Escape still reaches the screen, once, although D and Space reached no widget.
        Assert.Equal(1, screen.Backs);
    }

    [Fact]
    public void A_screen_holds_the_focus_from_its_show_until_its_hide_completes_and_hands_it_back_to_the_one_below()
    {
        UseKeyboard();
        var below = Open("A*:0,0 B:2,0");
        // Moves off the default, so that the check further down can tell a kept selection from a
        // fresh one.
        below.selected = below.Widget("B");
        var above = Open("C*:0,0");
        var focusedAtHideComplete = new List<IUIEventReceiver?>();
        _rig.Controller.EventHideComplete += (_, _, _) => focusedAtHideComplete.Add(_input.focused);

        Assert.Same(above, _input.focused);

        _rig.Controller.CloseOverlay(above);

        // The focus has already gone back to the screen below when the event is raised, so a
        // listener sees the new owner.
        Assert.Equal([below], focusedAtHideComplete);
        Assert.Same(below, _input.focused);
        Assert.Equal("B", below.SelectedName);

        _rig.Controller.CloseOverlay(below);

        Assert.Null(_input.focused);
    }

    private SelectableScreen Open(string layout)
    {
        SelectableScreen.RegisterLayout(_rig.World, layout);
        _rig.Controller.OpenOverlay<SelectableScreen>(null, null);
        // A newly opened overlay is the last in the list.
        return (SelectableScreen)_rig.Controller.showingOverlays[^1];
    }

    /// <summary>The player touches the keyboard (a key that moves nothing), so screens start with a highlight.</summary>
    private void UseKeyboard()
    {
        Play(new InputScript().Tap(1, Key.E));
        _rig.World.RunFrames(3);
    }

    private void Play(InputScript script) => _rig.World.Input.Play(script);
}
