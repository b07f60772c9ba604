using System.Collections;
using System.Collections.Concurrent;

namespace Engine;

/// <summary>Finds the method name of a compiled iterator, so a routine can be stopped by <c>nameof</c> of its method.</summary>
internal static class RoutineNames
{
    private static readonly ConcurrentDictionary<Type, string> s_names = new();

    public static string Of(IEnumerator routine) => s_names.GetOrAdd(routine.GetType(), static type => FromTypeName(type.Name));

    // Iterator classes are named "<Method>d__N", or "<<Outer>g__Local|N_M>d" for local functions.
    private static string FromTypeName(string typeName)
    {
        var local = typeName.IndexOf("g__", StringComparison.Ordinal);
        if (local >= 0)
        {
            var end = typeName.IndexOf('|', local);
            return end > local ? typeName[(local + 3)..end] : typeName;
        }

        if (typeName.StartsWith('<'))
        {
            var end = typeName.IndexOf('>');
            return end > 1 ? typeName[1..end] : typeName;
        }

        return typeName;
    }
}
