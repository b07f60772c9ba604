using System.Reflection;

namespace Tolvarin.TestSupport;

/// <summary>Which test classes of an assembly stand outside a named test collection.</summary>
public static class TestCollections
{
    /// <summary>The classes with a test method marked by one of <paramref name="testAttributes"/>, whether in <paramref name="collection"/> or not.</summary>
    public static IReadOnlyList<(Type Type, bool InCollection)> ClassesWithTests(Assembly assembly, string collection, params Type[] testAttributes) =>
        assembly.GetTypes()
            .Where(type => type.GetMethods().Any(method => testAttributes.Any(method.IsDefined)))
            .Select(type => (type, InCollection(type, collection)))
            .ToList();

    private static bool InCollection(Type type, string collection) =>
        type.GetCustomAttributesData().Any(attribute => attribute.AttributeType == typeof(CollectionAttribute)
            && Equals(attribute.ConstructorArguments[0].Value, collection));
}
