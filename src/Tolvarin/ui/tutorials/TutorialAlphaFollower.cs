using Engine;
using Engine.Sprites;

namespace Tolvarin.Game.Display.Tutorials;

/// <summary>Gives its sprites the alpha of an animation adapter, so a prompt that fades only its adapter fades as a whole.</summary>
public sealed class TutorialAlphaFollower : Component
{
    public SpriteAnimationAdapter? source { get; set; }

    public List<SpriteBase> sprites { get; } = [];

    protected override void OnLateUpdate()
    {
        if (source is null)
        {
            return;
        }

        foreach (var sprite in sprites)
        {
            sprite.Alpha = source.alpha;
        }
    }
}
