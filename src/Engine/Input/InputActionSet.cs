namespace Engine.Input;

/// <summary>
/// A set of named actions updated at the start of every frame, after the devices; it remembers the kind of device
/// whose binding produced the last input. Derive from it to declare a game's actions as fields.
/// </summary>
public class InputActionSet : IDisposable
{
    private readonly InputSystem _input;
    private readonly List<InputAction> _actions = [];

    public InputActionSet(InputSystem input)
    {
        _input = input;
        input.Register(this);
    }

    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>The device of the binding that produced the most recent input of this set; None until the first.</summary>
    public InputDeviceKind LastInputKind { get; private set; }

    public InputAction AddAction(string displayName)
    {
        var action = new InputAction(displayName);
        _actions.Add(action);
        return action;
    }

    public static InputAxis CreateAxis(InputAction negative, InputAction positive) => new(negative, positive);

    /// <summary>Stops the set from being updated.</summary>
    public void Dispose()
    {
        _input.Unregister(this);
        GC.SuppressFinalize(this);
    }

    internal void Update(InputSystem input)
    {
        foreach (var action in _actions)
        {
            var kind = action.Update(input);
            if (kind != InputDeviceKind.None)
            {
                LastInputKind = kind;
            }
        }
    }

    internal void ResetAxes()
    {
        foreach (var action in _actions)
        {
            action.Reset();
        }
    }
}
