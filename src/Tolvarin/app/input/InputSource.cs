namespace Tolvarin.IO;

/// <summary>The kind of input the player used last.</summary>
public enum InputSource
{
    None = 0,
    Mouse = 1,
    Keyboard = 2,
    Controller = 3,
}
