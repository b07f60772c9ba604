namespace Engine.Audio;

/// <summary>The world's audio service, stepped once per frame.</summary>
public sealed class AudioSystem
{
    private readonly World _world;

    internal AudioSystem(World world)
    {
        _world = world;
    }

    internal void EndFrame()
    {
        _ = _world;
    }
}
