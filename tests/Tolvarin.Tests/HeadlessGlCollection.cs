namespace Tolvarin.Tests;

/// <summary>
/// The tests that draw with headless EGL, run one after another. Every surfaceless context of the process lives on one
/// screen of Mesa's software renderer, which on each upload, draw or read-back looks through the queued draws of every
/// context on that screen without their locks: contexts drawing on two threads at once read each other's freed memory
/// and crash the test host now and then.
/// </summary>
[CollectionDefinition(kName)]
public sealed class HeadlessGlCollection
{
    public const string kName = "headless GL";
}
