namespace Engine.Linux.Tests.Rendering;

/// <summary>
/// The tests that draw with headless EGL, run one after another. Every surfaceless context of the process lives on
/// the one EGL display there is, so on one screen of Mesa's software renderer, and that renderer (llvmpipe, Mesa 22)
/// looks through the queued draws of every context on the screen whenever one of them uploads, draws or reads back,
/// without holding those contexts' locks: two contexts drawing on two threads at once read each other's freed memory,
/// and the test host dies in native code now and then. Tests of other kinds still run beside these.
/// </summary>
[CollectionDefinition(kName)]
public sealed class HeadlessGlCollection
{
    public const string kName = "headless GL";
}
