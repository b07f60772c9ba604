namespace Engine.Tweening;

/// <summary>The world's tweening service, stepped once per frame.</summary>
public sealed class TweenEngine
{
    private readonly World _world;

    internal TweenEngine(World world)
    {
        _world = world;
    }

    internal void Advance(float deltaTime)
    {
        _ = _world;
    }
}
