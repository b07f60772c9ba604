using Engine.Rendering;

namespace Engine.Sprites;

/// <summary>Sizes the orthographic camera on its object so interface units map to whole screen pixels.</summary>
/// <remarks>
/// The resolution override in effect is the first whose size matches the camera's pixel size, a catch-all one
/// matching any size; the game sets its <see cref="ResolutionOverride.Scale"/> to its interface scale. The
/// projection is recomputed every late update and whenever <see cref="UpdateProjection"/> is called.
/// </remarks>
public sealed class PixelPerfectCamera : Component
{
    private ResolutionOverride _anySize = new("Any size", 0, 0, 1f);

    public CameraProjectionMode Projection { get; set; } = CameraProjectionMode.PixelPerfect;

    /// <summary>Half the view's height in units, used by <see cref="CameraProjectionMode.FixedOrthographicSize"/>.</summary>
    public float OrthographicSize { get; set; } = 10f;

    /// <summary>Overrides tried in order before the catch-all one.</summary>
    public List<ResolutionOverride> ResolutionOverrides { get; private set; } = [];

    /// <summary>The camera on the same object, or null when there is none.</summary>
    public Camera? Camera => GetComponent<Camera>();

    /// <summary>The override for the camera's current pixel size.</summary>
    public ResolutionOverride CurrentOverride
    {
        get
        {
            var camera = Camera;
            if (camera is not null)
            {
                foreach (var candidate in ResolutionOverrides)
                {
                    if (candidate.Matches(camera.PixelWidth, camera.PixelHeight))
                    {
                        return candidate;
                    }
                }
            }

            return _anySize;
        }
    }

    /// <summary>Screen pixels per world unit in effect.</summary>
    public float Scale => Projection == CameraProjectionMode.PixelPerfect || Camera is not { } camera
        ? CurrentOverride.Scale
        : camera.PixelHeight / (2f * OrthographicSize);

    public void UpdateProjection()
    {
        var camera = Camera;
        if (camera is null)
        {
            return;
        }

        camera.Orthographic = true;
        camera.OrthographicSize = Projection == CameraProjectionMode.PixelPerfect
            ? camera.PixelHeight / (2f * Math.Max(CurrentOverride.Scale, 0.01f))
            : OrthographicSize;
    }

    /// <summary>A camera copied from another gets its own overrides, with the scales they had.</summary>
    protected internal override void OnCreate()
    {
        _anySize = _anySize.Copy();
        ResolutionOverrides = ResolutionOverrides.ConvertAll(o => o.Copy());
    }

    protected internal override void OnLateUpdate() => UpdateProjection();
}
