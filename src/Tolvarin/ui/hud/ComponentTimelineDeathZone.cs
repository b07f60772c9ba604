using Engine;
using Engine.Maths;
using Engine.Sprites;

namespace Tolvarin.View.Components;

/// <summary>A death zone's mark above the timeline bar, at the slot before the zone strikes.</summary>
public sealed class ComponentTimelineDeathZone : Component
{
    public const string kMaskName = "SpriteMask";

    private Sprite? _sprite;
    private Sprite? _spriteMask;

    /// <summary>The zone's enabled slot.</summary>
    public int slot { get; private set; }

    public void Setup(int slot)
    {
        this.slot = slot;
        _sprite = GetComponent<Sprite>();
        _spriteMask = Transform.Find(kMaskName)?.SceneObject.GetComponent<Sprite>();
    }

    public void SetColor(Color main, Color bg)
    {
        if (_sprite is not null)
        {
            _sprite.Color = main;
        }

        if (_spriteMask is not null)
        {
            _spriteMask.Color = bg;
        }
    }
}
