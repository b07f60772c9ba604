using System.Numerics;

namespace Engine.Rendering;

/// <summary>A copy of one camera pass, kept by <see cref="RecordingRenderBackend"/> after the frame's own pass is reused.</summary>
public sealed record RecordedPass(
    Camera Camera,
    Matrix4x4 View,
    Matrix4x4 Projection,
    RenderTexture? Target,
    CameraClearFlags ClearFlags,
    bool InvertCulling,
    IReadOnlyList<DrawCommand> Draws,
    IReadOnlyList<PostProcessStep> PostProcess,
    IReadOnlyList<PostProcessTemporary> PostProcessTemporaries);
