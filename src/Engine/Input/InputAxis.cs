namespace Engine.Input;

/// <summary>A two-sided axis made of a negative and a positive action: a value from -1 to 1.</summary>
public sealed class InputAxis
{
    internal InputAxis(InputAction negative, InputAction positive)
    {
        Negative = negative;
        Positive = positive;
    }

    public InputAction Negative { get; }

    public InputAction Positive { get; }

    public float Value => Positive.Value - Negative.Value;

    public bool IsPressed => Negative.IsPressed || Positive.IsPressed;

    public bool WasPressedThisFrame => Negative.WasPressedThisFrame || Positive.WasPressedThisFrame;
}
