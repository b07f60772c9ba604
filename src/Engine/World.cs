using System.Runtime.ExceptionServices;
using Engine.Audio;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine;

/// <summary>Owns scenes, objects, the clock, routines, tweens, input, audio and rendering, and steps them frame by frame.</summary>
/// <remarks>
/// The frame order, which game code relies on (the level loader counts frames):
/// 1. input is sampled (<see cref="InputSystem.BeginFrame"/>);
/// 2. components that were created or enabled since the last frame get their start callback, then every active
///    component its per-frame update, in scene then hierarchy order;
/// 3. scene loads and unloads asked for in earlier frames complete, then routines resume (in start order) and delayed
///    calls that are due run (in the order they were asked for);
/// 4. tweens advance on scaled game time;
/// 5. every active component gets its late update;
/// 6. objects destroyed during the frame, or whose destruction delay has run out, are removed, children with them;
/// 7. rendering records are collected and handed to the render back-end;
/// 8. routines waiting for the end of the frame resume (<see cref="Wait.EndOfFrame"/>);
/// 9. the audio sink is given the chance to pull the mix (the WAV sink pulls here, so headless sound is deterministic);
/// 10. the lines logged since the last frame, on any thread, are announced to the log's listeners.
/// Whatever is asked for during a frame (a routine's wait, a delayed call, a scene load, a tween) acts in a later frame
/// at the earliest, so a result never depends on which callback of the frame asked first.
/// The desktop host calls <see cref="Step"/> with real elapsed time; tests call <see cref="Step"/> or
/// <see cref="RunFrames"/> with a fixed frame time, so nothing depends on the wall clock.
///
/// Threads and lifetimes: the world is single-threaded. A background thread (sound, controllers, web requests, file
/// work) reaches it only through the input feed (<see cref="InputSystem.Feed"/>) or the main-thread queue
/// (<see cref="Services.MainThreadQueue"/>), never by calling game or engine objects; the <see cref="Log"/> is the one
/// object any thread may call, and it announces lines on the main thread. Static caches in the engine are safe to
/// share between threads (several worlds run side by side in tests). The world owns its subsystems, its audio sink, its
/// services (<see cref="Service{T}"/>) and whatever the host hands it with <see cref="Own{T}"/>, and
/// <see cref="Dispose"/> releases them last-made first; the host disposes the world in a <c>finally</c>, so that happens also when the frame loop throws.
/// </remarks>
public sealed class World : IDisposable
{
    private readonly Instantiator _instantiator;
    private readonly OwnedResources _owned = new();
    private readonly WorldServices _services;
    private readonly Action<Exception> _reportCallbackException;
    private bool _disposed;

    public World(WorldSettings? settings = null)
    {
        Settings = settings ?? new WorldSettings();
        _services = new WorldServices(_owned);
        _reportCallbackException = ReportCallbackException;
        Clock = new Clock(Settings.FixedFrameTime);
        Random = new SharedRandom(Settings.RandomSeed);
        Log = new Log(Settings.LogSink);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        _instantiator = new Instantiator(this);
        Scenes = new SceneManager(this);
        Resources = new Resources(Settings);
        Application = new Application(this, Settings);
        Input = new InputSystem(this);
        Tweens = new TweenEngine(this);
        Rendering = new RenderSystem(this);
        Audio = new AudioSystem(this);
    }

    public WorldSettings Settings { get; }
    public Clock Clock { get; }
    public SharedRandom Random { get; }
    public Log Log { get; }
    public SceneManager Scenes { get; }
    public Resources Resources { get; }
    public Application Application { get; }
    public InputSystem Input { get; }
    public TweenEngine Tweens { get; }
    public RenderSystem Rendering { get; }
    public AudioSystem Audio { get; }

    /// <summary>What the frame being stepped did that can make it long, for the host to name when it does.</summary>
    public FrameNotes FrameNotes { get; } = new();

    /// <summary>Routines that are running now, on any component.</summary>
    public int RunningRoutineCount => Routines.RunningCount;

    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    internal DelayedCallScheduler DelayedCalls { get; }

    /// <summary>Creates an instance of the template at <paramref name="path"/> as a root of the active scene, at the template's placement.</summary>
    /// <exception cref="InvalidOperationException">No template is registered at <paramref name="path"/>.</exception>
    public SceneObject Instantiate(string path) => Instantiate(RequireTemplate(path), null, keepWorldPlacement: true);

    /// <summary>
    /// Creates an instance of the template at <paramref name="path"/> under <paramref name="parent"/>: with
    /// <paramref name="keepWorldPlacement"/> the template's placement is its world placement, else its local one.
    /// </summary>
    public SceneObject Instantiate(string path, Transform? parent, bool keepWorldPlacement) =>
        Instantiate(RequireTemplate(path), parent, keepWorldPlacement);

