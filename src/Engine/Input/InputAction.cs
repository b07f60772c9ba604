namespace Engine.Input;

/// <summary>A named action driven by any of its bindings: pressed, pressed or released this frame, and a value from 0 to 1.</summary>
public sealed class InputAction
{
    /// <summary>A value at or above this counts as pressed.</summary>
    public const float kPressPoint = 0.5f;

    private readonly List<InputBinding> _bindings = [];
    private readonly List<float> _lastValues = [];
    private readonly List<bool> _suppressed = [];

    internal InputAction(string displayName)
    {
        DisplayName = displayName;
    }

    public string DisplayName { get; }

    public IReadOnlyList<InputBinding> Bindings => _bindings;

    public bool IsPressed { get; private set; }

    public bool WasPressedThisFrame { get; private set; }

    public bool WasReleasedThisFrame { get; private set; }

    /// <summary>The strongest of the bindings' values, 0 to 1.</summary>
    public float Value { get; private set; }

    /// <summary>Adds a binding after the existing ones; returns this action so bindings can be chained.</summary>
    public InputAction AddBinding(InputBinding binding)
    {
        _bindings.Add(binding);
        _lastValues.Add(0f);
        _suppressed.Add(false);
        return this;
    }

    /// <summary>Reads every binding; returns the device of the last binding that moved this frame, or None.</summary>
    internal InputDeviceKind Update(InputSystem input)
    {
        var actuatedBy = InputDeviceKind.None;
        var value = 0f;
        for (var i = 0; i < _bindings.Count; i++)
        {
            var binding = _bindings[i];
            var raw = input.Read(binding);
            if (_suppressed[i])
            {
                if (raw > 0f)
                {
                    continue;
                }

                _suppressed[i] = false;
            }

            if (raw > 0f && (raw != _lastValues[i] || binding.Kind == InputBindingKind.MouseMotion))
            {
                actuatedBy = binding.Device;
            }

            _lastValues[i] = raw;
            value = Math.Max(value, raw);
        }

        var wasPressed = IsPressed;
        Value = value;
        IsPressed = value >= kPressPoint;
        WasPressedThisFrame = IsPressed && !wasPressed;
        WasReleasedThisFrame = !IsPressed && wasPressed;
        return actuatedBy;
    }

    /// <summary>Drops to rest without a release; controls still held count again only once they have been let go.</summary>
    internal void Reset()
    {
        for (var i = 0; i < _bindings.Count; i++)
        {
            _suppressed[i] = _lastValues[i] > 0f;
            _lastValues[i] = 0f;
        }

        Value = 0f;
        IsPressed = false;
        WasPressedThisFrame = false;
        WasReleasedThisFrame = false;
    }
}
