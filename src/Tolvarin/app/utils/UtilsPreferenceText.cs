using System.Globalization;
using System.Text;

/// <summary>Lists and dictionaries as one line of text for a preference value ("1,2,3", "a:1,b:2"), in the invariant culture.</summary>
/// <remarks>Elements are not escaped: a text holding "," or ":" does not come back whole.</remarks>
public static class UtilsPreferenceText
{
    private const char kItemSeparator = ',';
    private const char kPairSeparator = ':';

    [ThreadStatic]
    private static StringBuilder? _builder;

    public static string SerializeList<T>(IEnumerable<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var builder = StartBuilder();
        foreach (var item in list)
        {
            builder.Append(ToText(item)).Append(kItemSeparator);
        }

        return Finish(builder);
    }

    public static string SerializeDictionary<TKey, TValue>(IEnumerable<KeyValuePair<TKey, TValue>> dictionary)
    {
        ArgumentNullException.ThrowIfNull(dictionary);
        var builder = StartBuilder();
        foreach (var (key, value) in dictionary)
        {
            builder.Append(ToText(key)).Append(kPairSeparator).Append(ToText(value)).Append(kItemSeparator);
        }

        return Finish(builder);
    }

    /// <summary>Every piece between commas that converts to <typeparamref name="T"/>; the others are skipped.</summary>
    public static List<T> DeserializeList<T>(string data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var list = new List<T>();
        foreach (var piece in data.Split(kItemSeparator))
        {
            if (TryConvert<T>(piece, out var value))
            {
                list.Add(value);
            }
        }

        return list;
    }

    /// <summary>Every "key:value" piece that converts; a piece without a value, that fails to convert or repeats a key is skipped.</summary>
    public static Dictionary<TKey, TValue> DeserializeDictionary<TKey, TValue>(string data)
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(data);
        var dictionary = new Dictionary<TKey, TValue>();
        foreach (var piece in data.Split(kItemSeparator))
        {
            var parts = piece.Split(kPairSeparator);
            if (parts.Length >= 2 && TryConvert<TKey>(parts[0], out var key) && TryConvert<TValue>(parts[1], out var value))
            {
                dictionary.TryAdd(key, value);
            }
        }

        return dictionary;
    }

    private static StringBuilder StartBuilder()
    {
        _builder ??= new StringBuilder();
        return _builder.Clear();
    }

    private static string Finish(StringBuilder builder)
    {
        if (builder.Length > 0)
        {
            builder.Length--;
        }

        return builder.ToString();
    }

    private static string ToText<T>(T value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;

    private static bool TryConvert<T>(string text, out T value)
    {
        try
        {
            value = (T)Convert.ChangeType(text, typeof(T), CultureInfo.InvariantCulture);
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            value = default!;
            return false;
        }
    }
}
