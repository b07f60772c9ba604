namespace Engine.Sprites;

/// <summary>A corner, edge midpoint or the centre of a camera's view.</summary>
public enum AnchorPoint
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
