namespace Engine.Services;

/// <summary>Runs the world's <see cref="MainThreadQueue"/> once per frame.</summary>
internal sealed class MainThreadQueuePump(MainThreadQueue queue) : Component
{
    protected internal override void OnUpdate() => queue.Pump();
}
