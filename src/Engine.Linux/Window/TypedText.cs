namespace Engine.Linux.Window;

/// <summary>What of a key press's characters counts as typed text: printable characters, backspace and return.</summary>
public static class TypedText
{
    /// <summary>Removes escape, delete, tab and other control characters; keeps backspace, carriage return and newline.</summary>
    public static string Clean(string text)
    {
        return text.All(IsTyped) ? text : string.Concat(text.Where(IsTyped));
    }

    private static bool IsTyped(char c) => c is '\b' or '\r' or '\n' || !char.IsControl(c);
}
