namespace Tolvarin.Game;

/// <summary>A level text that cannot be read; the message names the element, the attribute or the value at fault.</summary>
public sealed class LevelDecodeException : Exception
{
    public LevelDecodeException(string message) : base(message)
    {
    }

    public LevelDecodeException(string message, Exception inner) : base(message, inner)
    {
    }
}
