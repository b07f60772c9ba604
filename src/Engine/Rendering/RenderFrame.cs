using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>One frame's camera passes in drawing order: passes asked for on demand first, then the enabled cameras by depth.</summary>
/// <remarks>A pass asked for while another is being recorded (a reflection rendered just before its surface draws) comes before that pass.</remarks>
public sealed class RenderFrame
{
    private readonly List<CameraPass> _passes = [];

    internal RenderFrame()
    {
    }

    /// <summary>The world's frame count when the frame was handed over.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>Game time, unscaled time and frame time of the frame, for shaders that move on their own.</summary>
    public float Time { get; internal set; }

    public float UnscaledTime { get; internal set; }

    public float DeltaTime { get; internal set; }

    /// <summary>How many scenes have unloaded so far (see <see cref="SceneManager.UnloadCount"/>).</summary>
    public int SceneUnloads { get; internal set; }

    /// <summary>Size of the screen the passes without a target draw to.</summary>
    public int ScreenWidth { get; internal set; }

    public int ScreenHeight { get; internal set; }

    /// <summary>The game's shader sources, which the back-end reads when it builds a program.</summary>
    public ShaderSourceRegistry Shaders { get; internal set; } = new();

    /// <summary>Values every draw falls back on after its property block and material.</summary>
    public ShaderValues Globals { get; internal set; } = new GlobalShaderValues();

    /// <summary>Programs the game asked to have built before their first draw; the back-end takes off as many as its budget for a frame allows.</summary>
    public Queue<ShaderVariant> Precompile { get; } = new();

    public ReadOnlySpan<CameraPass> Passes => CollectionsMarshal.AsSpan(_passes);

    internal List<CameraPass> PassList => _passes;
}
