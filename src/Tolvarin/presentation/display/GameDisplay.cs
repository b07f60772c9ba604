using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Tolvarin.Game.Audio;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Game.Elements;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display;

/// <summary>
/// Turns the engine's precomputed timelines into the picture: it owns the playhead (slot units) and, whenever it
/// changes, poses every element display, the paradox ghosts, the connections, the trails, the captured particles and
/// the synced scene objects between the slots on either side. Nothing is simulated here, so scrubbing backwards is as
/// exact as forwards.
/// </summary>
/// <remarks>
/// It also keeps one display per element of the current timeline in line with every recomputation (its
/// <see cref="ElementDisplaySet"/>), shows the paradox (its <see cref="ParadoxGhosts"/>), runs the intro and
/// completion (its <see cref="IntroAndCompletion"/>), moves the playhead (its <see cref="PlayheadTween"/>), the visual
/// side of a reset, counts the play (its <see cref="PlayMetrics"/>), replays turns (its <see cref="ActionReplay"/>),
/// shows the colour-blind bubbles (its <see cref="ColorBlindBubbles"/>) and reports finished pad turns. It has no
/// per-frame update.
/// </remarks>
public sealed class GameDisplay : Component, IPlayheadController
{
    public const string kTemplateFolder = "Prefabs/Game/";
    public const string kComponentsFolder = "Prefabs/Game/Components/";
    public const string kTrailsTemplate = "Prefabs/Game/Display/PrefabCharacterTrailFX";
    public const string kWarpTemplate = "Prefabs/Game/Display/PrefabWarpParadox";
    public const string kExitFlareClip = "AnimationCharacterExitFlare";

    /// <summary>Seconds of sound per slot on the level's audio track.</summary>
    public const float kAudioSlotScale = 0.3f;

    /// <summary>Slots the audio track runs on beyond the last slot.</summary>
    public const float kAudioTrackExtraSlots = 2f;

    public const int kGlitchCount = 7;
    public const float kCharacterFadeTime = 0.3f;
    public const float kGhostAlpha = 0.5f;
    public const float kCompletionSlots = 2f;
    public const float kCompletionSecondsPerSlot = 0.6f;
    public const float kLevelCompleteSoundDelay = 0.1f;
    public const float kMusicFadeTime = 0.5f;

    private readonly ElementDisplaySet _elements;
    private readonly ParadoxGhosts _paradox;
    private readonly IntroAndCompletion _introAndCompletion;
    private readonly PlayMetrics _metrics = new();
    private readonly ActionReplay _replay;
    private readonly PlayheadTween _playheadTween;
    private readonly ColorBlindBubbles _bubbles;
    private ITimelineParticles[] _particleSystems = [];
    private int _lastDirectionSlot = -1;
    private float _playheadTarget;
    private float _playhead;
    private GameEngine? _engine;
    private IScreenNoise? _noise;
    private ICharacterTrails? _fxTrails;
    private AbstractGameDisplaySynced[]? _syncList;

    public GameDisplay()
    {
        _elements = new ElementDisplaySet(this, HandleDirectionAnimationComplete);
        _paradox = new ParadoxGhosts(this);
        _introAndCompletion = new IntroAndCompletion(this, _elements);
        _replay = new ActionReplay(this);
        _playheadTween = new PlayheadTween(this);
        _bubbles = new ColorBlindBubbles(_elements);
    }

    public event GameDisplayEvent? EventSetup;

    public event GameDisplayEvent? EventComplete;

    public event GameDisplayEvent? EventReset;

    public event GameDirectionEvent? EventDirectionSet;

    /// <summary>Pad interactions may write actions.</summary>
    public bool CanCreateActions { get; set; }

    /// <summary>A recomputation that makes characters appear or vanish plays a glitch and a sound.</summary>
    public bool ShowTimelineUpdateGlitch { get; set; }

    public GameDisplayState state { get; private set; }

    public ThemeVO theme { get; private set; } = new();

    public SceneComponents? sceneComponents { get; private set; }

    public ConnectionMeshRenderer? connections { get; private set; }

