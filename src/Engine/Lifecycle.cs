/*
 * Drives component callbacks over the scene tree and carries out destruction. Starting, updating,
 * late updating and destroying are separate passes that the caller runs in turn; update passes
 * skip components that the start pass has not reached. Destroy and DestroyLater only queue work,
 * which DestroyPending carries out, while DestroyObject acts immediately. Callbacks go through
 * Invoke, so one that throws does not stop the pass.
 */
namespace Engine;

/// <summary>Calls the components' callbacks in frame order and removes destroyed objects at the end of the frame.</summary>
internal sealed class Lifecycle
{
    // The same slack as timed routine waits, for the same reason.
    private const double kTolerance = 1e-5;

    private readonly World _world;
    private readonly List<Component> _startQueue = [];
    /// <summary>
    /// Spare lists for ForEachLive, reused between walks; a list in use is not on the stack, so a
    /// nested walk cannot take it.
    /// </summary>
    private readonly Stack<List<Component>> _walkLists = [];
    private readonly List<SceneObject> _pendingObjects = [];
    private readonly List<Component> _pendingComponents = [];
    private readonly List<TimedDestroy> _timedDestroys = [];

    public Lifecycle(World world)
    {
        _world = world;
    }

    public void QueueStart(Component component)
    {
        if (!component.IsStarted)
        {
            _startQueue.Add(component);
        }
    }

    /// <summary>
    /// Components that are inactive when their turn comes are dropped from the queue, not kept, so
    /// they need another QueueStart before they can start.
    /// </summary>
    public void StartPendingComponents()
    {
        // A start callback may enable further components; they start in this same pass.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var component = _startQueue[i];
            if (component.IsStarted || !component.IsActiveAndEnabled)
            {
                continue;
            }

            // Set before the callback, so a duplicate queue entry is skipped and a component whose
            // OnStart throws is not started again.
            component.IsStarted = true;
            Invoke(component, static c => c.OnStart());
        }

