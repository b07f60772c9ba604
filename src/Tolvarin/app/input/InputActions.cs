/*
 * Builds the actions that UIInputController reads each frame: the constructor binds every action
 * to its inputs, then pairs opposite actions into the axes time, selectX and selectY. The select
 * axes are rounded to whole steps, which the controller compares with those of the frame before,
 * so a held direction moves the selection once. Creating actions and axes, the last input kind and
 * disposal come from the base set, and the controller disposes this object when it is destroyed.
 */
using Engine.Input;

namespace Tolvarin.IO;

/// <summary>The game's one set of named actions with their default keyboard, mouse and controller bindings.</summary>
/// <remarks>Controller bindings come before keys in each action, as the controls screen lists them.</remarks>
public sealed class InputActions : InputActionSet
{
    public InputActions(InputSystem input)
        : base(input)
    {
        back = AddAction("Go Back")
            .AddBinding(InputBinding.ForControllerButton(ControllerButton.Command))
            .AddBinding(InputBinding.ForKey(Key.Escape));
        // Its release doubles as back in UIInputController while more overlays show than the
        // current location owns, so R or Action2 then also reaches the focused screen's OnBack.
        reset = AddAction("Reset Level")
            .AddBinding(InputBinding.ForControllerButton(ControllerButton.Action2))
            .AddBinding(InputBinding.ForKey(Key.R));
        // On the desktop a typed newline also confirms, but only while this action is not pressed;
        // having Return bound here therefore makes one press confirm once, on release.
        confirm = AddAction("Confirm Selection")
            .AddBinding(InputBinding.ForControllerButton(ControllerButton.Action1))
            .AddBinding(InputBinding.ForKey(Key.Space))
            .AddBinding(InputBinding.ForKey(Key.KeypadEnter))
            .AddBinding(InputBinding.ForKey(Key.Return));
        timeForward = AddAction("Move Time Forwards")
            .AddBinding(InputBinding.ForControllerAxis(ControllerAxis.RightTrigger, positive: true))
            .AddBinding(InputBinding.ForControllerButton(ControllerButton.RightBumper))
            .AddBinding(InputBinding.ForControllerAxis(ControllerAxis.RightStickX, positive: true))
            .AddBinding(InputBinding.ForKey(Key.E));
        // Shares the right stick's X axis with timeForward but takes the negative half, so one
        // stick drives both ends of the time axis.
        timeBackwards = AddAction("Move Time Backwards")
            .AddBinding(InputBinding.ForControllerAxis(ControllerAxis.LeftTrigger, positive: true))
            .AddBinding(InputBinding.ForControllerButton(ControllerButton.LeftBumper))
            .AddBinding(InputBinding.ForControllerAxis(ControllerAxis.RightStickX, positive: false))
            .AddBinding(InputBinding.ForKey(Key.Q));
        selectLeft = AddSelectAction("Select Left", ControllerButton.DPadLeft, ControllerAxis.LeftStickX, positive: false, Key.LeftArrow, Key.A);
        selectRight = AddSelectAction("Select Right", ControllerButton.DPadRight, ControllerAxis.LeftStickX, positive: true, Key.RightArrow, Key.D);
        // Up is the positive half of the stick's Y axis, matching the sign that UIInputController
        // reads as Up.
        selectUp = AddSelectAction("Select Up", ControllerButton.DPadUp, ControllerAxis.LeftStickY, positive: true, Key.UpArrow, Key.W);
        selectDown = AddSelectAction("Select Down", ControllerButton.DPadDown, ControllerAxis.LeftStickY, positive: false, Key.DownArrow, Key.S);

        // Nothing reads this action: its bindings make clicks and movement count as mouse input for the last input kind.
        mouse = AddAction("Mouse")
            .AddBinding(InputBinding.ForMouseButton(MouseButton.Left))
            .AddBinding(InputBinding.ForMouseButton(MouseButton.Right))
            .AddBinding(InputBinding.ForMouseMotion(MouseDirection.PositiveX))
            .AddBinding(InputBinding.ForMouseMotion(MouseDirection.NegativeX))
            .AddBinding(InputBinding.ForMouseMotion(MouseDirection.PositiveY))
            .AddBinding(InputBinding.ForMouseMotion(MouseDirection.NegativeY));
        tab = AddAction("Tab").AddBinding(InputBinding.ForKey(Key.Tab));
        // The axes are made last because they take the actions assigned above; the action for the
        // negative end goes first.
        time = CreateAxis(timeBackwards, timeForward);
        selectX = CreateAxis(selectLeft, selectRight);
        // Down comes before up, so a negative value means down; swapping them would reverse
        // vertical selection.
        selectY = CreateAxis(selectDown, selectUp);
    }

    public InputAction back { get; }

    public InputAction reset { get; }

    public InputAction confirm { get; }

    public InputAction timeForward { get; }

    public InputAction timeBackwards { get; }

    public InputAction selectLeft { get; }

    public InputAction selectRight { get; }

    public InputAction selectUp { get; }

    public InputAction selectDown { get; }

    public InputAction mouse { get; }

    public InputAction tab { get; }

    public InputAxis time { get; }

    public InputAxis selectX { get; }

    public InputAxis selectY { get; }

    /// <summary>The horizontal select axis as -1, 0 or 1; a half-way value rounds to 0, so a stick counts only beyond half-way.</summary>
    public int selectXValue => RoundToStep(selectX.Value);

    /// <summary>
    /// The vertical select axis in the same steps: -1 is down, 1 is up.
    /// </summary>
    public int selectYValue => RoundToStep(selectY.Value);

    /// <summary>
    /// Ties go to the even number, so 0.5 and -0.5 both give 0 while 0.6 gives 1. Nothing is
    /// clamped here: results stay within -1 to 1 only for axis values in that range.
    /// </summary>
    private static int RoundToStep(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>
    /// Gives the four directions one binding pattern, controller inputs before keys; positive picks
    /// which half of the stick's axis counts.
    /// </summary>
    private InputAction AddSelectAction(string displayName, ControllerButton pad, ControllerAxis stick, bool positive, Key arrow, Key letter) =>
        AddAction(displayName)
            .AddBinding(InputBinding.ForControllerButton(pad))
            .AddBinding(InputBinding.ForControllerAxis(stick, positive))
            .AddBinding(InputBinding.ForKey(arrow))
            .AddBinding(InputBinding.ForKey(letter));
}
