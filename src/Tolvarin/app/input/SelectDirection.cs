namespace Tolvarin.IO;

/// <summary>A selection move made with the keyboard or a game controller.</summary>
public enum SelectDirection
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
    Tab = 4,
}
