using Engine;
using Engine.Sprites;

/// <summary>Lets an animation clip drive the orthographic size of the toolkit camera on its object, which clips cannot reach directly.</summary>
/// <remarks>It compares before it writes, so the camera recomputes its projection only in frames in which the size moved.</remarks>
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
