namespace Engine.Input;

/// <summary>A direction of mouse movement that an action can be bound to.</summary>
public enum MouseDirection
{
    PositiveX,
    NegativeX,
    PositiveY,
    NegativeY,
}
