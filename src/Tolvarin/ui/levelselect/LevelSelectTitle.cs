using Engine;
using Engine.Sprites;

namespace Tolvarin.View.Components.LevelSelect;

/// <summary>The game's name on the title page, faded as one through <see cref="alpha"/>, which its clips drive.</summary>
public sealed class LevelSelectTitle : Component
{
    private float _alpha = 1f;

    public TextMesh[] texts { get; set; } = [];

    public SpriteBase[] sprites { get; set; } = [];

    public float alpha
    {
        get => _alpha;
        set
        {
            _alpha = value;
            foreach (var text in texts)
            {
                text.Alpha = value;
                text.Commit();
            }

            foreach (var sprite in sprites)
            {
                sprite.Alpha = value;
            }
        }
    }
}
