namespace Engine.Sprites;

/// <summary>Reaches a world's <see cref="SpriteSystem"/> as <c>world.Sprites()</c>.</summary>
public static class SpriteWorldExtensions
{
    public static SpriteSystem Sprites(this World world) => world.Service(static _ => new SpriteSystem());
}
