namespace Tolvarin.Model.Data;

/// <summary>The value types a catalogue property may name, and how each reads its text.</summary>
public static class PropertyTypes
{
    public const string kBool = "bool";
    public const string kInt = "int";
    public const string kFloat = "float";
    public const string kString = "string";
    public const string kDirection = nameof(Direction);
    public const string kCharacterGroup = nameof(CharacterGroup);

    private static readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal)
    {
        [kBool] = typeof(bool),
        [kInt] = typeof(int),
        [kFloat] = typeof(float),
        [kString] = typeof(string),
        [kDirection] = typeof(Direction),
        [kCharacterGroup] = typeof(CharacterGroup),
    };

    /// <summary>The type a property type name stands for; null for a name the game does not know.</summary>
    public static Type? Find(string? name) => name != null && _types.TryGetValue(name, out var type) ? type : null;

    /// <summary>Reads <paramref name="text"/> as a value of <paramref name="type"/>; false when it does not parse.</summary>
    public static bool TryParse(Type type, string? text, out object? value)
    {
        value = null;
        if (type == typeof(string))
        {
            value = text ?? "";
            return true;
        }
        if (type == typeof(bool) && ValueText.TryParseBool(text, out var b))
            value = b;
        else if (type == typeof(int) && ValueText.TryParseInt(text, out var i))
            value = i;
        else if (type == typeof(float) && ValueText.TryParseFloat(text, out var f))
            value = f;
        else if (type == typeof(Direction) && ValueText.TryParseEnum<Direction>(text, out var d))
            value = d;
        else if (type == typeof(CharacterGroup) && ValueText.TryParseEnum<CharacterGroup>(text, out var g))
            value = g;
        return value != null;
    }
}
