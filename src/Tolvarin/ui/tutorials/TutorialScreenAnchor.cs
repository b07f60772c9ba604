using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Tolvarin.Game.Display.Tutorials;

/// <summary>Keeps a tutorial's object at a point of the HUD's view: beside a HUD object it follows, or at a point of the screen, offset in HUD units.</summary>
/// <remarks>The tutorial lives in the level's scene, not under the HUD, so it places itself every frame and follows resizes of the window.</remarks>
public sealed class TutorialScreenAnchor : Component
{
    /// <summary>The HUD's camera; nothing is placed without it.</summary>
    public Camera? hudCamera { get; set; }

    /// <summary>A HUD object to stand on; when none, <see cref="viewportPoint"/> places the object.</summary>
    public Transform? follow { get; set; }

    /// <summary>The point of the screen, 0 to 1 from the bottom left, used when nothing is followed.</summary>
    public Vector2 viewportPoint { get; set; } = new(0.5f, 0f);

    /// <summary>The offset from that point, in HUD units.</summary>
    public Vector3 offset { get; set; }

    /// <summary>The distance of the HUD's plane in front of its camera.</summary>
    public float depth { get; set; } = 100f;

    protected override void OnLateUpdate()
    {
        hudCamera ??= World.Scenes.FindFirst<Tolvarin.View.OverlayGameGUI>()?.cameraGameGUI;
        if (hudCamera is null)
        {
            return;
        }

        var origin = follow is { } target
            ? target.Position
            : hudCamera.ViewportToWorldPoint(new Vector3(viewportPoint, depth));
        Transform.Position = origin + offset;
    }
}
