/*
 * Checks how raw input becomes menu events: which screen has the focus, and when confirm, back,
 * moves and device changes reach it. The constructor builds a ViewRig and then takes the
 * UIInputController instance. A test pushes a RecordingReceiver as the focused screen, plays a
 * script whose steps are tied to frame numbers, runs frames and compares the recorded calls. Frame
 * numbers count from the call to Play, so the number of frames run decides which steps have
 * happened.
 */
using Engine;
using Engine.Input;
using Tolvarin.IO;
using Tolvarin.Tests.View;
using Tolvarin.View;
using static Tolvarin.Tests.Input.MenuScreens;

namespace Tolvarin.Tests.Input;

public sealed class UIInputControllerTests : IDisposable
{
    private readonly ViewRig _rig;
    private readonly UIInputController _input;
    private readonly RecordingReceiver _screen = new();

    public UIInputControllerTests()
        : this(PlatformKind.Desktop)
    {
    }

    /// <summary>
    /// xUnit uses the public constructor and makes a new instance for each test. This one is
    /// private so that a test can build a second instance for another platform. The controller is
    /// read after the rig is built, so that it belongs to that rig.
    /// </summary>
    private UIInputControllerTests(PlatformKind platform)
    {
        _rig = new ViewRig(platform, typeof(ViewGame), typeof(GameVariant), typeof(OverlayGameGUI), typeof(PauseMenu), typeof(LevelSelect));
        _rig.ExpectBareGameScreen();
        _input = UIInputController.instance;
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_focus_stack_keeps_duplicates_and_pops_the_earliest_entry_of_a_screen()
    {
        var other = new RecordingReceiver();

        _input.PushFocus(_screen);
        _input.PushFocus(other);
        _input.PushFocus(_screen);
        // The stack is screen, other, screen. Popping the earliest entry leaves other, screen, so
        // the focus does not change. The next pop leaves only other, and a further pop of the
        // absent screen does nothing.
        _input.PopFocus(_screen);

        Assert.Same(_screen, _input.focused);

        _input.PopFocus(_screen);
        _input.PopFocus(_screen);

        Assert.Same(other, _input.focused);

        _input.PopFocus(other);

        Assert.Null(_input.focused);
    }

    [Fact]
    public void Back_reaches_the_top_screen_once_when_Escape_is_released_and_nothing_when_no_screen_is_focused()
    {
        Play(new InputScript().Tap(1, Key.Escape).Tap(5, Key.Escape));

        // The first tap is over before a screen has the focus, and it must not be kept for the one
        // pushed later. Only the tap at frame 5 may arrive.
        _rig.World.RunFrames(3);

        _input.PushFocus(_screen);

        Assert.Empty(_screen.Calls);

        _rig.World.RunFrames(1);
        _rig.World.RunFrames(2);

        Assert.Equal(["Back"], _screen.Calls);
    }

    /// <summary>
    /// An open pause menu makes reset count as back. GameVariant gets it without one, so the
    /// exception for the game view goes by the exact type and leaves subclasses out.
    /// </summary>
    [Theory]
    [InlineData(typeof(ViewGame), false, false)]
    [InlineData(typeof(ViewGame), true, true)]
    [InlineData(typeof(GameVariant), false, true)]
    [InlineData(typeof(LevelSelect), true, true)]
    [InlineData(typeof(LevelSelect), false, false)]
    public void Reset_counts_as_back_only_while_a_menu_stands_above_the_screen_s_own_overlays(Type location, bool pauseMenuOpen, bool isBack)
    {
        _rig.Controller.Setup(location);
        if (pauseMenuOpen)
        {
            _rig.Controller.OpenOverlay<PauseMenu>(null, null);
        }

        // The recorder is pushed after the pause menu has opened, so that it is on top and
        // receives the event.
        _input.PushFocus(_screen);
        Play(new InputScript().Tap(1, Key.R));
        _rig.World.RunFrames(3);

        Assert.Equal(isBack, _screen.Calls.Contains("Back"));
    }

    [Fact]
    public void In_the_game_reset_goes_back_to_the_pause_menu_above_the_HUD()
    {
        _rig.Controller.Setup(typeof(ViewGame));
        var hud = _rig.Controller.GetOverlay<OverlayGameGUI>();
        _rig.Controller.OpenOverlay<PauseMenu>(null, null);

        Assert.NotNull(hud);
        Assert.IsType<PauseMenu>(_input.focused);

        Play(new InputScript().Tap(1, Key.R));
        _rig.World.RunFrames(3);

        Assert.Equal(["Back PauseMenu"], _rig.Journal.Entries.Where(e => e.StartsWith("Back", StringComparison.Ordinal)));
    }

    [Fact]
    public void One_press_of_Return_confirms_once_although_it_also_types_a_newline()
    {
        AddApplication();
        _input.PushFocus(_screen);
        // The newlines at frames 1 and 10 come while Return is held and must not confirm. The
        // single confirm belongs to the release at frame 20.
        Play(new InputScript().Press(1, Key.Return).Type(1, "\r").Type(10, "\r").Release(20, Key.Return));

        _rig.World.RunFrames(19);

        Assert.DoesNotContain("Confirm", _screen.Calls);

        _rig.World.RunFrames(1);

        Assert.Single(_screen.Calls, "Confirm");
    }

    [Fact]
    public void A_newline_typed_without_a_confirm_key_confirms_on_the_desktop()
    {
        AddApplication();
        _input.PushFocus(_screen);
        Play(new InputScript().Type(1, "\nrest"));

        _rig.World.RunFrames(2);

        Assert.Single(_screen.Calls, "Confirm");
    }

    [Fact]
    public void A_typed_newline_does_not_confirm_on_a_mobile_device()
    {
        // A second fixture with its own rig runs beside the desktop one, and only its own members
        // are used.
        using var mobile = new UIInputControllerTests(PlatformKind.Mobile);
        mobile.AddApplication();
        mobile._input.PushFocus(mobile._screen);
        mobile.Play(new InputScript().Type(1, "\n"));

        mobile._rig.World.RunFrames(2);

        Assert.DoesNotContain("Confirm", mobile._screen.Calls);
    }

    [Fact]
    public void A_held_stick_moves_once_and_moves_again_after_returning_or_changing_sides()
    {
        _input.PushFocus(_screen);
        // The move to 1 counts once however long it is held. After the return to 0, 0.9 counts
        // again, and the swing to -1 counts without passing through 0. The vertical 0.3 adds no
        // move.
        Play(new InputScript()
            .ConnectController(1, 0, "pad")
            .MoveAxis(2, 0, ControllerAxis.LeftStickX, 1f)
            .MoveAxis(10, 0, ControllerAxis.LeftStickX, 0f)
            .MoveAxis(12, 0, ControllerAxis.LeftStickX, 0.9f)
            .MoveAxis(14, 0, ControllerAxis.LeftStickX, -1f)
            .MoveAxis(16, 0, ControllerAxis.LeftStickY, 0.3f));

        _rig.World.RunFrames(20);

        Assert.Equal(["Right", "Device Controller", "Right", "Left"], _screen.Calls);
    }

    [Fact]
    public void Horizontal_moves_win_over_vertical_ones_and_vertical_over_Tab()
    {
        _input.PushFocus(_screen);
        // Right, Up and Tab go down together and only Right arrives. Then S beats Tab, and Tab is
        // sent only when pressed alone.
        Play(new InputScript()
            .Press(1, Key.RightArrow).Press(1, Key.UpArrow).Press(1, Key.Tab)
            .Release(3, Key.RightArrow).Release(3, Key.UpArrow).Release(3, Key.Tab)
            .Press(5, Key.S).Press(5, Key.Tab).Release(6, Key.Tab)
            .Press(8, Key.Tab));

        _rig.World.RunFrames(10);

        
        // A move and the change of input kind that came with it arrive in the same frame, the move first.
        Assert.Equal(["Right", "Device Keyboard", "Down", "Tab"], _screen.Calls);
    }

    [Fact]
    public void Taking_up_a_controller_hides_the_cursor_and_tells_the_screen_and_the_listeners_once()
    {
        _input.PushFocus(_screen);
        var changes = new List<InputSource>();
        _input.EventInputSourceChanged += (_, source) => changes.Add(source);
        Play(new InputScript()
            .ConnectController(1, 0, "pad")
            .PressButton(2, 0, ControllerButton.DPadDown)
            .ReleaseButton(4, 0, ControllerButton.DPadDown)
            .PressButton(6, 0, ControllerButton.Action1));

        _rig.World.RunFrames(8);

        Assert.Equal([InputSource.Controller], changes);
        Assert.Equal(InputSource.Controller, _input.activeInputSource);
        Assert.False(_input.IsCursorVisible);
        Assert.Equal(["Down", "Device Controller"], _screen.Calls);

        Play(new InputScript().Tap(1, Key.Q).MoveMouse(4, 10f, 10f));
        _rig.World.RunFrames(5);

        Assert.Equal([InputSource.Controller, InputSource.Keyboard, InputSource.Mouse], changes);
        Assert.True(_input.IsCursorVisible);
    }

    private void Play(InputScript script) => _rig.World.Input.Play(script);

    private void AddApplication() => _rig.AddApplication();
}
