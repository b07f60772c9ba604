using Engine;
using Engine.Maths;
using Engine.Sprites;

namespace Tolvarin.View.Components;

/// <summary>One player action on a slot of the timeline bar: a small icon over its mask, stacked on the slot's dot.</summary>
public sealed class ComponentTimelineAction : Component
{
    public const string kMaskName = "Sprite";

    private Sprite? _spriteIcon;
    private Sprite? _spriteMask;

    public void Setup()
    {
        _spriteIcon = GetComponent<Sprite>();
        _spriteMask = Transform.Find(kMaskName)?.SceneObject.GetComponent<Sprite>();
    }

    public void SetColor(Color main, Color bg)
    {
        if (_spriteIcon is not null)
        {
            _spriteIcon.Color = main.WithAlpha(1f);
        }

        if (_spriteMask is not null)
        {
            _spriteMask.Color = bg.WithAlpha(1f);
        }
    }

    /// <summary>Each later icon draws over the earlier ones, each mask just under its icon.</summary>
    public void SetIndex(int index)
    {
        if (_spriteIcon is not null)
        {
            _spriteIcon.SortingOrder = (2 * index) + 3;
        }

        if (_spriteMask is not null)
        {
            _spriteMask.SortingOrder = (2 * index) + 2;
        }
    }
}
