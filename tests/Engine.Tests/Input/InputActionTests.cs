/*
 * Checks how named actions and axes turn raw device changes into per-frame state. TestActions
 * binds each action to several controls, and the tests drive those controls either through a
 * script keyed by frame number or directly through the feed. Nothing is read until RunFrames has
 * moved the world on, because changes are taken up frame by frame. The tests also cover the dead
 * zone, which device was used last, resetting and disposal.
 */
using Engine;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class InputActionTests
{
    private sealed class TestActions : InputActionSet
    {
        public TestActions(InputSystem input)
            : base(input)
        {
            Forward = AddAction("Forward")
                .AddBinding(InputBinding.ForControllerAxis(ControllerAxis.RightTrigger, positive: true))
                .AddBinding(InputBinding.ForKey(Key.E));
            Backward = AddAction("Backward")
                .AddBinding(InputBinding.ForControllerAxis(ControllerAxis.LeftStickX, positive: false))
                .AddBinding(InputBinding.ForKey(Key.Q));
            Confirm = AddAction("Confirm")
                .AddBinding(InputBinding.ForControllerButton(ControllerButton.Action1))
                .AddBinding(InputBinding.ForKey(Key.Space));
            Mouse = AddAction("Mouse")
                .AddBinding(InputBinding.ForMouseButton(MouseButton.Left))
                .AddBinding(InputBinding.ForMouseMotion(MouseDirection.PositiveX))
                .AddBinding(InputBinding.ForMouseMotion(MouseDirection.NegativeX));
            // The first action gives the negative side and the second the positive one, so Forward
            // held alone reads 1 and Backward held alone reads -1.
            Time = CreateAxis(Backward, Forward);
        }

        public InputAction Forward { get; }

        public InputAction Backward { get; }

        public InputAction Confirm { get; }

        public InputAction Mouse { get; }

        public InputAxis Time { get; }
    }

    [Fact]
    public void An_action_is_pressed_once_held_and_released_once_across_frames()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var actions = new TestActions(world.Input);
        // Script frames count from 1, the first frame run after Play, so the key goes down in the
        // second pass of the loop and up in the fifth.
        world.Input.Play(new InputScript().Press(2, Key.Space).Release(5, Key.Space));

        var states = new List<(bool Pressed, bool Down, bool Up)>();
        for (var frame = 1; frame <= 6; frame++)
        {
            world.RunFrames(1);
            states.Add((actions.Confirm.IsPressed, actions.Confirm.WasPressedThisFrame, actions.Confirm.WasReleasedThisFrame));
        }

        // Each tuple is (held, went down, went up). Held stays true for frames 2 to 4, while the
        // two edge flags are true for a single frame, 2 and 5. In frame 5 held is already false.
        Assert.Equal(
            [(false, false, false), (true, true, false), (true, false, false), (true, false, false), (false, false, true), (false, false, false)],
            states);
    }

    [Fact]
    public void A_press_and_release_reported_within_one_frame_are_seen_over_two_frames()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var actions = new TestActions(world.Input);
        // The three changes are queued before any frame runs. Space goes down in the first frame
        // and its release waits for the second, so a quick tap is not lost. The E press came after
        // that release and waits with it, which keeps the reported order.
        world.Input.Feed.KeyDown(Key.Space);
        world.Input.Feed.KeyUp(Key.Space);
        world.Input.Feed.KeyDown(Key.E);

        world.RunFrames(1);
        Assert.True(actions.Confirm.WasPressedThisFrame);
        Assert.True(world.Input.Keyboard.WasPressed(Key.Space));
        Assert.False(actions.Forward.IsPressed);

        world.RunFrames(1);
        Assert.True(actions.Confirm.WasReleasedThisFrame);
        Assert.True(actions.Forward.WasPressedThisFrame);
    }

    /// <summary>
    /// The expected values fit a dead zone of 0.125 with the rest stretched back over zero to one:
    /// 0.5 gives (0.5 - 0.125) / 0.875 = 0.428571, and 0.6 gives 0.542857. A reading of 0.1 falls
    /// inside the zone and becomes 0. A nonzero value is not yet a press, as the 0.5 row shows.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, false)]
    [InlineData(0.5f, 0.428571f, false)]
    [InlineData(0.6f, 0.542857f, true)]
    [InlineData(1f, 1f, true)]
    public void Controller_axes_pass_a_dead_zone_before_they_drive_an_action(float trigger, float expectedValue, bool pressed)
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var actions = new TestActions(world.Input);
        world.Input.Feed.ControllerConnected(0, "Pad", true);
        world.Input.Feed.ControllerAxis(0, ControllerAxis.RightTrigger, trigger);
        world.RunFrames(1);

        Assert.Equal(expectedValue, actions.Forward.Value, 5);
        Assert.Equal(pressed, actions.Forward.IsPressed);
        // Backward is at rest, so the axis equals the Forward value alone.
        Assert.Equal(expectedValue, actions.Time.Value, 5);
    }

    [Fact]
    public void A_two_sided_axis_reads_its_negative_side_from_a_stick_and_its_keys()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var actions = new TestActions(world.Input);
        // In frame 2 the stick returns to rest as E goes down, so the axis swings from -1 to 1
        // with nothing left over from the controller.
        world.Input.Play(new InputScript()
            .ConnectController(1, 0, "Pad")
            .MoveAxis(1, 0, ControllerAxis.LeftStickX, -1f)
            .MoveAxis(2, 0, ControllerAxis.LeftStickX, 0f)
            .Press(2, Key.E));

        world.RunFrames(1);
        Assert.Equal(-1f, actions.Time.Value);
        world.RunFrames(1);
        Assert.Equal(1f, actions.Time.Value);
    }

    [Fact]
    public void The_last_input_kind_follows_the_binding_that_moved_last()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var actions = new TestActions(world.Input);
        world.Input.Play(new InputScript()
            .Press(1, Key.Q)
            .ConnectController(2, 0, "Pad")
            .PressButton(2, 0, ControllerButton.Action1)
            .MoveMouse(3, 10, 10)
            .MoveMouse(4, 50, 10)
            .Type(5, "x"));

        var kinds = new List<InputDeviceKind>();
        for (var i = 0; i < 5; i++)
        {
            world.RunFrames(1);
            kinds.Add(actions.LastInputKind);
        }

        // The text in frame 5 matches no binding, so the set stays on Mouse from the moves before
        // it. The world's own last kind counts input without a binding too, and so turns to
        // Keyboard.
        Assert.Equal([InputDeviceKind.Keyboard, InputDeviceKind.Controller, InputDeviceKind.Mouse, InputDeviceKind.Mouse, InputDeviceKind.Mouse], kinds);
        Assert.Equal(InputDeviceKind.Keyboard, world.Input.LastInputKind);
    }

    [Fact]
    public void Resetting_the_axes_drops_held_actions_without_a_release_until_the_control_is_let_go()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var actions = new TestActions(world.Input);
        // Frames 1 to 3 hold E, frame 4 lets it go and frame 5 presses it anew. The reset falls
        // between frames 2 and 3, while the key is still down.
        world.Input.Play(new InputScript().Press(1, Key.E).Release(4, Key.E).Press(5, Key.E));
        world.RunFrames(2);
        Assert.True(actions.Forward.IsPressed);

        world.Input.ResetAxes();
        Assert.False(actions.Forward.IsPressed);
        world.RunFrames(1);
        Assert.False(actions.Forward.IsPressed);
        Assert.False(actions.Forward.WasReleasedThisFrame);

        // Frame 4 holds the real release. It goes unreported because the reset had already dropped
        // the action, but it does arm the action for the press in frame 5.
        world.RunFrames(1);
        Assert.False(actions.Forward.WasReleasedThisFrame);
        world.RunFrames(1);
        Assert.True(actions.Forward.WasPressedThisFrame);
    }

    [Fact]
    public void A_disposed_set_stops_following_the_devices()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var actions = new TestActions(world.Input);
        // The set is disposed before the key goes down, so the press reaches the world but must
        // not move the action.
        actions.Dispose();
        world.Input.Feed.KeyDown(Key.Space);
        world.RunFrames(1);
        Assert.False(actions.Confirm.IsPressed);
    }
}
