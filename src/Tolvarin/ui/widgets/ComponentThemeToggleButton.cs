using Engine.Maths;
using Engine.Sprites;

namespace Tolvarin.View.Components;

/// <summary>A themed button with a tick box that flips on each submit: the on and off settings.</summary>
/// <remarks>
/// The pressed event runs before the flip, so its handlers still read the value from before the press; screens keep
/// the setting themselves and set <see cref="IsToggled"/> only to show it.
/// </remarks>
public sealed class ComponentThemeToggleButton : ComponentThemeButton
{
    public const string kTickName = "SpriteTick";
    public const string kBoxName = "SpriteBox";

    private bool _toggled;
    private Sprite? _spriteTick;
    private Sprite? _spriteTickBox;

    /// <summary>The on or off value; the tick shows while it is on. Raises nothing.</summary>
    public bool IsToggled
    {
        get => _toggled;
        set
        {
            _toggled = value;
            _spriteTick?.SceneObject.SetActive(value);
        }
    }

    public override float alpha
    {
        get => base.alpha;
        set
        {
            base.alpha = value;
            TintTick(_spriteTick?.Color ?? color);
        }
    }

    public override void Setup(Color color)
    {
        _toggled = false;
        _spriteTick = Transform.Find(kTickName)?.SceneObject.GetComponent<Sprite>()
            ?? throw new InvalidOperationException($"{this} has no {kTickName} child");
        _spriteTickBox = Transform.Find(kBoxName)?.SceneObject.GetComponent<Sprite>()
            ?? throw new InvalidOperationException($"{this} has no {kBoxName} child");
        _spriteTick.SceneObject.SetActive(false);
        base.Setup(color);
    }

    public void Setup(Color color, bool toggled)
    {
        Setup(color);
        IsToggled = toggled;
    }

    public override void ToggleSelected(bool selected, bool wasFirst)
    {
        base.ToggleSelected(selected, wasFirst);
        TintTick(IsSelected ? Color.Black : color);
    }

    public override void OnSubmit()
    {
        base.OnSubmit();
        IsToggled = !IsToggled;
    }

    /// <summary>The tick and its box take the colour at the button's own opacity; the disabled dimming leaves them alone.</summary>
    private void TintTick(Color tint)
    {
        if (_spriteTick is null || _spriteTickBox is null)
        {
            return;
        }

        var c = tint.WithAlpha(alpha);
        _spriteTick.Color = c;
        _spriteTickBox.Color = c;
    }
}
