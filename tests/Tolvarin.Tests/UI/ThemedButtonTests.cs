/*
 * Exercises one themed button, and in the last test a toggle, through pointer, touch and submit,
 * and checks which gestures count as a press and what the widget shows during and after one. The
 * constructor builds the button on the overlay layer, themes it and records each EventPressed in
 * _pressed, so a test can count presses as well as read colours. The box's opacity tells whether
 * it is shown; the label is black on the box and theme-coloured without it. Flash tests depend on
 * elapsed time, so the seconds they run matter.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Maths;
using Engine.Sprites;
using Tolvarin.View;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.UI;

public sealed class ThemedButtonTests : IDisposable
{
    private static readonly Color kTheme = new(0.8f, 0.9f, 1f, 1f);

    private readonly MenuRun _run = new();
    private readonly SceneObject _root;
    private readonly ComponentThemeButton _button;
    private readonly List<string> _pressed = [];

    public ThemedButtonTests()
    {
        // Sits on the overlay layer, and the button, the cover and the toggle are made as its
        // children.
        _root = new SceneObject(_run.World, "Screen") { Layer = UILayers.kOverlay };
        _button = WidgetFactory.Button(_root, "Button", new Vector2(100f, 50f), MenuKeys.kBack);
        _run.Frames();
        _button.Setup(kTheme);
        _button.EventPressed += button => _pressed.Add(button.Name);
        _run.Frames();
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Ways a pointer, finger or confirm can meet the button; the theory pairs each with the number
    /// of presses it must yield.
    /// </summary>
    public enum Gesture
    {
        PressAndRelease,
        PressDragOffRelease,
        PressDragOffAndBackRelease,
        TouchCancelled,
        Occluded,
        Disabled,
    }

    [Theory]
    [InlineData(Gesture.PressAndRelease, 1)]
    [InlineData(Gesture.PressDragOffRelease, 0)]
    [InlineData(Gesture.PressDragOffAndBackRelease, 1)]
    [InlineData(Gesture.TouchCancelled, 0)]
    [InlineData(Gesture.Occluded, 0)]
    [InlineData(Gesture.Disabled, 0)]
    public void A_press_counts_only_when_it_begins_and_ends_on_the_button_with_nothing_in_front(Gesture gesture, int presses)
    {
        var on = _run.ScreenPointOf(_button);
        // Far enough to the right to lie off the button, at the same height.
        var off = on + new Vector2(400f, 0f);
        switch (gesture)
        {
            case Gesture.PressAndRelease:
                _run.Click(_button);
                break;
            case Gesture.PressDragOffRelease:
                _run.MouseTo(on);
                _run.MouseDown();
                _run.MouseTo(off);
                _run.MouseUp();
                break;
            case Gesture.PressDragOffAndBackRelease:
                _run.MouseTo(on);
                _run.MouseDown();
                _run.MouseTo(off);
                // Coming back before the release makes it count again: what matters is where the
                // press began and where it ended, not the path between.
                _run.MouseTo(on);
                _run.MouseUp();
                break;
            case Gesture.TouchCancelled:
                _run.World.Input.Feed.Touch(1, TouchPhase.Began, on.X, on.Y);
                _run.Frames();
                // The finger is still over the button when the touch is cancelled, so position
                // alone must not turn the end of a touch into a press.
                _run.World.Input.Feed.Touch(1, TouchPhase.Canceled, on.X, on.Y);
                _run.Frames(2);
                break;
            case Gesture.Occluded:
                // At z -5 the collider lies nearer the camera than the button, and at 400 by 200
                // it spreads around the button's centre, so it takes the click.
                var cover = WidgetFactory.Child(_root, "Cover", new Vector2(100f, 50f), -5f).AddComponent<BoxCollider>();
                cover.Size = new Vector3(400f, 200f, 0f);
                _run.Frames();
                _run.Click(_button);
                break;
            case Gesture.Disabled:
                _button.enabled = false;
                _run.Click(_button);
                // Submit is tried as well as the click, since a disabled button must ignore both
                // routes.
                _button.OnSubmit();
                break;
        }

        Assert.Equal(presses, _pressed.Count);
        // The box flashes on a press, so it is visible here exactly when a press was counted.
        Assert.Equal(presses > 0, _button.spriteOutline!.Color.A > 0f);
    }

    /// <summary>
    /// A selected button flashes for 0.32 seconds and ends with the box on, an unselected one for
    /// 0.24 and ends with it off. The check comes 0.05 seconds later.
    /// </summary>
    [Theory]
    [InlineData(true, 0.32f, true)]
    [InlineData(false, 0.24f, false)]
    public void A_confirm_flashes_the_box_and_ends_as_the_selection_stood(bool selected, float flashSeconds, bool boxAfter)
    {
        _button.ToggleSelected(selected, wasFirst: true);

        _button.OnSubmit();
        _run.Frames();

        Assert.Single(_pressed);
        Assert.True(_button.spriteOutline!.Color.A > 0f, "the flash starts with the box on");
        _run.Seconds(flashSeconds + 0.05f);
        Assert.Equal(boxAfter, _button.spriteOutline.Color.A > 0f);
        Assert.Equal(boxAfter ? Color.Black : kTheme, _button.textLabel!.Color);
    }

    /// <summary>The selection moving on while the press still flashes: the button ends as the selection now stands.</summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_selection_changed_during_the_flash_is_what_the_button_shows_after_it(bool selectedAtPress, bool selectedAfter)
    {
        _button.ToggleSelected(selectedAtPress, wasFirst: true);

        _button.OnSubmit();
        // 0.1 seconds falls inside both flash lengths, 0.24 and 0.32, so the selection changes
        // mid-flash. The 0.5 that follow outlast either one.
        _run.Seconds(0.1f);
        _button.ToggleSelected(selectedAfter, wasFirst: true);
        _run.Seconds(0.5f);

        Assert.Equal(selectedAfter, _button.spriteOutline!.Color.A > 0f);
        Assert.Equal(selectedAfter ? Color.Black : kTheme, _button.textLabel!.Color);
    }

    /// <summary>The selection is the filled box with black content; nothing else marks the button, at rest or selected, and nothing scales it.</summary>
    [Fact]
    public void Selected_shows_the_filled_box_with_black_content_and_neither_selecting_nor_pressing_scales_the_button()
    {
        Assert.Equal(0f, _button.spriteOutline!.Color.A);
        Assert.Equal(kTheme, _button.textLabel!.Color);
        // No child in the button's Transform.Children may carry a sprite component, which keeps a
        // separate marker from being added there.
        Assert.All(_button.Transform.Children, child => Assert.True(child.SceneObject.GetComponent<SpriteBase>() is null, $"{child.SceneObject.Name} draws beside the box and the label"));

        _run.Key(Key.DownArrow);
        _button.ToggleSelected(true, wasFirst: false);
        _run.Seconds(0.3f);
        Assert.Equal(kTheme, _button.spriteOutline.Color);
        Assert.Equal(Color.Black, _button.textLabel.Color);
        Assert.Equal(Vector3.One, _button.Transform.LocalScale);

        _run.MouseTo(_run.ScreenPointOf(_button));
        _run.MouseDown();
        // The scale is read with the mouse still held, when a pressed effect would show.
        _run.Frames(3);
        Assert.Equal(Vector3.One, _button.Transform.LocalScale);
        _run.MouseUp();
        Assert.Single(_pressed);
    }

    [Fact]
    public void A_disabled_button_draws_at_a_fifth_of_its_opacity_until_enabled_again()
    {
        // Disabled, the label is drawn at 0.5 × 0.2 = 0.1. Enabling must return it to 0.5, so the
        // fifth is applied on top of alpha and does not replace it.
        _button.alpha = 0.5f;

        _button.enabled = false;

        Assert.Equal(0.1f, _button.textLabel!.Color.A, 4);
        _button.enabled = true;
        Assert.Equal(0.5f, _button.textLabel.Color.A, 4);
    }

    [Fact]
    public void A_toggles_handlers_see_the_value_from_before_the_press()
    {
        var toggle = WidgetFactory.Toggle(_root, "Toggle", new Vector2(100f, -50f), MenuKeys.kVideoVSync);
        _run.Frames();
        toggle.Setup(kTheme, true);
        var seen = new List<bool>();
        // Handlers run before the toggle flips: it starts on, the handler sees true, and after the
        // click it is off with its tick hidden. A handler that wants the new value must negate
        // IsToggled.
        toggle.EventPressed += _ => seen.Add(toggle.IsToggled);

        _run.Click(toggle);

        Assert.Equal([true], seen);
        Assert.False(toggle.IsToggled);
        Assert.False(toggle.SceneObject.Transform.Find(ComponentThemeToggleButton.kTickName)!.SceneObject.ActiveSelf);
    }
}
