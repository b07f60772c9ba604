using System.Runtime.CompilerServices;

namespace Engine.Sprites;

/// <summary>Reaches a world's <see cref="SpriteSystem"/> as <c>world.Sprites()</c>.</summary>
public static class SpriteWorldExtensions
{
    private static readonly ConditionalWeakTable<World, SpriteSystem> Systems = new();

    public static SpriteSystem Sprites(this World world) => Systems.GetValue(world, static _ => new SpriteSystem());
}
