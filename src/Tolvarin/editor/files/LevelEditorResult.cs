namespace Tolvarin.Editor;

/// <summary>How a file operation of the editor ended: done, done with a warning, or refused with the reason, for the designer to read.</summary>
public readonly record struct LevelEditorResult(bool succeeded, string message)
{
    public static LevelEditorResult Done { get; } = new(true, "");

    public static LevelEditorResult Warning(string message) => new(true, message);

    public static LevelEditorResult Failed(string message) => new(false, message);

    public bool HasMessage => message.Length > 0;
}
