namespace Tolvarin.Tests;

/// <summary>The tests that draw with headless EGL, run one after another (<see cref="HeadlessGlCollectionRule"/> says why).</summary>
[CollectionDefinition(kName)]
public sealed class HeadlessGlCollection
{
    public const string kName = "headless GL";
}
