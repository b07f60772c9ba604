namespace Tolvarin.Model.Data;

/// <summary>One authored property of an element kind's state: its name (also its level-file tag), label, type and default.</summary>
public sealed class PropertyVO
{
    public string name { get; init; } = "";
    public string displayName { get; init; } = "";
    public string defaultValue { get; init; } = "";
    public bool editable { get; init; }
    public string _type { get; init; } = "";

    /// <summary>The value type named by <see cref="_type"/>; null when the game knows no such type.</summary>
    public Type? type => PropertyTypes.Find(_type);
}
