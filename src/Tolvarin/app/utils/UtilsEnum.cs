using Engine;

/// <summary>The values of an enumeration, in ascending numeric order.</summary>
public static class UtilsEnum
{
    /// <summary>All values of <paramref name="t"/>, sorted by their signed numeric value (the runtime lists negative values last).</summary>
    public static Array GetEnumValues(Type t)
    {
        var values = Enum.GetValues(t);
        var numbers = Enum.GetValuesAsUnderlyingType(t);
        Array.Sort(numbers, values);
        return values;
    }

    public static T[] GetEnumValues<T>()
        where T : struct, Enum => (T[])GetEnumValues(typeof(T));

    /// <summary>One of the values, drawn uniformly from the world's shared generator so runs repeat.</summary>
    public static T GetRandomEnumValue<T>(SharedRandom random)
        where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(random);
        var values = GetEnumValues<T>();
        return values[random.Range(0, values.Length)];
    }
}
