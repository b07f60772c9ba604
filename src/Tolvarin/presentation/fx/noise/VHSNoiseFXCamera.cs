using Engine;
using Engine.Rendering;

namespace Tolvarin.Game.Display.FX;

/// <summary>The screen-noise effect's hook on a camera: hands the camera's finished picture to <see cref="VHSNoiseFX"/>.</summary>
public sealed class VHSNoiseFXCamera : Component, IPostProcessHook
{
    private Camera? _camera;

    public Camera? camera => _camera;

    public void OnRenderImage(Camera camera, PostProcessChain chain)
    {
        if (VHSNoiseFX.instance is { } effect)
        {
            effect.RenderCamera(camera, chain);
        }
        else
        {
            chain.Copy();
        }
    }

    protected override void OnCreate() => _camera = GetComponent<Camera>();
}
