using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Sprites;
using Tolvarin.Game.Display.FX;

namespace Tolvarin.View;

/// <summary>The one camera that draws every overlay, above whatever camera the location beneath has.</summary>
/// <remarks>
/// It shows a fixed height of <see cref="kViewHeight"/> interface units, as the start-up screen does, so the menus
/// keep their layout at any window size. Overlays opened later stand nearer to it and so draw over earlier ones.
/// It is made on first use and kept across scene loads.
/// </remarks>
public sealed class OverlayCamera : Component
{
    public const string kObjectName = "OverlayCamera";

    /// <summary>Interface units from the bottom of the screen to its top.</summary>
    public const float kViewHeight = 720f;

    /// <summary>Draws after the locations' cameras.</summary>
    public const float kDepth = 50f;

    /// <summary>How far the camera stands in front of the overlays at z 0.</summary>
    public const float kDistance = 500f;

    /// <summary>The camera the overlays are seen through.</summary>
    public Camera Camera => GetComponent<Camera>()!;

    /// <summary>The overlay camera of the world, made the first time it is asked for.</summary>
    public static OverlayCamera Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Scenes.FindFirst<OverlayCamera>() is { IsDestroyed: false } existing)
        {
            return existing;
        }

        var cameraObject = new SceneObject(world, kObjectName) { Layer = UILayers.kOverlay };
        world.Scenes.KeepAcrossLoads(cameraObject);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -kDistance);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.Depth = kDepth;
        camera.ClearFlags = CameraClearFlags.DepthOnly;
        camera.CullingMask = LayerMask.Of(UILayers.kOverlay);
        camera.FarClip = kDistance * 2f;
        var fit = cameraObject.AddComponent<PixelPerfectCamera>();
        fit.Projection = CameraProjectionMode.FixedOrthographicSize;
        fit.OrthographicSize = kViewHeight / 2f;
        fit.UpdateProjection();

        // It draws last, over what the cameras beneath drew, so the screen noise hooked here covers the whole screen.
        cameraObject.AddComponent<VHSNoiseFXCamera>().Enabled = false;
        return cameraObject.AddComponent<OverlayCamera>();
    }

    /// <summary>The size of the screen in interface units.</summary>
    public Vector2 ViewSize
    {
        get
        {
            var camera = Camera;
            return new Vector2(kViewHeight * camera.PixelWidth / Math.Max(1, camera.PixelHeight), kViewHeight);
        }
    }

    /// <summary>Interface units per screen pixel.</summary>
    public float UnitsPerPixel => kViewHeight / Math.Max(1, Camera.PixelHeight);
}