        _startQueue.Clear();
    }

    public void Update() => ForEachLive(static c => c.OnUpdate(), startedOnly: true);

    public void LateUpdate() => ForEachLive(static c => c.OnLateUpdate(), startedOnly: true);

    /// <summary>Calls <paramref name="callback"/> on every live component, started or not (focus, pause and quit).</summary>
    public void Broadcast(Action<Component> callback) => ForEachLive(callback, startedOnly: false);

    public void Destroy(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyPending || sceneObject.IsDestroyed)
        {
            return;
        }

        // The flag keeps an object from being queued twice; components have no such flag here, so
        // their overload searches the list instead.
        sceneObject.IsDestroyPending = true;
        _pendingObjects.Add(sceneObject);
    }

    public void Destroy(Component component)
    {
        if (!component.IsDestroyed && !_pendingComponents.Contains(component))
        {
            _pendingComponents.Add(component);
        }
    }

    /// <summary>
    /// A negative delay counts as zero, which makes the target due at the next DestroyPending.
    /// </summary>
    public void DestroyLater(SceneObject? sceneObject, Component? component, float seconds) =>
        _timedDestroys.Add(new TimedDestroy(sceneObject, component, _world.Clock.PreciseTime + Math.Max(0f, seconds)));

    public void DestroyPending()
    {
        QueueDueTimedDestroys();
        // Disable and destroy callbacks may queue more destruction. The index loops pick up
        // entries added to the list being walked, and the outer loop repeats for components queued
        // while objects were being destroyed. Timed entries are checked just once, before the
        // loop.
        while (_pendingObjects.Count > 0 || _pendingComponents.Count > 0)
        {
            for (var i = 0; i < _pendingComponents.Count; i++)
            {
                DestroyComponent(_pendingComponents[i]);
            }

            _pendingComponents.Clear();
            for (var i = 0; i < _pendingObjects.Count; i++)
            {
                DestroyObject(_pendingObjects[i]);
            }

            _pendingObjects.Clear();
        }
    }

    /// <summary>Removes an object and its children at once, with their disable and destroy callbacks (scene unloads).</summary>
    public void DestroyObject(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed)
        {
            return;
        }

        // Works on a snapshot, since each destroyed child detaches itself from this parent.
        // Children go before the object's own components, so a parent's components still exist
        // while its children's callbacks run.
        foreach (var child in sceneObject.Transform.Children.ToArray())
        {
            DestroyObject(child.SceneObject);
        }

        foreach (var component in sceneObject.Components.ToArray())
        {
            DestroyComponent(component);
        }

        sceneObject.IsDestroyed = true;
        var parent = sceneObject.Transform.Parent;
        if (parent is null)
        {
            sceneObject.Scene.RemoveRoot(sceneObject);
        }
        else
        {
            parent.DetachChild(sceneObject.Transform);
        }
    }

    /// <summary>An exception in one component's callback is logged and the frame goes on, as the game expects of its engine.</summary>
    public void Invoke(Component component, Action<Component> callback)
    {
        try
        {
            callback(component);
        }
        catch (Exception exception)
        {
            _world.ReportCallbackException(exception);
        }
    }

    /// <summary>
    /// The order matters: OnDisable runs only if the component was live and before it counts as
    /// destroyed; its routines and delayed calls are stopped next; OnDestroyed runs only if it was
    /// created. The record is removed last, so the object still lists the component during both
    /// callbacks.
    /// </summary>
    private void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component.IsLive)
        {
            component.IsLive = false;
            Invoke(component, static c => c.OnDisable());
        }

        component.IsDestroyed = true;
        _world.Routines.StopAll(component);
        _world.DelayedCalls.Cancel(component, null);
        if (component.IsCreated)
        {
            Invoke(component, static c => c.OnDestroyed());
        }

        component.SceneObject.RemoveComponentRecord(component);
    }

    private void QueueDueTimedDestroys()
    {
        if (_timedDestroys.Count == 0)
        {
            return;
        }

        // Read once, so the queueing pass and the compacting pass below agree on which entries are
        // due. The tolerance lets an entry due at 2.000005 go at time 2.
        var now = _world.Clock.PreciseTime;
        for (var i = 0; i < _timedDestroys.Count; i++)
        {
            var timed = _timedDestroys[i];
            if (now < timed.Due - kTolerance)
            {
                continue;
            }

            if (timed.SceneObject is not null)
            {
                Destroy(timed.SceneObject);
            }

            if (timed.Component is not null)
            {
                Destroy(timed.Component);
            }
        }

        // Moves the entries still waiting to the front in their order, then cuts off the tail.
        // With due times 1, 5 and 2 at time 2, the 5 moves to index 0 and the last two slots are
        // removed.
        var kept = 0;
        for (var i = 0; i < _timedDestroys.Count; i++)
        {
            if (now < _timedDestroys[i].Due - kTolerance)
            {
                _timedDestroys[kept++] = _timedDestroys[i];
            }
        }

        _timedDestroys.RemoveRange(kept, _timedDestroys.Count - kept);
    }

    private void ForEachLive(Action<Component> callback, bool startedOnly)
    {
        // Collected first, so callbacks that add, enable or destroy objects do not disturb this frame's walk.
        // A callback may start another walk (a quit asked for in an update), so each walk has its own list.
        var walk = _walkLists.Count > 0 ? _walkLists.Pop() : [];
        var scenes = _world.Scenes.Scenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                CollectLive(roots[r], walk);
            }
        }

        for (var i = 0; i < walk.Count; i++)
        {
            var component = walk[i];
            // Checked again at call time, because an earlier callback in this walk may have
            // disabled or destroyed the component.
            if ((component.IsStarted || !startedOnly) && component.IsActiveAndEnabled)
            {
                Invoke(component, callback);
            }
        }

        walk.Clear();
        _walkLists.Push(walk);
    }

    /// <summary>
    /// Adds an object's components before those of its children, which sets the callback order. An
    /// inactive object hides its whole subtree.
    /// </summary>
    private static void CollectLive(SceneObject sceneObject, List<Component> into)
    {
        if (!sceneObject.ActiveSelf || sceneObject.IsDestroyed)
        {
            return;
        }

        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsLive)
            {
                into.Add(components[i]);
            }
        }

        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectLive(children[i].SceneObject, into);
        }
    }

    /// <summary>
    /// Either target may be null, and a null one is skipped when the entry falls due; Due is on the
    /// PreciseTime scale.
    /// </summary>
    private readonly record struct TimedDestroy(SceneObject? SceneObject, Component? Component, double Due);
}
