namespace Engine;

/// <summary>A scene load or unload in progress; a routine yields it to resume once the scene is loaded or gone.</summary>
public sealed class SceneOperation : Wait
{
    internal SceneOperation(Scene? scene, bool isLoad, int frame)
    {
        Scene = scene;
        IsLoad = isLoad;
        Frame = frame;
    }

    /// <summary>The scene being loaded or unloaded; null for an unload of a scene that was not loaded.</summary>
    public Scene? Scene { get; }

    public bool IsDone { get; private set; }

    /// <summary>Raised once, in the frame the operation completes.</summary>
    public event Action<SceneOperation>? EventCompleted;

    internal bool IsLoad { get; }

    internal int Frame { get; }

    internal override bool IsOver(RoutineHandle routine, Clock clock) => IsDone;

    internal void Complete()
    {
        IsDone = true;
        EventCompleted?.Invoke(this);
    }
}
