using Engine;

namespace Tolvarin.Bench.Frames;

/// <summary>A drawn scene that the interleaved frame suite steps one frame at a time beside the others.</summary>
internal interface IFrameScene
{
    /// <summary>The world the frame steps; the suite binds it for the game's singletons before each frame.</summary>
    World World { get; }

    /// <summary>Makes this scene's GL context the current one, since every scene draws on a context of its own.</summary>
    void MakeCurrent();

    /// <summary>Builds the scene and steps it until its frames are steady.</summary>
    void Setup();

    /// <summary>One frame, drawn and waited for.</summary>
    void Frame();

    void Cleanup();
}
