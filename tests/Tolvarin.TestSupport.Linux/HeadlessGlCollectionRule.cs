using System.Reflection;

namespace Tolvarin.TestSupport.Linux;

/// <summary>
/// Every test class of a project that draws with headless EGL runs in that project's one-at-a-time collection. Every
/// surfaceless context of a process lives on the one EGL display there is, so on one screen of Mesa's software
/// renderer, and that renderer looks through the queued draws of every context on the screen whenever one of them
/// uploads, draws or reads back, without those contexts' locks: two contexts drawing on two threads at once read each
/// other's freed memory, and the test host dies in native code now and then. A project's test class derives from this
/// with the type that defines its collection.
/// </summary>
public abstract class HeadlessGlCollectionRule(Type collectionDefinition)
{
    /// <summary>A render test class left out of the collection would draw beside the others and bring back the rare crash of the test host.</summary>
    [Fact]
    public void Every_test_class_that_draws_with_headless_EGL_runs_in_the_one_at_a_time_collection()
    {
        var name = collectionDefinition.GetCustomAttributesData()
            .SingleOrDefault(attribute => attribute.AttributeType == typeof(CollectionDefinitionAttribute))?.ConstructorArguments[0].Value as string;
        Assert.False(string.IsNullOrEmpty(name), $"{collectionDefinition.Name} defines no test collection");
        var drawing = collectionDefinition.Assembly.GetTypes()
            .Where(type => type.GetMethods().Any(method => method.IsDefined(typeof(EglFactAttribute)) || method.IsDefined(typeof(EglTheoryAttribute))))
            .ToList();

        Assert.NotEmpty(drawing);
        Assert.All(drawing, type => Assert.True(InCollection(type, name), $"{type.Name} draws with headless EGL outside [Collection(\"{name}\")]"));
    }

    private static bool InCollection(Type type, string? collection) =>
        type.GetCustomAttributesData().Any(attribute => attribute.AttributeType == typeof(CollectionAttribute)
            && Equals(attribute.ConstructorArguments[0].Value, collection));
}
