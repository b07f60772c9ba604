/*
 * Checks what the mouse, keyboard, touches and controllers report after each frame, and that input
 * scripts can be written as text. Changes enter through world.Input.Feed or a played InputScript,
 * and RunFrames makes them visible on the device objects. Positions and held buttons last between
 * frames, while movement, wheel, typed text and press or release edges belong to one frame. The
 * assertions therefore depend on exactly how many frames have run.
 */
using System.Numerics;
using Engine;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class InputDeviceTests
{
    [Fact]
    public void The_mouse_reports_position_from_the_bottom_left_movement_wheel_and_buttons_per_frame()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var mouse = world.Input.Mouse;
        world.Input.Play(new InputScript()
            .MoveMouse(1, 100, 20)
            .MoveMouse(2, 130, 60)
            .PressMouse(2, MouseButton.Left)
            .Wheel(2, 1)
            .Wheel(2, 2)
            .ReleaseMouse(3, MouseButton.Left));

        world.RunFrames(1);
        Assert.Equal(new Vector2(100, 20), mouse.Position);
        Assert.False(mouse.IsHeld(MouseButton.Left));

        world.RunFrames(1);
        // Movement is the step from the last position: (130, 60) - (100, 20) = (30, 40). The two
        // wheel turns in the same frame add up, 1 + 2 = 3.
        Assert.Equal(new Vector2(30, 40), mouse.Delta);
        Assert.Equal(3f, mouse.Wheel);
        Assert.True(mouse.WasPressed(MouseButton.Left));

        world.RunFrames(1);
        // No movement or wheel change is scripted for frame 3, so both fall back to zero rather
        // than keeping their last values.
        Assert.Equal(Vector2.Zero, mouse.Delta);
        Assert.Equal(0f, mouse.Wheel);
        Assert.True(mouse.WasReleased(MouseButton.Left));
        Assert.False(mouse.IsHeld(MouseButton.Left));
    }

    [Fact]
    public void Typed_text_lasts_one_frame_and_a_carriage_return_types_a_newline()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        world.Input.Feed.Text("ab");
        world.Input.Feed.Text("\r");
        world.Input.Feed.Text("c\r\n");
        world.RunFrames(1);
        // A lone carriage return becomes one newline, and the pair at the end of the third text
        // also becomes one, not two. The three texts join in the order they were fed.
        Assert.Equal("ab\nc\n", world.Input.Keyboard.TypedText);
        world.RunFrames(1);
        Assert.Equal(string.Empty, world.Input.Keyboard.TypedText);
    }

    [Fact]
    public void A_touch_begins_rests_moves_ends_and_is_gone_the_frame_after()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        // Frame 2 has no entry for touch 3, which is what makes it Stationary there. Frame 5 has
        // none either, but by then the touch has ended and is gone.
        world.Input.Play(new InputScript()
            .Touch(1, 3, TouchPhase.Began, 10, 10)
            .Touch(3, 3, TouchPhase.Moved, 15, 30)
            .Touch(4, 3, TouchPhase.Ended, 15, 30));

        var phases = new List<TouchPhase?>();
        for (var i = 0; i < 5; i++)
        {
            world.RunFrames(1);
            // The count is checked first because index 0 names a touch only while there is one;
            // null stands for no touch in the list.
            phases.Add(world.Input.TouchCount == 0 ? null : world.Input.GetTouch(0).Phase);
            if (i == 2)
            {
                // The third value is the movement since the last position: (15 - 10, 30 - 10) =
                // (5, 20).
                Assert.Equal(new Touch(3, new Vector2(15, 30), new Vector2(5, 20), TouchPhase.Moved), world.Input.GetTouch(0));
            }
        }

        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, null], phases);
    }

    [Fact]
    public void Losing_a_controller_or_the_window_releases_what_was_held()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        // Two losses fall in frame 3: the disconnect has to release the pad's button and centre
        // its stick, and ReleaseAll has to let go of the key.
        world.Input.Play(new InputScript()
            .ConnectController(1, 2, "Pad")
            .PressButton(1, 2, ControllerButton.Command)
            .MoveAxis(1, 2, ControllerAxis.LeftStickY, 0.7f)
            .Press(1, Key.LeftShift)
            .DisconnectController(3, 2)
            .At(3, feed => feed.ReleaseAll()));

        world.RunFrames(2);
        // The pad is fetched while connected and read again after the disconnect, so the same
        // object has to show the change.
        var pad = world.Input.Controllers[2];
        Assert.True(pad.IsConnected);
        Assert.Equal("Pad", pad.Name);
        Assert.True(pad.IsHeld(ControllerButton.Command));
        Assert.Equal(0.7f, pad.GetAxis(ControllerAxis.LeftStickY));

        world.RunFrames(1);
        Assert.False(pad.IsConnected);
        Assert.True(pad.WasReleased(ControllerButton.Command));
        Assert.Equal(0f, pad.GetAxis(ControllerAxis.LeftStickY));
        Assert.True(world.Input.Keyboard.WasReleased(Key.LeftShift));
    }

    [Fact]
    public void The_feed_may_be_called_from_another_thread()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var thread = new Thread(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                world.Input.Feed.MouseMove(i, i);
            }
        });
        thread.Start();
        // Waiting for the thread ensures that its thousand moves are in the feed before the frame
        // runs. The last one, 999, decides the position.
        thread.Join();
        world.RunFrames(1);
        Assert.Equal(new Vector2(999, 999), world.Input.Mouse.Position);
    }

    [Fact]
    public void A_script_in_text_form_drives_the_same_changes()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        // A line holds a frame number, a device and a change, and a line starting with # is
        // skipped. In this raw string \n is a backslash and a letter, which the parser turns into
        // a newline. The controller name may contain a space, and the lower-case e shows that key
        // names ignore case.
        world.Input.Play(InputScript.Parse("""
            # a press, a drag and a controller
            1 key down E
            1 type hi\n
            2 mouse move 10.5 20
            2 mouse down Left
            3 controller 0 connect Test Pad
            3 controller 0 button Action2 down
            3 controller 0 axis RightTrigger 0.9
            4 key up e
            """));

        world.RunFrames(1);
        Assert.True(world.Input.Keyboard.IsHeld(Key.E));
        Assert.Equal("hi\n", world.Input.Keyboard.TypedText);
        // Runs frames 2 and 3 together; what is checked next is held state, which outlasts the
        // frame that set it.
        world.RunFrames(2);
        Assert.Equal(new Vector2(10.5f, 20), world.Input.Mouse.Position);
        Assert.True(world.Input.Mouse.IsHeld(MouseButton.Left));
        Assert.Equal("Test Pad", world.Input.Controllers[0].Name);
        Assert.True(world.Input.Controllers[0].IsHeld(ControllerButton.Action2));
        Assert.Equal(0.9f, world.Input.Controllers[0].GetAxis(ControllerAxis.RightTrigger));
        world.RunFrames(1);
        Assert.True(world.Input.Keyboard.WasReleased(Key.E));
    }

    [Theory]
    [InlineData("1 key sideways E", "line 1")]
    [InlineData("# fine\n2 joystick 0", "line 2")]
    [InlineData("x key down E", "line 1")]
    [InlineData("3 key down NoSuchKey", "line 1")]
    public void A_broken_script_line_is_reported_with_its_number(string text, string expected)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.Contains(expected, error.Message);
    }
}
