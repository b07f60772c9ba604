using Engine;
using Engine.Maths;
using Engine.Sprites;

namespace Tolvarin.View.Components;

/// <summary>A teleporter's mark on the timeline bar, at the slot it sends characters back to.</summary>
public sealed class ComponentTimelineWarpIcon : Component
{
    private Sprite? _sprite;

    /// <summary>The teleporter's jump slot.</summary>
    public int slot { get; private set; }

    public Color color
    {
        get => _sprite?.Color ?? Color.White;
        set
        {
            if (_sprite is not null)
            {
                _sprite.Color = value;
            }
        }
    }

    public void Setup(int slot, Color color)
    {
        this.slot = slot;
        _sprite = GetComponent<Sprite>();
        this.color = color;
    }
}
