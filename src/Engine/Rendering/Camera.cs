using System.Numerics;
using Engine.Maths;

namespace Engine.Rendering;

/// <summary>A view of the world: a projection, what it clears, which layers it draws and where the picture goes.</summary>
/// <remarks>
/// Enabled cameras draw every frame in ascending <see cref="Depth"/>; a disabled camera draws only when asked with
/// <see cref="Render"/>. Screen points are in pixels with the origin at the bottom left and y up; their z is the
/// distance in front of the camera along its forward axis.
/// </remarks>
public sealed class Camera : Component
{
    private float? _aspect;
    private Matrix4x4? _worldToCamera;
    private Matrix4x4? _projection;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the orthographic view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view of the perspective view, in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Width over height; follows the target's pixel size until set.</summary>
    public float Aspect
    {
        get => _aspect ?? ((float)Math.Max(1, PixelWidth) / Math.Max(1, PixelHeight));
        set => _aspect = value;
    }

    /// <summary>Draw order among cameras: lower first.</summary>
    public float Depth { get; set; }

    /// <summary>The layers this camera draws.</summary>
    public LayerMask CullingMask { get; set; } = LayerMask.Everything;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);

    /// <summary>The share of the target's resolution the camera draws at, 0.25 … 2; post-processing scales the picture to the target.</summary>
    public float RenderScale
    {
        get;
        set => field = Math.Clamp(value, 0.25f, 2f);
    } = 1f;

    /// <summary>Where the picture goes: a render texture, or the screen when null.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public int PixelWidth => TargetTexture?.Width ?? World.Application.ScreenWidth;

    public int PixelHeight => TargetTexture?.Height ?? World.Application.ScreenHeight;

    /// <summary>The view matrix: from the camera's placement (see <see cref="ViewSpace"/>) until set explicitly.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get => _worldToCamera ?? ViewSpace.WorldToCamera(Transform.Position, Transform.Rotation);
        set => _worldToCamera = value;
    }

    /// <summary>The projection: from the lens settings until set explicitly.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => _projection ?? (Orthographic
            ? ViewSpace.Orthographic(OrthographicSize, Aspect, NearClip, FarClip)
            : ViewSpace.Perspective(FieldOfView, Aspect, NearClip, FarClip));
        set => _projection = value;
    }

    /// <summary>World to clip space: view, then projection.</summary>
    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    public void ResetAspect() => _aspect = null;

    public void ResetWorldToCameraMatrix() => _worldToCamera = null;

    public void ResetProjectionMatrix() => _projection = null;

    /// <summary>Draws this camera once now, with its current settings, before the frame's regular cameras.</summary>
    public void Render() => World.Rendering.RenderCamera(this);

    /// <summary>A world point in viewport space: x and y 0 … 1 from the bottom left, z the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var view = WorldToCameraMatrix;
        var clip = Vector4.Transform(new Vector4(worldPoint, 1f), view * ProjectionMatrix);
        var w = clip.W == 0f ? 1f : clip.W;
        var distance = -Vector3.Transform(worldPoint, view).Z;
        return new Vector3(((clip.X / w) + 1f) * 0.5f, ((clip.Y / w) + 1f) * 0.5f, distance);
    }

    /// <summary>A world point in screen pixels from the bottom left; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var viewport = WorldToViewportPoint(worldPoint);
        return new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);
    }

    /// <summary>The world point under a viewport point, <c>z</c> world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        var (near, far) = ViewSpaceLine(new Vector2(viewportPoint.X, viewportPoint.Y));
        var depth = -viewportPoint.Z;
        var along = far.Z == near.Z ? 0f : (depth - near.Z) / (far.Z - near.Z);
        var inView = Vector3.Lerp(near, far, along);
        Matrix4x4.Invert(WorldToCameraMatrix, out var cameraToWorld);
        return Vector3.Transform(inView, cameraToWorld);
    }

    /// <summary>The world point under a screen point (pixels from the bottom left), <c>z</c> world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) =>
        ViewportToWorldPoint(new Vector3(screenPoint.X / PixelWidth, screenPoint.Y / PixelHeight, screenPoint.Z));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector2 viewportPoint)
    {
        var (near, far) = ViewSpaceLine(viewportPoint);
        Matrix4x4.Invert(WorldToCameraMatrix, out var cameraToWorld);
        var origin = Vector3.Transform(near, cameraToWorld);
        return new Ray(origin, Vector3.Transform(far, cameraToWorld) - origin);
    }

    /// <summary>The ray from the near plane through a screen point (pixels from the bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) =>
        ViewportPointToRay(new Vector2(screenPoint.X / PixelWidth, screenPoint.Y / PixelHeight));

    /// <summary>The view-space points on the near and far planes under a viewport point.</summary>
    private (Vector3 Near, Vector3 Far) ViewSpaceLine(Vector2 viewportPoint)
    {
        Matrix4x4.Invert(ProjectionMatrix, out var clipToView);
        var x = (viewportPoint.X * 2f) - 1f;
        var y = (viewportPoint.Y * 2f) - 1f;
        return (Unproject(new Vector4(x, y, -1f, 1f), clipToView), Unproject(new Vector4(x, y, 1f, 1f), clipToView));
    }

    private static Vector3 Unproject(Vector4 clip, Matrix4x4 clipToView)
    {
        var view = Vector4.Transform(clip, clipToView);
        return new Vector3(view.X, view.Y, view.Z) / view.W;
    }
}
