using System.Collections.Concurrent;

namespace Engine.Services;

/// <summary>
/// Runs actions on the main thread at the next frame's update, in the order they were posted; any thread may post.
/// The services deliver their completions and notifications through it, as the platforms they stand in for do.
/// One queue per world, pumped by an object in the first scene so it survives scene unloads.
/// </summary>
public sealed class MainThreadQueue
{
    public const string kObjectName = "MainThreadQueue";

    private readonly ConcurrentQueue<Action> _actions = new();
    private readonly World _world;

    private MainThreadQueue(World world)
    {
        _world = world;
        var pump = new SceneObject(world, kObjectName);
        world.Scenes.KeepAcrossLoads(pump);
        pump.AddComponent(new MainThreadQueuePump(this));
    }

    public static MainThreadQueue For(World world) => world.Service(static w => new MainThreadQueue(w));

    public void Post(Action action) => _actions.Enqueue(action);

    /// <summary>Runs what has been posted so far; an action that throws is logged and the rest still run (in a test world the fault is thrown on).</summary>
    internal void Pump()
    {
        var count = _actions.Count;
        for (var i = 0; i < count && _actions.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                _world.ReportCallbackException(exception);
            }
        }
    }
}
