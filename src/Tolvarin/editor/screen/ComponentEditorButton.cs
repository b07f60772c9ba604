using Engine;
using Engine.Sprites;
using Tolvarin.Model.Data;

namespace Tolvarin.View.Components;

/// <summary>One button of the editor's toolbar: a tool, or an element kind to place, shown at full opacity while selected.</summary>
public sealed class ComponentEditorButton : Component
{
    public const float kUnselectedAlpha = 0.5f;

    private Sprite? _sprite;

    /// <summary>The element kind of a kind's button; none for a tool's.</summary>
    public ElementVO? element { get; private set; }

    public Button? button { get; private set; }

    /// <summary>The picture of a kind's button: the toolbar's template gives the editor's sprite collection.</summary>
    public SpriteCollection? collection { get; set; }

    public void Setup(ElementVO vo)
    {
        Create();
        element = vo;
        if (collection is not null && _sprite is not null)
        {
            _sprite.SetSprite(collection, vo.sprite);
        }
    }

    public void ToggleSelected(bool selected)
    {
        if (_sprite is not null)
        {
            _sprite.Color = _sprite.Color.WithAlpha(selected ? 1f : kUnselectedAlpha);
        }
    }

    protected override void OnCreate() => Create();

    private void Create()
    {
        if (_sprite is not null)
        {
            return;
        }

        _sprite = GetComponent<Sprite>();
        button = GetComponent<Button>();
        ToggleSelected(false);
    }
}
