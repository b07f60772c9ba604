using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;

namespace Tolvarin.Game;

/// <summary>
/// The camera rig of a level: the game camera and the top camera, the ground plane, an angled and a flat (top-down)
/// mode, quarter turns about the ground point under the screen centre, and panning. The game only sets it up and reads
/// its cameras; the level editor drives the rest.
/// </summary>
public sealed class SceneComponents : Component
{
    public const string kCameraGame = "CameraGame";
    public const string kCameraGameTop = "CameraGameTop";

    /// <summary>Seconds of the tweens of a quarter turn or a mode change.</summary>
    public const float kCameraMoveTime = 0.3f;

    /// <summary>Distance from the ground point the angled camera stands back along its view.</summary>
    public const float kCameraDistance = 10f;

    private int _cameraRotation;
    private Vector3 _screenCenter;
    private Vector3 _posFlat;
    private Vector3 _posAngled;
    private float _rotationAmount;

    /// <summary>True in the flat (top-down) mode.</summary>
    public bool flatCameraMode { get; private set; }

    /// <summary>The game's view, used for projection and picking.</summary>
    public Camera cameraGame { get; private set; } = null!;

    public Camera cameraGameTop { get; private set; } = null!;

    /// <summary>The ground plane y = 0.</summary>
    public Plane ground { get; private set; }

    /// <summary>Quarter turns, −3 … 3.</summary>
    public int cameraRotation => _cameraRotation;

    public void Setup()
    {
        flatCameraMode = false;
        _rotationAmount = 0f;
        ground = new Plane(Vector3.UnitY, 0f);
        cameraGame = FindCamera(kCameraGame);
        cameraGameTop = FindCamera(kCameraGameTop);
        _posAngled = cameraGame.Transform.Position;
        _screenCenter = new Vector3(cameraGame.PixelWidth / 2, cameraGame.PixelHeight / 2, 0f);
        _cameraRotation = 0;
    }

    /// <summary>Places both cameras 10 units back along the angled view from the ground point under <paramref name="cameraStart"/>.</summary>
    public void ResetCamera(Vector3 cameraStart)
    {
        var position = new Vector3(cameraStart.X, 0f, cameraStart.Z) + Vector3.Transform(new Vector3(0f, kCameraDistance, 0f), Rotations.Euler(-45f, 45f, 0f));
        cameraGame.Transform.Position = position;
        cameraGameTop.Transform.Position = position;
        _posAngled = position;
    }

    /// <summary>Pans the game camera by −<paramref name="amount"/>; the top camera stays.</summary>
    public void MoveCamera(Vector3 amount)
    {
        var position = cameraGame.Transform.Position - amount;
        cameraGame.Transform.Position = position;
        if (flatCameraMode)
        {
            _posFlat = position;
        }
        else
        {
            _posAngled = position;
        }
    }

    /// <summary>A quarter turn (<paramref name="dir"/> clamped to −1 … 1) about the ground point under the screen centre.</summary>
    public void RotateCamera(int dir)
    {
        dir = Math.Clamp(dir, -1, 1);
        _cameraRotation = (_cameraRotation + dir) % 4;
        var focus = GetCameraFocusPosition(_screenCenter);
        _posAngled = focus + Vector3.Transform(_posAngled - focus, Rotations.AngleAxis(dir * 90f, Axes.Up));
        UpdateCamera();
    }

    /// <summary>Free rotation by <paramref name="amount"/> degrees about the vertical through the screen centre's ground point.</summary>
    public void RotateCamera(float amount)
    {
        _rotationAmount += amount;
        SetCameraRotation(_rotationAmount);
    }

    public void SetCameraRotation(float rotationY)
    {
        var focus = GetCameraFocusPosition(_screenCenter);
        _posAngled = focus + Vector3.Transform(_posAngled - focus, Rotations.AngleAxis(rotationY, Axes.Up));
        var orientation = Rotations.Euler(45f, rotationY + 45f, 0f);
        cameraGame.Transform.LocalRotation = orientation;
        cameraGameTop.Transform.LocalRotation = orientation;
    }

    /// <summary>Where the game camera's ray through <paramref name="screenPoint"/> (pixels) meets the ground in front of it; the origin when it misses.</summary>
    public Vector3 GetCameraFocusPosition(Vector3 screenPoint)
    {
        var ray = cameraGame.ScreenPointToRay(new Vector2(screenPoint.X, screenPoint.Y));
        var distance = ray.Intersect(ground);
        return distance is { } d ? ray.GetPoint(d) : Vector3.Zero;
    }

    public void ToggleCameraMode(bool flat)
    {
        if (flat == flatCameraMode)
        {
            return;
        }

        var position = cameraGame.Transform.Position;
        var focus = GetCameraFocusPosition(_screenCenter);
        flatCameraMode = flat;
        if (flat)
        {
            _posFlat = new Vector3(focus.X, (position - focus).Length(), focus.Z);
        }
        else
        {
            _posAngled = focus + Vector3.Transform(position - focus, Rotations.Euler(45f, (_cameraRotation * 90f) - 135f, 0f));
        }

        UpdateCamera();
    }

    private void UpdateCamera()
    {
        var orientation = flatCameraMode
            ? Rotations.Euler(90f, _cameraRotation * 90f, 0f)
            : Rotations.Euler(45f, (_cameraRotation * 90f) + 45f, 0f);
        var target = flatCameraMode ? _posFlat : _posAngled;
        var transform = cameraGame.Transform;
        World.Tweens.Kill(transform);
        World.Tweens.RotateLocal(transform, orientation, kCameraMoveTime).WithEase(Ease.InOutQuad);
        World.Tweens.Move(transform, target, kCameraMoveTime).WithEase(Ease.InOutQuad);
    }

    private Camera FindCamera(string name) =>
        Transform.Find(name)?.SceneObject.GetComponent<Camera>()
        ?? throw new InvalidOperationException($"[{nameof(SceneComponents)}] The camera rig has no camera \"{name}\"");
}
