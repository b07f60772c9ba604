using System.Reflection;
using Tolvarin.Tests.Fx;
using Tolvarin.Tests.Presentation;

namespace Tolvarin.Tests;

public sealed class HeadlessGlCollectionTests
{
    private static readonly Type[] kDrawingAttributes = [typeof(EglFactAttribute), typeof(RenderFactAttribute), typeof(RenderTheoryAttribute)];

    /// <summary>A render test class left out of the collection would draw beside the others and bring back the rare crash of the test host.</summary>
    [Fact]
    public void Every_test_class_that_draws_with_headless_EGL_runs_in_the_one_at_a_time_collection()
    {
        var drawing = typeof(HeadlessGlCollection).Assembly.GetTypes()
            .Where(type => type.GetMethods().Any(method => kDrawingAttributes.Any(method.IsDefined)))
            .ToList();

        Assert.NotEmpty(drawing);
        Assert.All(drawing, type => Assert.True(InHeadlessGlCollection(type), $"{type.Name} draws with headless EGL outside [Collection(HeadlessGlCollection.kName)]"));
    }

    private static bool InHeadlessGlCollection(Type type) =>
        type.GetCustomAttributesData().Any(attribute => attribute.AttributeType == typeof(CollectionAttribute)
            && Equals(attribute.ConstructorArguments[0].Value, HeadlessGlCollection.kName));
}
