namespace Engine.Rendering;

/// <summary>Draws the frame's camera passes; the world hands it each frame at the end of the frame.</summary>
/// <remarks>The frame and its passes are reused next frame: a back-end copies out what it keeps.</remarks>
public interface IRenderBackend
{
    void Render(RenderFrame frame);
}
