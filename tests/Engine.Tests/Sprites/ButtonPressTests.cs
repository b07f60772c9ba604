/*
 * Tests how a Button turns mouse and touch input into submits, using a real world from
 * ScreenFixture. The constructor builds one button at the origin, collects its EventPressed calls
 * in _pressed and runs a frame before any input. Each test then moves the pointer through the
 * fixture's Player and counts the entries in _pressed. Timing is counted in frames of 1/60 s, so a
 * change to the button's press or hold time changes the frame counts needed here.
 */
using System.Numerics;
using Engine.Input;
using Engine.Sprites;

namespace Engine.Tests.Sprites;

public sealed class ButtonPressTests : IDisposable
{
    private readonly ScreenFixture _screen = new();
    private readonly Button _button;
    private readonly List<Button> _pressed = [];

    public ButtonPressTests()
    {
        // The area is 100 by 50 units around the origin, so it spans x from -50 to 50 and y from
        // -25 to 25. The points used below are inside or outside by that measure.
        _button = _screen.AddButton<Button>("Button", Vector3.Zero, new Vector3(100f, 50f, 0f));
        _button.EventPressed += _pressed.Add;
        _screen.Frames();
    }

    public void Dispose() => _screen.Dispose();

    /// <summary>Presses over world point (x, y) and lets go over the release point a frame later.</summary>
    private void Click(float x, float y, float releaseX, float releaseY) =>
        _screen.Player.Drag(ScreenFixture.Screen(x, y), ScreenFixture.Screen(releaseX, releaseY), moveFrames: 1);

    /// <summary>
    /// Inside to inside submits once; leaving before the release, or pressing outside and releasing
    /// inside, gives nothing.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 20f, -20f, 1)]
    [InlineData(10f, 10f, 200f, 10f, 0)]
    [InlineData(200f, 10f, 10f, 10f, 0)]
    public void A_click_submits_only_when_pressed_and_released_over_the_area(float x, float y, float releaseX, float releaseY, int presses)
    {
        Click(x, y, releaseX, releaseY);

        Assert.Equal(presses, _pressed.Count);
        // Assert.All passes on an empty list, so the count above is what decides the rows that
        // expect no press.
        Assert.All(_pressed, b => Assert.Same(_button, b));
    }

    [Fact]
    public void Sliding_off_and_back_on_before_the_release_still_submits()
    {
        var on = ScreenFixture.Screen(0f, 0f);
        _screen.Player.DragThrough([on, ScreenFixture.Screen(300f, 0f), on]);

        Assert.Single(_pressed);
    }

    [Fact]
    public void A_collider_in_front_of_the_button_blocks_the_press_but_one_behind_does_not()
    {
        // The camera stands at z = -10 and looks towards +z, so z = -1 is nearer to it than the
        // button and z = 1 is behind the button.
        var cover = _screen.AddBox("Cover", new Vector3(0f, 0f, -1f), new Vector3(40f, 40f, 0f));
        Click(0f, 0f, 0f, 0f);
        Assert.Empty(_pressed);

        cover.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        Click(0f, 0f, 0f, 0f);
        Assert.Single(_pressed);
    }

    [Fact]
    public void A_disabled_button_detects_no_press_and_its_submit_raises_nothing()
    {
        _button.Enabled = false;
        Click(0f, 0f, 0f, 0f);
        // Calling the hook directly shows that the disabled check also holds in OnSubmit, not just
        // in the detection of presses.
        _button.OnSubmit();
        Assert.Empty(_pressed);

        _button.Enabled = true;
        _button.OnSubmit();
        Assert.Single(_pressed);
    }

    [Theory]
    [InlineData(TouchPhase.Ended, 1)]
    [InlineData(TouchPhase.Canceled, 0)]
    public void A_touch_press_follows_its_finger_to_the_end(TouchPhase end, int presses)
    {
        var player = _screen.Player;
        var at = ScreenFixture.Screen(0f, 0f);
        // The press belongs to finger 3. Finger 4 begins and ends at x = 400, outside the area,
        // and must neither end the press nor submit it.
        player.Touch(3, TouchPhase.Began, at);
        player.Step();
        // A second finger elsewhere does not take over the press.
        var away = ScreenFixture.Screen(400f, 0f);
        player.Touch(4, TouchPhase.Began, away);
        player.Touch(4, TouchPhase.Ended, away);
        player.Step(2);
        Assert.True(_button.IsPressInProgress);

        // Both phases end the press over the button, but just Ended counts as a submit.
        player.Touch(3, end, at);
        player.Step();
        Assert.Equal(presses, _pressed.Count);
    }

    [Fact]
    public void The_press_scales_up_over_the_press_time_and_back_on_release_then_holds()
    {
        // A starting scale of 2 shows that the press multiplies the button's own scale: the target
        // is 2 x 1.1 = 2.2, not 1.1.
        _button.Transform.LocalScale = new Vector3(2f);
        _screen.Player.MouseTo(ScreenFixture.Screen(0f, 0f));
        _screen.Player.MouseDown();
        // One 1/60 s frame of the 0.05 s scale-up.
        Assert.Equal(2f + (0.2f / 3f), _button.Transform.LocalScale.X, 3);
        // Three frames make 0.05 s, the whole scale-up, and the scale must stop at its target and
        // not run past it.
        _screen.Frames(3);
        Assert.Equal(2.2f, _button.Transform.LocalScale.X, 4);

        _screen.Player.MouseUp();
        _screen.Frames(3);
        Assert.Equal(2f, _button.Transform.LocalScale.X, 4);
        Assert.Single(_pressed);

        // Still holding: a new click inside 0.3 s after the submit is refused.
        Click(0f, 0f, 0f, 0f);
        Assert.Single(_pressed);
        // Twenty frames are about 0.33 s, enough to outlast the 0.3 s hold.
        _screen.Frames(20);
        Click(0f, 0f, 0f, 0f);
        Assert.Equal(2, _pressed.Count);
    }

    [Fact]
    public void A_factor_of_one_leaves_the_scale_alone_and_a_hold_of_zero_allows_the_next_press_at_once()
    {
        _button.PressScaleFactor = 1f;
        _button.HoldTime = 0f;
        Click(0f, 0f, 0f, 0f);
        Click(0f, 0f, 0f, 0f);

        Assert.Equal(Vector3.One, _button.Transform.LocalScale);
        Assert.Equal(2, _pressed.Count);
    }

    private sealed class CountingButton : Button
    {
        public int Submits { get; private set; }

        public override void OnSubmit()
        {
            Submits++;
            // The base call keeps the normal submit behaviour, so the override adds a count
            // without replacing anything.
            base.OnSubmit();
        }
    }

    [Fact]
    public void Presses_reach_an_override_of_the_submit_hook()
    {
        // At x = 300 and 50 wide it covers 275 to 325, clear of the first button, whose area ends
        // at 50. An empty _pressed therefore shows that the first button did not react.
        var button = _screen.AddButton<CountingButton>("Other", new Vector3(300f, 0f, 0f), new Vector3(50f, 50f, 0f));
        _screen.Frames();
        Click(300f, 0f, 300f, 0f);

        Assert.Equal(1, button.Submits);
        Assert.Empty(_pressed);
    }
}
