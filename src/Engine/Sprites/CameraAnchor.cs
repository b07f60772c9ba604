using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Sprites;

/// <summary>Keeps its object, and so its children, at a corner, an edge or the centre of a camera's view.</summary>
/// <remarks>
/// Placed every late update, after the frame's own movement and before drawing, so anchored widgets follow window
/// resizes at once. For a camera that draws to the screen the view is narrowed to the application's safe area, which
/// keeps widgets clear of notches. Switching the component off leaves the object where it is (for a slide-out tween).
/// </remarks>
public sealed class CameraAnchor : Component
{
    /// <summary>The camera whose view the object follows; the camera that draws this object's layer unless set.</summary>
    public Camera? AnchorCamera { get; set; }

    public AnchorPoint Anchor { get; set; } = AnchorPoint.MiddleCenter;

    /// <summary>Screen pixels from the anchor point, x to the right and y up.</summary>
    public Vector2 PixelOffset { get; set; }

    /// <summary>Whether the view is narrowed to the safe area when the camera draws to the screen.</summary>
    public bool UseSafeArea { get; set; } = true;

    /// <summary>Moves the object to its anchor now, as the late update would.</summary>
    public void Place()
    {
        var camera = AnchorCamera ??= CameraFinder.ForLayer(World, SceneObject.Layer);
        if (camera is null)
        {
            return;
        }

        // The camera may not have had its own late update yet this frame; its view must be current first.
        camera.GetComponent<PixelPerfectCamera>()?.UpdateProjection();
        var area = ViewArea(camera);
        var column = (int)Anchor % 3;
        var row = (int)Anchor / 3;
        var pixel = new Vector2(
            area.X + (area.Width * column * 0.5f) + PixelOffset.X,
            area.YMax - (area.Height * row * 0.5f) + PixelOffset.Y);
        var depth = camera.WorldToScreenPoint(Transform.Position).Z;
        Transform.Position = camera.ScreenToWorldPoint(new Vector3(pixel, depth));
    }

    protected internal override void OnLateUpdate() => Place();

    private Rect ViewArea(Camera camera)
    {
        var full = new Rect(0f, 0f, camera.PixelWidth, camera.PixelHeight);
        if (!UseSafeArea || camera.TargetTexture is not null)
        {
            return full;
        }

        var safe = World.Application.SafeArea;
        var min = Vector2.Max(full.Position, safe.Position);
        var max = Vector2.Min(full.Position + full.Size, safe.Position + safe.Size);
        return max.X > min.X && max.Y > min.Y ? Rect.FromMinMax(min, max) : full;
    }
}
