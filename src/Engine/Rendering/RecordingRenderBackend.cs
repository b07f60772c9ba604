namespace Engine.Rendering;

/// <summary>A back-end that draws nothing and keeps a copy of the last frame's passes, for tests.</summary>
public sealed class RecordingRenderBackend : IRenderBackend
{
    private readonly List<RecordedPass> _passes = [];

    /// <summary>The passes of the last frame handed over, in drawing order.</summary>
    public IReadOnlyList<RecordedPass> LastFrame => _passes;

    /// <summary>How many frames have been handed over.</summary>
    public int FramesRendered { get; private set; }

    public void Render(RenderFrame frame)
    {
        FramesRendered++;
        _passes.Clear();
        foreach (var pass in frame.Passes)
        {
            _passes.Add(new RecordedPass(
                pass.Camera,
                pass.View,
                pass.Projection,
                pass.Target,
                pass.ClearFlags,
                pass.InvertCulling,
                pass.Draws.ToArray(),
                pass.PostProcess.ToArray(),
                pass.PostProcessTemporaries.ToArray()));
        }
    }
}
