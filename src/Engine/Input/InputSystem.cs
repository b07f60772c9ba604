namespace Engine.Input;

/// <summary>The world's input service, stepped once per frame.</summary>
public sealed class InputSystem
{
    private readonly World _world;

    internal InputSystem(World world)
    {
        _world = world;
    }

    internal void BeginFrame()
    {
        _ = _world;
    }
}
