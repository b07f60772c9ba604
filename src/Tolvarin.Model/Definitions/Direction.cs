namespace Tolvarin;

/// <summary>A grid direction: Up is row + 1, Down row − 1, Forward column + 1, Back column − 1.</summary>
public enum Direction
{
    Up = 0,
    Forward = 1,
    Down = 2,
    Back = 3,
    NotSet = 4,
}
