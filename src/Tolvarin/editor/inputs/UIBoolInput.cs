/*
 * Setup finds the button and its tick sprite by child name and starts the value at true. Presses
 * and SetComponentValue both change IsActive and then call ShowTick, so the sprite follows the
 * value.
 */
using Engine.Sprites;

namespace Tolvarin.View.Components;

/// <summary>A tick box: ticked after its set-up, a press flips it.</summary>
public sealed class UIBoolInput : AbstractUIComponent
{
    public const string kButtonTick = "ButtonTick";
    public const string kSpriteTick = "SpriteTick";

    private Button? _button;
    private SpriteBase? _sprite;

    public bool IsActive { get; private set; }

    public void Setup()
    {
        IsActive = true;
        _button = FindButton(kButtonTick, HandleButtonPressedEvent);
        _sprite = _button?.Transform.Find(kSpriteTick)?.SceneObject.GetComponent<SpriteBase>();
        ShowTick();
    }

    public void HandleButtonPressedEvent(Button source)
    {
        IsActive = !IsActive;
        ShowTick();
    }

    public override object GetComponentValue() => IsActive;

    public override void SetComponentValue(object v)
    {
        // A plain unboxing cast: v must be a boxed bool, and any other type throws.
        IsActive = (bool)v;
        ShowTick();
    }

    private void ShowTick()
    {
        // Without a tick sprite the value still flips; nothing is drawn.
        if (_sprite is not null)
        {
            _sprite.IsVisible = IsActive;
        }
    }
}
