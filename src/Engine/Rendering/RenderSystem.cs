namespace Engine.Rendering;

/// <summary>The world's rendering service, stepped once per frame.</summary>
public sealed class RenderSystem
{
    private readonly World _world;

    internal RenderSystem(World world)
    {
        _world = world;
    }

    internal void EndFrame()
    {
        _ = _world;
    }
}
