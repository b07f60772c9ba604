using System.Collections.Concurrent;
using System.Reflection;

namespace Nalvo.View;

/// <summary>Finds the view class that a view record names, by full name ("Tolvarin.View.ViewGame") or, when unambiguous, short name.</summary>
/// <remarks>Only concrete classes derived from <see cref="AbstractView"/> are ever answered, so data can name nothing else.</remarks>
public static class ViewTypeResolver
{
    private static readonly ConcurrentDictionary<Assembly, Type[]> _viewTypesByAssembly = new();
    private static readonly Assembly _viewAssembly = typeof(AbstractView).Assembly;

    public static Type? Find(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        Type? byShortName = null;
        var shortNameMatches = 0;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            foreach (var type in _viewTypesByAssembly.GetOrAdd(assembly, ViewTypesOf))
            {
                if (type.FullName == name)
                {
                    return type;
                }

                if (type.Name == name)
                {
                    byShortName = type;
                    shortNameMatches++;
                }
            }
        }

        return shortNameMatches == 1 ? byShortName : null;
    }

    private static Type[] ViewTypesOf(Assembly assembly)
    {
        // Only this assembly and those built against it can hold view classes; the rest are not worth scanning.
        if (assembly.IsDynamic || (assembly != _viewAssembly && !References(assembly, _viewAssembly.GetName())))
        {
            return [];
        }

        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            types = partial.Types;
        }

        return [.. types.Where(t => t is { IsAbstract: false } && t.IsSubclassOf(typeof(AbstractView))).Select(t => t!)];
    }

    private static bool References(Assembly assembly, AssemblyName target) =>
        Array.Exists(assembly.GetReferencedAssemblies(), reference => AssemblyName.ReferenceMatchesDefinition(reference, target));
}
