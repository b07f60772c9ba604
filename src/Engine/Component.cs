using System.Collections;

namespace Engine;

/// <summary>Behaviour attached to a scene object; the world calls its lifecycle callbacks in the documented frame order.</summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public string Name => SceneObject.Name;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsLive { get; set; }

    internal int RunningRoutines { get; set; }

    /// <summary>A disabled component gets no updates; its object stays as it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            SceneObject.RefreshLiveness();
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Starts a routine on this component and runs it at once up to its first wait (see <see cref="Wait"/>). Its name is
    /// the iterator method's name, so <c>StopRoutine(nameof(RoutineX))</c> stops it. It stops when this component is
    /// destroyed or its object becomes inactive; on an inactive object it does not start.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(this, RoutineNames.Of(routine), routine);

    /// <summary>Starts a routine under a name of the caller's choosing.</summary>
    public RoutineHandle StartRoutine(string name, IEnumerator routine) => World.Routines.Start(this, name, routine);

    public void StopRoutine(RoutineHandle? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine of this component with that name.</summary>
    public void StopRoutine(string name) => World.Routines.Stop(this, name);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>
    /// Runs <paramref name="operation"/> in the first later frame in which <paramref name="seconds"/> of game time have
    /// passed, unless cancelled first or this component is destroyed. <c>CancelCall(nameof(Operation))</c> cancels it.
    /// </summary>
    public DelayedCall CallLater(Action operation, float seconds) => World.DelayedCalls.Schedule(this, operation, seconds);

    /// <summary>Cancels this component's pending calls of the operation of that name.</summary>
    public void CancelCall(string operationName) => World.DelayedCalls.Cancel(this, operationName);

    public void CancelAllCalls() => World.DelayedCalls.Cancel(this, null);

    public bool IsCallPending(string operationName) => World.DelayedCalls.IsPending(this, operationName);

    /// <summary>The first component of type <typeparamref name="T"/> on this component's object.</summary>
    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    /// <summary>See <see cref="SceneObject.GetComponentInChildren{T}"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>See <see cref="SceneObject.GetComponentInParent{T}"/>.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public override string ToString() => SceneObject is null ? GetType().Name : $"{SceneObject.Name} ({GetType().Name})";

    /// <summary>A copy of this component's fields, detached and fresh, for <see cref="Instantiator.Copy"/>.</summary>
    internal Component CopyFields()
    {
        var copy = (Component)MemberwiseClone();
        copy.SceneObject = null!;
        copy.IsDestroyed = false;
        copy.IsCreated = false;
        copy.IsStarted = false;
        copy.IsLive = false;
        copy.RunningRoutines = 0;
        return copy;
    }

    /// <summary>Called once, the first time the object is active after the component was added.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Called before the first update after the component first became active and enabled.</summary>
    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    /// <summary>Called once when the component or its object is removed at the end of a frame.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected internal virtual void OnApplicationPause(bool isPaused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }
}
