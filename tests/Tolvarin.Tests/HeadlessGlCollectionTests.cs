using Tolvarin.TestSupport;

namespace Tolvarin.Tests;

public sealed class HeadlessGlCollectionTests
{
    /// <summary>A render test class left out of the collection would draw beside the others and bring back the rare crash of the test host.</summary>
    [Fact]
    public void Every_test_class_that_draws_with_headless_EGL_runs_in_the_one_at_a_time_collection()
    {
        var drawing = TestCollections.ClassesWithTests(typeof(HeadlessGlCollection).Assembly, HeadlessGlCollection.kName,
            typeof(EglFactAttribute), typeof(EglTheoryAttribute));

        Assert.NotEmpty(drawing);
        Assert.All(drawing, test => Assert.True(test.InCollection, $"{test.Type.Name} draws with headless EGL outside [Collection(HeadlessGlCollection.kName)]"));
    }
}