    /// <summary>The direction pads in creation order.</summary>
    public List<DirectionDisplay> directionPads => _elements.directionPads;

    /// <summary>The level's audio timeline, on the game controller's object.</summary>
    public AudioTimeline? audioTimeline { get; set; }

    /// <summary>Pad actions made by pointer; play input counts them.</summary>
    public int _metric_actions
    {
        get => _metrics.actions;
        set => _metrics.actions = value;
    }

    public GameEngine? engine => _engine;

    /// <summary>The element displays of the current timeline, in creation order.</summary>
    public IReadOnlyList<AbstractElementDisplay> displays => _elements.displays;

    /// <summary>The ghosts of the timeline before the current one, shown while a paradox lasts.</summary>
    public IReadOnlyList<AbstractElementDisplay> paradoxCharacters => _paradox.ghosts;

    public bool IsParadoxShowing => _paradox.IsShowing;

    /// <summary>The playhead in slot units, unclamped; writing a different value poses everything at once.</summary>
    public float playhead
    {
        get => _playhead;
        set
        {
            if (value == _playhead)
            {
                return;
            }

            _playhead = value;
            UpdateDisplay();
        }
    }

    public float timeTotal => (_engine?.timeSlots ?? 1) - 1;

    public float clampedPlayhead => Math.Clamp(_playhead, 0f, timeTotal);

    /// <summary>The slot the playhead is heading to: rounded up while the last move's target lies above it, else down.</summary>
    public int currentSlot => _playheadTarget > _playhead ? (int)MathF.Ceiling(_playhead) : (int)MathF.Floor(_playhead);

    public float playheadTarget => _playheadTarget;

    public bool IsMovingPlayhead => _playheadTween.IsMoving;

    /// <summary>Seconds of play: frozen at completion.</summary>
    public float playTime => _metrics.PlayTime(state == GameDisplayState.Complete, World.Clock.Time);

    public bool enabled => Enabled;