    /// <summary>As <see cref="Instantiate(string, Transform?, bool)"/>, returning the component of type <typeparamref name="T"/> on the instance's root.</summary>
    /// <exception cref="InvalidOperationException">No template at the path, or its root has no <typeparamref name="T"/> (the instance is then destroyed).</exception>
    public T Instantiate<T>(string path, Transform? parent, bool keepWorldPlacement)
        where T : class
    {
        var instance = Instantiate(path, parent, keepWorldPlacement);
        var component = instance.GetComponent<T>();
        if (component is null)
        {
            Lifecycle.DestroyObject(instance);
            throw new InvalidOperationException($"Template {path} has no {typeof(T).Name} on its root");
        }

        return component;
    }

    /// <summary>Runs the template's builder on a fresh root; the instance's components are created once the whole tree is built.</summary>
    public SceneObject Instantiate(Template template, Transform? parent, bool keepWorldPlacement) =>
        _instantiator.FromTemplate(template, parent, keepWorldPlacement);

    /// <summary>
    /// Copies a live object with its children and components under <paramref name="parent"/>: with
    /// <paramref name="keepWorldPlacement"/> the copy keeps the original's world placement, else its local one.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent, bool keepWorldPlacement) =>
        _instantiator.Copy(original, parent, keepWorldPlacement);

    /// <summary>Runs one frame that lasts <paramref name="seconds"/> of unscaled time.</summary>
    /// <exception cref="ObjectDisposedException">The world was disposed.</exception>
    public void Step(float seconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Clock.BeginFrame(seconds);
        FrameNotes.BeginFrame();
        Input.BeginFrame();
        Lifecycle.StartPendingComponents();
        FrameNotes.EndPart(FramePart.Starts);
        Lifecycle.Update();
        FrameNotes.EndPart(FramePart.Updates);
        Scenes.ProcessOperations();
        FrameNotes.EndPart(FramePart.SceneChanges);
        Routines.Advance();
        DelayedCalls.Advance();
        Tweens.Advance(Clock.DeltaTime);
        FrameNotes.EndPart(FramePart.Routines);
        Lifecycle.LateUpdate();
        FrameNotes.EndPart(FramePart.LateUpdates);
        Lifecycle.DestroyPending();
        FrameNotes.EndPart(FramePart.Destroying);
        Rendering.EndFrame();
        FrameNotes.EndPart(FramePart.Drawing);
        Routines.AdvanceEndOfFrame();
        Audio.EndFrame();
        Log.AnnouncePending(_reportCallbackException);
        FrameNotes.EndPart(FramePart.EndOfFrame);
    }

    /// <summary>Runs <paramref name="count"/> frames of the clock's fixed frame time.</summary>
    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Step(Clock.FixedFrameTime);
        }
    }

    /// <summary>
    /// Takes ownership of a sink, back-end or device: the world disposes it when it is disposed, after everything it was
    /// given later and before everything it was given earlier.
    /// </summary>
    public T Own<T>(T resource)
        where T : IDisposable
    {
        ArgumentNullException.ThrowIfNull(resource);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _owned.Add(resource);
        return resource;
    }

    /// <summary>
    /// The world's one service of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use; any
    /// thread may ask. Per-world state of a subsystem lives here, not in a static table keyed by world. A disposable
    /// service is disposed with the world, in the same last-made-first order as what it was given to own.
    /// </summary>
    /// <exception cref="ObjectDisposedException">The world was disposed and has no such service.</exception>
    public T Service<T>(Func<World, T> create)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        return _services.Find<T>() ?? MakeService(create);
    }

    /// <summary>The world's service of type <typeparamref name="T"/>, or null when none was made; never makes one.</summary>
    public T? FindService<T>()
        where T : class => _services.Find<T>();

    /// <summary>Announces what is still waiting in the log, then disposes what the world owns, last-made first. Later calls do nothing.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            Log.AnnouncePending(_reportCallbackException);
        }
        finally
        {
            Rendering.Backend = null;
            _owned.DisposeAll(Log);
        }
    }

    /// <summary>Gives up ownership of a resource the caller is about to dispose itself.</summary>
    internal void Disown(IDisposable resource) => _owned.Remove(resource);

    /// <summary>Logs an exception thrown by game code the world called; a test world throws it on, play goes on.</summary>
    internal void ReportCallbackException(Exception exception)
    {
        Log.Exception(exception);
        if (Settings.RethrowCallbackExceptions)
        {
            ExceptionDispatchInfo.Throw(exception);
        }
    }

    private T MakeService<T>(Func<World, T> create)
        where T : class
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        return _services.GetOrAdd(this, create);
    }

    private Template RequireTemplate(string path) =>
        Resources.LoadTemplate(path) ?? throw new InvalidOperationException($"No template at resource path: {path}");
}
