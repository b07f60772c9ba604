namespace Engine.Linux.Tests.Rendering;

/// <summary>The tests that draw with headless EGL, run one after another (<see cref="HeadlessGlCollectionRule"/> says why). Tests of other kinds still run beside these.</summary>
[CollectionDefinition(kName)]
public sealed class HeadlessGlCollection
{
    public const string kName = "headless GL";
}
