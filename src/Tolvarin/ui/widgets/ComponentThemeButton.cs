using System.Collections;
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Sprites;
using Tolvarin.Model;

namespace Tolvarin.View.Components;

/// <summary>The menus' button in the theme's colour: a box that fills when the keyboard or controller selects it, a label and an icon that turn black on it, a flash and a sound when pressed.</summary>
/// <remarks>
/// A touch, a click and a confirm all end in <see cref="Button.OnSubmit"/>, which raises the pressed event; the screens
/// listen to that event and never read input themselves. The button is inert until its screen calls <see cref="Setup"/>,
/// once. A press never scales the button.
/// </remarks>
public class ComponentThemeButton : Button, ISelectable, IThemeUIComponent
{
    public const string kLabelName = "TextLabel";
    public const string kIconName = "SpriteIcon";

    /// <summary>Opacity factor of a disabled button.</summary>
    public const float kDisabledAlpha = 0.2f;

    /// <summary>Seconds between two steps of the press flash.</summary>
    public const float kFlashStep = 0.08f;

    private float _enabledAlpha = 1f;
    private float _alpha;
    private Color _color;
    private bool _isSetup;

    /// <summary>Key of the sound played on a press instead of "press"; empty means the default.</summary>
    public string audioOverride { get; set; } = "";

    /// <summary>The audio group <see cref="audioOverride"/> is looked up in.</summary>
    public string audioGroupOverride { get; set; } = "";

    /// <summary>The label: the text on the child "TextLabel", found by <see cref="Setup"/>.</summary>
    public TextMesh? textLabel { get; private set; }

    /// <summary>The highlight box on the button's own object; its box collider is the touch area.</summary>
    public SlicedSprite? spriteOutline { get; private set; }

    /// <summary>The icon: the sprite on the child "SpriteIcon".</summary>
    public Sprite? spriteIcon { get; private set; }

    public bool IsSelected { get; protected set; }

    public bool IsSelectable => true;

    public SceneObject sceneObject => SceneObject;

    public Transform transform => Transform;

    public Vector2 extents => WidgetGeometry.HalfSizeOf(spriteOutline);

    /// <summary>The component's enabled flag; a disabled button draws at a fifth of its opacity and raises nothing.</summary>
    public bool enabled
    {
        get => Enabled;
        set
        {
            Enabled = value;
            _enabledAlpha = value ? 1f : kDisabledAlpha;
            alpha = _alpha;
        }
    }

    /// <summary>The theme colour given at set-up.</summary>
    protected Color color => _color;

    public virtual float alpha
    {
        get => _alpha;
        set
        {
            _alpha = value;
            var a = _alpha * _enabledAlpha;
            if (textLabel is not null)
            {
                textLabel.Color = textLabel.Color.WithAlpha(a);
                textLabel.Commit();
            }

            if (spriteIcon is not null)
            {
                spriteIcon.Color = spriteIcon.Color.WithAlpha(a);
            }

            if (spriteOutline is not null)
            {
                spriteOutline.Color = _color.WithAlpha(IsSelected ? a : 0f);
            }
        }
    }

    public virtual void Setup(Color color)
    {
        _color = color;
        HitCamera = OverlayCamera.Of(World).Camera;
        HoldTime = 0f;
        PressScaleFactor = 1f;
        EventPressed += HandlePressed;
        _isSetup = true;
        textLabel = Transform.Find(kLabelName)?.SceneObject.GetComponent<TextMesh>();
        spriteIcon = Transform.Find(kIconName)?.SceneObject.GetComponent<Sprite>();
        spriteOutline = GetComponent<SlicedSprite>();
        alpha = 1f;
        ToggleSelected(false, false);
    }

    public virtual void ToggleSelected(bool selected, bool wasFirst)
    {
        IsSelected = selected;
        if (selected && !wasFirst)
        {
            AudioController.instance.Play(AudioDefs.kSelect, AudioDefs.kGroupUI, 0f, 1f);
        }

        ToggleHighlight(selected);
    }

    public void OnHorizontalChange(int dir)
    {
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_isSetup)
        {
            EventPressed -= HandlePressed;
        }
    }

    /// <summary>On: the box in the theme colour, label and icon black; off: no box, label and icon in the theme colour.</summary>
    private void ToggleHighlight(bool on)
    {
        var a = _alpha * _enabledAlpha;
        var content = on ? Color.Black : _color;
        if (spriteOutline is not null)
        {
            spriteOutline.Color = _color.WithAlpha(on ? a : 0f);
        }

        if (textLabel is not null)
        {
            textLabel.Color = content.WithAlpha(a);
            textLabel.Commit();
        }

        if (spriteIcon is not null)
        {
            spriteIcon.Color = content.WithAlpha(a);
        }
    }

    private void HandlePressed(Button button) => StartRoutine(RoutineFlash());

    /// <summary>Blinks the highlight and ends it as the selection stands then, which may have moved on during the blinks.</summary>
    private IEnumerator RoutineFlash()
    {
        var hasOverride = audioOverride.Length > 0;
        AudioController.instance.Play(hasOverride ? audioOverride : AudioDefs.kPress, hasOverride ? audioGroupOverride : AudioDefs.kGroupUI, 0f, 1f);
        var count = IsSelected ? 4 : 3;
        var on = true;
        ToggleHighlight(on);
        for (var i = 0; i < count; i++)
        {
            yield return Wait.Seconds(kFlashStep);
            on = !on;
            ToggleHighlight(on);
        }

        ToggleHighlight(IsSelected);
    }
}
