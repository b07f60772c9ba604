namespace Engine.Sprites;

/// <summary>A corner, an edge midpoint or the centre: of a camera's view for anchors, of a text block for its origin.</summary>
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
