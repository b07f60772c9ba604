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
/// 3. routines resume and delayed calls that are due run;
/// 4. tweens advance on scaled game time;
/// 5. every active component gets its late update;
/// 6. objects destroyed during the frame are removed, children with them;
/// 7. rendering records are collected and handed to the render back-end;
/// 8. the audio sink is given the chance to pull the mix (the WAV sink pulls here, so headless sound is deterministic).
/// The desktop host calls <see cref="Step"/> with real elapsed time; tests call <see cref="Step"/> or
/// <see cref="RunFrames"/> with a fixed frame time, so nothing depends on the wall clock.
/// </remarks>
public sealed class World
{
    public World(WorldSettings? settings = null)
    {
        Settings = settings ?? new WorldSettings();
        Clock = new Clock(Settings.FixedFrameTime);
        Random = new SharedRandom(Settings.RandomSeed);
        Log = new Log(Settings.LogSink);
        Scenes = new SceneManager(this);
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
    public InputSystem Input { get; }
    public TweenEngine Tweens { get; }
    public RenderSystem Rendering { get; }
    public AudioSystem Audio { get; }

    /// <summary>Runs one frame that lasts <paramref name="seconds"/> of unscaled time.</summary>
    public void Step(float seconds)
    {
        Clock.BeginFrame(seconds);
        Input.BeginFrame();
        Scenes.StartPendingComponents();
        Scenes.Update();
        Scenes.AdvanceRoutines();
        Tweens.Advance(Clock.DeltaTime);
        Scenes.LateUpdate();
        Scenes.DestroyPending();
        Rendering.EndFrame();
        Audio.EndFrame();
    }

    /// <summary>Runs <paramref name="count"/> frames of the clock's fixed frame time.</summary>
    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Step(Clock.FixedFrameTime);
        }
    }
}
