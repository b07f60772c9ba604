using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Maths;
using Engine.Rendering;
using Engine.Sprites;
using Tolvarin.Model;

namespace Tolvarin.View.Components;

/// <summary>A value from 0 to 1 on a bar with a handle (the volumes): the pointer drags it, Left and Right step it by a tenth.</summary>
/// <remarks>
/// A drag starts only in the frame in which a press begins on the hit area, with nothing in front of it, then follows
/// the pointer anywhere until the release: a press that began beside the slider never grabs it, nor one on an alert
/// that stands over it.
/// </remarks>
public sealed class ComponentThemeSlider : Component, IThemeUIComponent, ISelectable
{
    /// <summary>Local x of the bar's left end (value 0).</summary>
    public const float kX = -65f;

    /// <summary>Length of the bar in local units.</summary>
    public const float kWidth = 200f;

    public const float kBarBgAlpha = 0.35f;

    public const float kStep = 0.1f;

    /// <summary>How much nearer than the hit area another collider must be to keep a press off the slider.</summary>
    private const float kOcclusionMargin = 0.01f;

    private float _amount;
    private float _alpha;
    private Color _color;
    private bool _mouseDown;
    private bool _mouseHit;
    private Camera? _camera;

    public event ComponentThemeSliderEvent? EventChanged;

    /// <summary>The caption, set in the template.</summary>
    public TextMesh? textLabel { get; set; }

    /// <summary>The background of the whole bar.</summary>
    public SlicedSprite? spriteBarBg { get; set; }

    /// <summary>The filled part of the bar, anchored at its left end.</summary>
    public SlicedSprite? spriteBar { get; set; }

    public SlicedSprite? spriteDrag { get; set; }

    /// <summary>The selection box; its box collider gives <see cref="extents"/>.</summary>
    public SlicedSprite? spriteOutline { get; set; }

    /// <summary>Where a press grabs the slider.</summary>
    public BoxCollider? hitArea { get; set; }

    public bool IsSelected { get; private set; }

    public bool IsSelectable => true;

    public SceneObject sceneObject => SceneObject;

    public Transform transform => Transform;

    public Vector2 extents => WidgetGeometry.HalfSizeOf(spriteOutline);

    /// <summary>The value, always within 0 to 1; a write that changes it moves the bar and handle and raises <see cref="EventChanged"/>.</summary>
    public float amount
    {
        get => _amount;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (value == _amount)
            {
                return;
            }

            _amount = value;
            if (spriteBar is not null)
            {
                spriteBar.Dimensions = spriteBar.Dimensions with { X = value * kWidth };
            }

            if (spriteDrag is not null)
            {
                spriteDrag.Transform.LocalPosition = new Vector3((value * kWidth) + kX, 0f, 0f);
            }

            EventChanged?.Invoke(this, value);
        }
    }

    public float alpha
    {
        get => _alpha;
        set
        {
            _alpha = value;
            if (textLabel is not null)
            {
                textLabel.Color = textLabel.Color.WithAlpha(value);
                textLabel.Commit();
            }

            SetAlpha(spriteBarBg, value * kBarBgAlpha);
            SetAlpha(spriteBar, value);
            SetAlpha(spriteDrag, value);
        }
    }

    public void Setup(Color c)
    {
        _color = c;
        if (textLabel is not null)
        {
            textLabel.Color = c;
            textLabel.Commit();
        }

        foreach (var sprite in (ReadOnlySpan<SlicedSprite?>)[spriteBarBg, spriteBar, spriteDrag])
        {
            if (sprite is not null)
            {
                sprite.Color = c;
            }
        }

        alpha = 0f;
        amount = 0.5f;
        ToggleSelected(false, false);
    }

    public void ToggleSelected(bool selected, bool wasFirst)
    {
        IsSelected = selected;
        if (selected && !wasFirst)
        {
            AudioController.instance.Play(AudioDefs.kSelect, AudioDefs.kGroupUI, 0f, 1f);
        }

        var content = selected ? Color.Black : _color;
        if (spriteOutline is not null)
        {
            spriteOutline.Color = _color.WithAlpha(selected ? _alpha : 0f);
        }

        if (textLabel is not null)
        {
            textLabel.Color = content.WithAlpha(_alpha);
            textLabel.Commit();
        }

        if (spriteBar is not null)
        {
            spriteBar.Color = content.WithAlpha(_alpha);
        }

        if (spriteDrag is not null)
        {
            spriteDrag.Color = content.WithAlpha(_alpha);
        }

        if (spriteBarBg is not null)
        {
            spriteBarBg.Color = content.WithAlpha(_alpha * kBarBgAlpha);
        }
    }

    public void OnSubmit()
    {
    }

    /// <summary>Steps a tenth to the nearest hundredth; the "press" sound answers also at either end, where nothing changes.</summary>
    public void OnHorizontalChange(int dir)
    {
        var target = MathF.Round((_amount + (dir * kStep)) * 100f, MidpointRounding.ToEven) / 100f;
        if (target != _amount)
        {
            amount = target;
            AudioController.instance.Play(AudioDefs.kPress, AudioDefs.kGroupUI, 0f, 1f);
        }
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        var touching = input.TouchCount > 0;
        if (!touching && !input.Mouse.IsHeld(MouseButton.Left))
        {
            _mouseDown = false;
            _mouseHit = false;
            return;
        }

        var pointer = touching ? input.GetTouch(0).Position : input.Mouse.Position;
        var camera = _camera ??= OverlayCamera.Of(World).Camera;
        if ((!_mouseDown && BeginsDragAt(camera.ScreenPointToRay(pointer))) || _mouseHit)
        {
            _mouseHit = true;
            var world = camera.ScreenToWorldPoint(new Vector3(pointer, OverlayCamera.kDistance));
            var x = Math.Clamp(Transform.InverseTransformPoint(world).X, kX, kX + kWidth);
            amount = (x - kX) / kWidth;
        }

        _mouseDown = true;
    }

    /// <summary>Whether a press along the ray grabs the slider: it meets the hit area and no other collider lies nearer.</summary>
    private bool BeginsDragAt(Ray ray) =>
        hitArea is not null
        && hitArea.TryRayCast(ray, float.PositiveInfinity, out var hit)
        && !ColliderRayCasts.AnyOtherHit(World, ray, hit.Distance - kOcclusionMargin, hitArea);

    private static void SetAlpha(SpriteBase? sprite, float a)
    {
        if (sprite is not null)
        {
            sprite.Color = sprite.Color.WithAlpha(a);
        }
    }
}
