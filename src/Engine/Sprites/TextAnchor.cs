namespace Engine.Sprites;

/// <summary>Which point of a text block sits on its object's origin; the column also aligns the lines.</summary>
public enum TextAnchor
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
