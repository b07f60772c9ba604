namespace Engine.Input;

/// <summary>The keyboard this frame: keys held, pressed and released, and the text typed.</summary>
public sealed class KeyboardState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    internal KeyboardState()
    {
    }

    /// <summary>Text typed this frame; Return types a newline.</summary>
    public string TypedText { get; private set; } = string.Empty;

    internal ButtonSet Keys { get; } = new(KeyCount);

    public bool IsHeld(Key key) => Keys.IsHeld((int)key);

    public bool WasPressed(Key key) => Keys.WasPressed((int)key);

    public bool WasReleased(Key key) => Keys.WasReleased((int)key);

    public bool AnyHeld => Keys.AnyHeld();

    internal void BeginFrame(int frame)
    {
        Keys.Frame = frame;
        TypedText = string.Empty;
    }

    internal void AddText(string text)
    {
        var normalised = text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n');
        TypedText = TypedText.Length == 0 ? normalised : TypedText + normalised;
    }
}
