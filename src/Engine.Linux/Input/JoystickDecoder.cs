using Engine.Input;

namespace Engine.Linux.Input;

/// <summary>
/// Turns one joystick device's records into controller changes on the input feed: sticks scaled to -1 … 1 with y up,
/// triggers to 0 … 1, and the hat into the four d-pad buttons.
/// </summary>
public sealed class JoystickDecoder
{
    private const float kFullScale = 32767f;

    private readonly int _index;
    private readonly JoystickLayout _layout;
    private readonly InputFeed _feed;
    private int _hatX;
    private int _hatY;

    public JoystickDecoder(int index, JoystickLayout layout, InputFeed feed)
    {
        _index = index;
        _layout = layout;
        _feed = feed;
    }

    public void Apply(in JoystickRecord record)
    {
        if (record.IsButton)
        {
            ApplyButton(record);
        }
        else if (record.IsAxis)
        {
            ApplyAxis(record);
        }
    }

    private void ApplyButton(in JoystickRecord record)
    {
        var pressed = record.Value != 0;

        // The opening burst reports every button; only those already held are news.
        if ((record.IsInitial && !pressed) || _layout.Button(record.Number) is not { } button)
        {
            return;
        }

        _feed.ControllerButton(_index, button, pressed);
    }

    private void ApplyAxis(in JoystickRecord record)
    {
        var mapping = _layout.Axis(record.Number);
        switch (mapping.Role)
        {
            case JoystickAxisRole.Stick:
                _feed.ControllerAxis(_index, mapping.Axis, Math.Clamp(record.Value / kFullScale, -1f, 1f));
                break;
            case JoystickAxisRole.InvertedStick:
                // The device counts y downwards; the engine's sticks count it upwards.
                _feed.ControllerAxis(_index, mapping.Axis, Math.Clamp(-record.Value / kFullScale, -1f, 1f));
                break;
            case JoystickAxisRole.Trigger:
                // The kernel spreads a trigger's travel over the whole range, rest at the negative end.
                _feed.ControllerAxis(_index, mapping.Axis, Math.Clamp((record.Value + kFullScale) / (2f * kFullScale), 0f, 1f));
                break;
            case JoystickAxisRole.HatX:
                _hatX = SetHat(_hatX, Math.Sign(record.Value), ControllerButton.DPadLeft, ControllerButton.DPadRight);
                break;
            case JoystickAxisRole.HatY:
                _hatY = SetHat(_hatY, Math.Sign(record.Value), ControllerButton.DPadUp, ControllerButton.DPadDown);
                break;
        }
    }

    /// <summary>Releases the button of the old direction and presses the one of the new; -1 is the first button.</summary>
    private int SetHat(int previous, int direction, ControllerButton negative, ControllerButton positive)
    {
        if (direction == previous)
        {
            return previous;
        }

        if (previous != 0)
        {
            _feed.ControllerButton(_index, previous < 0 ? negative : positive, false);
        }

        if (direction != 0)
        {
            _feed.ControllerButton(_index, direction < 0 ? negative : positive, true);
        }

        return direction;
    }
}
