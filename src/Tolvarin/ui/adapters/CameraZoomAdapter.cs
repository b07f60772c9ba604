using Engine;
using Engine.Sprites;

/// <summary>Lets an animation drive the orthographic size of the pixel-perfect camera on its object.</summary>
public sealed class CameraZoomAdapter : Component
{
    private PixelPerfectCamera? _camera;

    /// <summary>The size to show; animatable.</summary>
    public float orthographicSize { get; set; } = 10f;

    protected override void OnCreate()
    {
        _camera = GetComponent<PixelPerfectCamera>();
        if (_camera is not null)
        {
            orthographicSize = _camera.OrthographicSize;
        }
    }

    protected override void OnUpdate()
    {
        if (_camera is not null && _camera.OrthographicSize != orthographicSize)
        {
            _camera.OrthographicSize = orthographicSize;
            _camera.UpdateProjection();
        }
    }
}
