using System.Globalization;

namespace Tolvarin.Model.Data;

/// <summary>How level and catalogue files write and read their values, independent of the device's language.</summary>
public static class ValueText
{
    private const NumberStyles kFloatStyles = NumberStyles.Float | NumberStyles.AllowThousands;

    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static bool TryParseFloat(string? text, out float value) =>
        float.TryParse(text, kFloatStyles, CultureInfo.InvariantCulture, out value);

    public static bool TryParseBool(string? text, out bool value) => bool.TryParse(text, out value);

    /// <summary>Reads an enumeration member by its name alone (case as written, surrounding white space ignored); numbers and comma lists are refused.</summary>
    public static bool TryParseEnum<T>(string? text, out T value) where T : struct, Enum
    {
        var name = text?.Trim();
        foreach (var member in Enum.GetValues<T>())
        {
            if (member.ToString() == name)
            {
                value = member;
                return true;
            }
        }
        value = default;
        return false;
    }

    /// <summary>Up to seven significant digits, no trailing zeros, whole values without a decimal point.</summary>
    public static string FormatFloat(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    public static string FormatInt(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string FormatBool(bool value) => value ? "True" : "False";

    /// <summary>The text of a property value as a level file stores it.</summary>
    public static string Format(object? value) => value switch
    {
        null => "",
        bool b => FormatBool(b),
        int i => FormatInt(i),
        float f => FormatFloat(f),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
