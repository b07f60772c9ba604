namespace Engine.Rendering;

/// <summary>A component on a camera's object that passes the camera's finished picture on to its destination.</summary>
/// <remarks>Only enabled hooks are asked. A hook that adds no step leaves the picture as it is.</remarks>
public interface IPostProcessHook
{
    void OnRenderImage(Camera camera, PostProcessChain chain);
}