    /// <summary>Prepares the display for a freshly loaded engine: element displays, meshes and the audio track.</summary>
    public void Configure(GameEngine engine, SceneComponents sceneComponents, ThemeVO theme)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.timeSlots < 2)
        {
            throw new ArgumentException($"[{nameof(GameDisplay)}] A level needs at least two time slots, this one has {engine.timeSlots}", nameof(engine));
        }

        state = GameDisplayState.NotReady;
        CanCreateActions = true;
        ShowTimelineUpdateGlitch = true;
        _lastDirectionSlot = -1;
        _playheadTarget = 0f;
        _playhead = 0f;
        _elements.Clear();
        _engine = engine;
        this.theme = theme;
        this.sceneComponents = sceneComponents;

        _noise = World.Scenes.FindFirst<IScreenNoise>();
        _noise?.Setup();

        audioTimeline ??= GetComponent<AudioTimeline>();
        if (audioTimeline is not null)
        {
            audioTimeline.Setup(engine);
            var track = new AudioTimelineTrack(engine.timeTotal + kAudioTrackExtraSlots, kAudioSlotScale, audioTimeline.channels, World.Audio.OutputSampleRate);
            audioTimeline.SetTrack(track, true);
        }

        World.Scenes.FindFirst<LevelMeshRenderer>()?.Setup(engine, theme);
        connections = World.Scenes.FindFirst<ConnectionMeshRenderer>();
        connections?.Setup(engine);

        _elements.CreateAll(engine.currentTimeline);
        _fxTrails = CreateTrails(engine);
        _elements.FindExits();
        _particleSystems = [.. World.Scenes.FindAll<ITimelineParticles>()];
        foreach (var particles in _particleSystems)
        {
            particles.Setup();
        }

        _paradox.Configure(engine);

        _bubbles.Follow(OptionsController.existingInstance);
    }

    /// <summary>Starts the play: metrics reset, everything posed, the sound placed, recomputations followed.</summary>
    public void Setup(GameEngine engine, SceneComponents sceneComponents)
    {
        _metrics.Start(World.Clock.Time);

        // A level can open in a paradox (a copy that misses its jump before any turn): show it from the start.
        if (_engine is { HasTeleporters: true })
        {
            _paradox.Update(_engine.currentTimeline);
        }

        UpdateDisplay();
        audioTimeline?.UpdateAudio();
        if (_engine is not null)
        {
            _engine.EventUpdated -= HandleEngineUpdated;
            _engine.EventUpdated += HandleEngineUpdated;
        }

        EventSetup?.Invoke(this);
    }

    public void Ready() => state = GameDisplayState.Ready;

    public void SetSyncList(AbstractGameDisplaySynced[] sync) => _syncList = sync;

    /// <summary>"playtime" (seconds), "actions" and "restarts", in that order.</summary>
    public Dictionary<string, object> GetMetrics() => new()
    {
        ["playtime"] = playTime,
        ["actions"] = _metrics.actions,
        ["restarts"] = _metrics.restarts,
    };

    public void ChangePlayhead(float amount)
    {
        _playhead = Math.Clamp(_playhead + amount, 0f, timeTotal);
        UpdateDisplay();
    }

    /// <summary>Tweens the playhead to <paramref name="target"/> (not clamped: the intro runs below 0, completion past the end) and sends the sound there.</summary>
    public void MovePlayheadTo(float target, float time, Ease ease, bool smoothStop)
    {
        _playheadTarget = target;
        _playheadTween.Start(target, time, ease);
        audioTimeline?.JumpTo(target, time, ease, false);
    }

    public void StopPlayhead() => _playheadTween.Kill();

    /// <summary>Shortens the pads' pending waits; play input calls it when a scrub begins.</summary>
    public void SkipWaitingAnims()
    {
        foreach (var pad in directionPads)
        {
            pad.SkipWait();
        }
    }

    /// <summary>Poses everything at the playhead.</summary>
    public void UpdateDisplay()
    {
        if (_engine is null)
        {
            return;
        }

        var p = _playhead;
        var total = _engine.timeTotal;
        var q = Math.Clamp(p, 0f, total);
        var i0 = (int)MathF.Floor(q);
        var i1 = (int)MathF.Ceiling(q);
        var timeline = _engine.currentTimeline;
        var s0 = timeline.GetSlotAt(i0);
        var s1 = timeline.GetSlotAt(i1);
        if (s0 is null || s1 is null)
        {
            return;
        }

        var sp = i0 >= 1 ? s0.prev ?? s0 : s0;
        var delta = p - i0;
        var totalDelta = p / total;
        // Indexed, not foreach: enumerating the read-only list would box its enumerator on every scrubbed frame.
        var displays = _elements.displays;
        for (var i = 0; i < displays.Count; i++)
        {
            ElementDisplaySet.Pose(displays[i], s0, s1, sp, delta, totalDelta);
        }

        _paradox.Pose(timeline, i0, i1, delta, totalDelta);

        connections?.UpdateDisplay(s0, s1, _engine, delta, totalDelta);
        if (_fxTrails is not null)
        {
            if (i0 + 1 < _engine.timeSlots && s0.next is { } next)
            {
                _fxTrails.Render(timeline, next, delta);
            }
            else
            {
                _fxTrails.Render(timeline, s0, 1f);
            }
        }

        foreach (var particles in _particleSystems)
        {
            particles.UpdateToTimeline(p);
        }

        if (_syncList is not null)
        {
            foreach (var synced in _syncList)
            {
                synced.OnDisplayUpdate(p);
            }
        }
    }

    public AbstractElementDisplay? GetDisplayForElement(AbstractElement e) => _elements.Find(e);

    /// <summary>
    /// The reset of a play, the one the HUD's button and the reset action make and the replayer repeats: the display
    /// first (the tiles show their removal, the playhead returns to 0, the sound stops, <see cref="EventReset"/>), then
    /// the engine's actions with recomputation, whose update poses the displays and fills the sound track again. In the
    /// other order the recomputation would pose the tiles at their start before they could show what they lose.
    /// </summary>
    public void ResetPlay()
    {
        ResetActions();
        _engine?.ResetActions(true);
    }

    /// <summary>The visual side of a reset, which <see cref="ResetPlay"/> makes before the engine's.</summary>
    public void ResetActions()
    {
        PlaySound(AudioDefs.kReset);
        var slot = currentSlot;
        foreach (var pad in directionPads)
        {
            if (_engine is not null && pad.directionElement is { } tile && _engine.FindAction(tile, slot, out _))
            {
                pad.ShowRemove(_engine, slot, true);
            }
            else if (pad.IsSelected)
            {
                pad.ToggleSelected(false);
            }
        }

        _playheadTween.Kill();
        if (_playhead != 0f)
        {
            _playhead = 0f;
            UpdateDisplay();
        }

        _lastDirectionSlot = -1;
        audioTimeline?.Stop();
        _noise?.ToggleGlitchActive(true, kGlitchCount, false);
        _metrics.CountRestart();
        EventReset?.Invoke(this);
    }

    /// <summary>After <paramref name="delay"/> seconds, replays the turns of the pads with an action at the last move's target slot.</summary>
    public void ReplayActions(float delay) => _replay.Start(delay, (int)_playheadTarget);

    /// <summary>The level intro: the playhead comes in from −3, the characters fade in with their start animations.</summary>
    public IEnumerator RoutineIntro() => _introAndCompletion.RoutineIntro();

    /// <summary>The completion: the playhead runs two slots on, the sound stops, exits flare, characters fade. Returns its seconds; 0 the second time.</summary>
    public float ShowComplete()
    {
        if (state == GameDisplayState.Complete)
        {
            return 0f;
        }

        state = GameDisplayState.Complete;
        if (audioTimeline is not null)
        {
            audioTimeline.Enabled = false;
        }

        _metrics.Stop(World.Clock.Time);
        var time = _introAndCompletion.PlayCompletion(_playhead);
        EventComplete?.Invoke(this);
        return time;
    }

    private ICharacterTrails? CreateTrails(GameEngine engine)
    {
        if (World.Resources.LoadTemplate(kTrailsTemplate) is not { } template)
        {
            return null;
        }

        var instance = World.Instantiate(template, Transform, keepWorldPlacement: true);
        instance.Transform.Position = Vector3.Zero;
        var trails = instance.GetComponent<ICharacterTrails>();
        trails?.Setup(engine.timeSlots, FX.CharacterTrailFX.GetTrailCount(engine));
        return trails;
    }

    /// <summary>Keeps the displays in line with a recomputation: the level's elements stay, character copies come and go by their id.</summary>
    private void HandleEngineUpdated(GameEngine sender)
    {
        var timeline = sender.currentTimeline;
        var (changed, spawned) = _elements.Follow(timeline, currentSlot);
        audioTimeline?.FollowRecomputation();
        if (changed && ShowTimelineUpdateGlitch)
        {
            PlaySound(spawned ? AudioDefs.kTeleportOut : AudioDefs.kReset);
            _noise?.ToggleGlitchActive(true, kGlitchCount, false);
        }

        if (sender.HasTeleporters)
        {
            _paradox.Update(timeline);
        }

        _bubbles.Apply();
        UpdateDisplay();
    }

    private void HandleDirectionAnimationComplete(DirectionDisplay sender, Direction start, Direction end)
    {
        var point = sceneComponents?.cameraGame.WorldToScreenPoint(sender.basePosition) ?? Vector3.Zero;
        var slot = currentSlot;
        var isNew = _lastDirectionSlot != slot;
        _lastDirectionSlot = slot;
        EventDirectionSet?.Invoke(point, slot, end, isNew);
    }

    /// <summary>Sets the playhead without posing anything: the intro places it below the first slot and its tween poses.</summary>
    internal void PlacePlayhead(float value) => _playhead = value;

    internal static void PlaySound(string key, float delay = 0f) =>
        AudioController.existingInstance?.Play(key, AudioDefs.kGroupGame, delay, 1f);

    protected override void OnDestroyed()
    {
        _playheadTween.Kill();
        _syncList = null;
        _bubbles.StopFollowing();

        _noise?.RemoveAll();
        _paradox.DestroyWarp();

        base.OnDestroyed();
    }
}
