using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Sprites;

/// <summary>The base of every pressable widget: turns a touch or click on its touch area into <see cref="OnSubmit"/>.</summary>
/// <remarks>
/// Each frame while enabled and idle, the touches that began this frame and then a left-button press are tested:
/// a ray from the hit camera through the pointer must meet the touch area with no other collider in front of it.
/// The press then follows that finger or the mouse; sliding off the area and back only scales the button down and
/// up again, and a release over the area submits. After a submit the press lingers for <see cref="HoldTime"/>, so a
/// second press cannot start at once. Scaling and holding run on real time, so a paused game still answers.
/// </remarks>
public class Button : Component
{
    /// <summary>How much nearer than the touch area another collider must be to block a press.</summary>
    private const float kOcclusionMargin = 0.01f;

    private const int kMouseFinger = -1;

    private PressScaler _scaler;
    private bool _pressing;
    private bool _holding;
    private int _fingerId;
    private bool _overArea;
    private float _holdLeft;
    private Vector3 _pressStartScale;

    /// <summary>Raised by <see cref="OnSubmit"/> with this button; handlers run in the order they were added.</summary>
    public event Action<Button>? EventPressed;

    /// <summary>The camera the pointer is seen through; when none is set, the first frame picks the nearest-drawn camera that draws this layer.</summary>
    public Camera? HitCamera { get; set; }

    /// <summary>The area presses must meet; the box collider on this object unless set.</summary>
    public BoxCollider? TouchArea { get; set; }

    /// <summary>The scale reached while pressed, relative to the scale at the press; 1 leaves the scale alone.</summary>
    public float PressScaleFactor { get; set; } = 1.1f;

    /// <summary>Seconds of real time the press scaling takes each way.</summary>
    public float PressScaleTime { get; set; } = 0.05f;

    /// <summary>Seconds of real time a submitted press stays in progress, refusing new presses.</summary>
    public float HoldTime { get; set; } = 0.3f;

    /// <summary>True from the start of a press until it ends (holding included).</summary>
    public bool IsPressInProgress => _pressing || _holding;

    /// <summary>What a submit does; raises <see cref="EventPressed"/> only while the component is enabled.</summary>
    /// <remarks>Keyboard and controller confirms call it directly, so every way of pressing ends here.</remarks>
    public virtual void OnSubmit()
    {
        if (Enabled)
        {
            EventPressed?.Invoke(this);
        }
    }

    protected internal override void OnUpdate()
    {
        var seconds = World.Clock.UnscaledDeltaTime;
        if (_holding)
        {
            _holdLeft -= seconds;
            _holding = _holdLeft > 0f;
        }
        else if (_pressing)
        {
            FollowPress();
        }
        else
        {
            TryBeginPress();
        }

        _scaler.Step(Transform, seconds);
    }

    /// <summary>A press cut short by disabling ends without a submit and gives the button its scale back.</summary>
    protected internal override void OnDisable()
    {
        if (_pressing && PressScaleFactor != 1f)
        {
            Transform.LocalScale = _pressStartScale;
        }

        _scaler.Stop();
        _pressing = false;
        _holding = false;
    }

    private void TryBeginPress()
    {
        var input = World.Input;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && BeginsPressAt(touch.Position))
            {
                BeginPress(touch.FingerId);
                return;
            }
        }

        if (input.Mouse.WasPressed(MouseButton.Left) && BeginsPressAt(input.Mouse.Position))
        {
            BeginPress(kMouseFinger);
        }
    }

    private bool BeginsPressAt(Vector2 screenPoint)
    {
        var area = ResolveTouchArea();
        var camera = ResolveHitCamera();
        if (area is null || camera is null)
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(screenPoint);
        return area.TryRayCast(ray, float.PositiveInfinity, out var hit)
            && !ColliderRayCasts.AnyOtherHit(World, ray, hit.Distance - kOcclusionMargin, area);
    }

    private void BeginPress(int fingerId)
    {
        _pressing = true;
        _fingerId = fingerId;
        _overArea = true;
        _pressStartScale = Transform.LocalScale;
        ScaleTo(_pressStartScale * PressScaleFactor);
    }

    private void FollowPress()
    {
        if (ReadPointer(out var position, out var cancelled))
        {
            var over = IsOverArea(position);
            if (over != _overArea)
            {
                _overArea = over;
                ScaleTo(over ? _pressStartScale * PressScaleFactor : _pressStartScale);
            }

            return;
        }

        _pressing = false;

        // A cancelled touch (the system took the finger away) never submits.
        if (!_overArea || cancelled)
        {
            return;
        }

        ScaleTo(_pressStartScale);
        OnSubmit();
        if (SceneObject.ActiveInHierarchy && HoldTime > 0f)
        {
            _holding = true;
            _holdLeft = HoldTime;
        }
    }

    /// <summary>Whether the pointer that made the press is still down, and where it is.</summary>
    private bool ReadPointer(out Vector2 position, out bool cancelled)
    {
        var input = World.Input;
        position = input.Mouse.Position;
        cancelled = false;
        if (_fingerId == kMouseFinger)
        {
            return input.Mouse.IsHeld(MouseButton.Left);
        }

        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId == _fingerId)
            {
                position = touch.Position;
                cancelled = touch.Phase == TouchPhase.Canceled;
                return touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            }
        }

        return false;
    }

    private bool IsOverArea(Vector2 screenPoint)
    {
        var area = ResolveTouchArea();
        var camera = ResolveHitCamera();
        return area is not null && camera is not null && area.TryRayCast(camera.ScreenPointToRay(screenPoint), float.PositiveInfinity, out _);
    }

    private void ScaleTo(Vector3 target)
    {
        if (PressScaleFactor != 1f)
        {
            _scaler.Start(Transform, target, PressScaleTime);
        }
    }

    private BoxCollider? ResolveTouchArea() => TouchArea ??= SceneObject.GetComponent<BoxCollider>();

    private Camera? ResolveHitCamera() => HitCamera ??= CameraFinder.ForLayer(World, SceneObject.Layer);
}
