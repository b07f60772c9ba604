using System.Collections;
using Engine;
using Engine.Maths;
using Engine.Sprites;
using Engine.Tweening;
using Tolvarin.Game.Audio;
using Tolvarin.Game.Display.FX;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.View;

namespace Tolvarin.Game.Display.Tutorials;

/// <summary>
/// Teaches what a teleporter does to time on the first teleporter level: each time jump becomes a sequence the player
/// scrubs through (see <see cref="TeleportTimelineController"/>), with its own sounds and a clock that runs back.
/// </summary>
/// <remarks>
/// It stands between play input and the game display as the playhead controller and hands every playhead operation to
/// the display, or to the sequence while one runs. Its audio track holds no sounds while the display plays the base
/// timeline and exactly the four scripted ones during a sequence or in a later timeline.
/// </remarks>
public sealed class TutorialTeleport : AbstractTutorialDisplay, IPlayheadController
{
    public const string kClockHandPath = "ClockFace/ClockHandHolder";
    public const string kClockFacePath = "ClockFace/AnimatedSpriteClockFace";
    public const string kClockHandSpritePath = "ClockFace/ClockHandHolder/Sprite";
    public const string kClockHand2Path = "ClockFace/Hand2";
    public const string kClockFaceSpritePath = "ClockFace";

    public const float kTrackLength = 15f;
    public const float kTrackScale = 0.3f;
    public const int kTrackChannels = 2;
    public const float kFillAlpha = 0.19f;
    public const int kClockLastFrame = 99;
    public const float kClockFrom = 0.2f;
    public const float kClockTo = 0.8f;

    /// <summary>The scripted sounds: the jump in, the arrival, the past self's jump and the exit it reaches.</summary>
    public static readonly (string key, float time)[] kAudioEvents =
    [
        (AudioDefs.kTeleportIn, 4f),
        (AudioDefs.kTeleportOut, 8f),
        (AudioDefs.kTeleportIn, 12f),
        (AudioDefs.kExitActivated, 12.5f),
    ];

    private OverlayGameGUI? _gui;
    private GameInputController? _inputController;
    private TeleportTimelineController? _teleportController;
    private Transform? _clockHand;
    private SpriteAnimator? _clockFace;
    private Sprite? _spriteClockHand;
    private Sprite? _spriteClockHand2;
    private Sprite? _spriteClockFace;
    private Sprite? _spriteClockFill;
    private IPlayheadController? _controller;
    private AudioTimelineTrack? _track;
    private float _clockAlpha;
    private float _audioPlayhead;
    private Tween? _tweenerSnap;

    /// <summary>The clock's alpha over the sequence's progress; set by the template.</summary>
    public AnimationCurve curveClockAlpha { get; set; } = new(new Keyframe(0f, 0f), new Keyframe(1f, 0f));

    /// <summary>Where the clock stands; set by the template.</summary>
    public TutorialScreenAnchor? anchor { get; set; }

    public TeleportTimelineController? teleportController => _teleportController;

    public IPlayheadController? innerController => _controller;

    /// <summary>The tutorial's own audio time, in slots of its track.</summary>
    public float audioPlayhead => _audioPlayhead;

    public AudioTimelineTrack? track => _track;

    public float clockAlpha
    {
        get => _clockAlpha;
        set
        {
            _clockAlpha = value;
            SetSpriteAlpha(_spriteClockFill, value * kFillAlpha);
            SetSpriteAlpha(_spriteClockFace, value);
            SetSpriteAlpha(_spriteClockHand, value);
            SetSpriteAlpha(_spriteClockHand2, value);
        }
    }

    public float playhead
    {
        get => _controller?.playhead ?? display?.playhead ?? 0f;
        set => _controller?.ChangePlayhead(value - _controller.playhead);
    }

    public float timeTotal => TeleportTimelineController.kTimeTotal;

    public bool enabled => Enabled;

    public override void Setup(GameEngine engine, GameDisplay display)
    {
        base.Setup(engine, display);
        engine.UseTopTimeline = false;
        display.ShowTimelineUpdateGlitch = false;

        // The level opens on the deepest timeline, where the arrival would start a reverse sequence during the intro;
        // the lesson begins where a reset of the level leaves it, in the base timeline.
        while (engine.currentTimeline.depth > 0)
        {
            engine.MoveToPrevTimeline();
        }

        _clockHand = Transform.Find(kClockHandPath);
        _clockFace = Transform.Find(kClockFacePath)?.SceneObject.GetComponent<SpriteAnimator>();
        _spriteClockHand = Transform.Find(kClockHandSpritePath)?.SceneObject.GetComponent<Sprite>();
        _spriteClockHand2 = Transform.Find(kClockHand2Path)?.SceneObject.GetComponent<Sprite>();
        _spriteClockFace = Transform.Find(kClockFaceSpritePath)?.SceneObject.GetComponent<Sprite>();
        _spriteClockFill = _clockFace?.GetComponent<Sprite>();
        _clockFace?.Stop();
        StartRoutine(RoutineDelayedSetup(false));
    }

    public void ChangePlayhead(float amount)
    {
        if (_controller is null || engine is null || display is null)
        {
            return;
        }

        KillSnap();
        var limit = ReferenceEquals(_controller, display) && engine.currentTimeline.depth == 0 ? engine.timeTotal : TeleportTimelineController.kTimeTotal;
        _audioPlayhead = Math.Clamp(_audioPlayhead + amount, 0f, limit);
        _controller.ChangePlayhead(amount);
        if (ReferenceEquals(_controller, display) && _inputController is not null)
        {
            var end = engine.currentTimeline.IsComplete ? 0f : playhead - (engine.timeSlots - 2);
            _inputController.ShowNoise(playhead, _inputController.timeChangeDelta, end);
        }
    }

    /// <summary>Snaps through this tutorial's own playhead and sends its audio time to the whole slot in the move's direction.</summary>
    public void MovePlayheadTo(float target, float time, Ease ease, bool smoothStop)
    {
        _audioPlayhead = target > playhead ? MathF.Ceiling(_audioPlayhead) : MathF.Floor(_audioPlayhead);
        KillSnap();
        var tween = World.Tweens.To(() => playhead, value => playhead = value, target, time).WithEase(ease);
        tween.WhenCompleted(() => ForgetSnap(tween)).WhenKilled(() => ForgetSnap(tween));
        _tweenerSnap = tween;
        display?.audioTimeline?.JumpTo(_audioPlayhead, time, ease, smoothStop);
    }

    public void StopPlayhead() => _controller?.StopPlayhead();

    protected override void OnReset()
    {
        // A reset before the first set-up has found the HUD and play input has nothing to undo yet.
        if (_inputController is null)
        {
            return;
        }

        // The display's reset stops its own move to a slot; this tutorial's snap would otherwise carry the playhead away from 0 again.
        KillSnap();
        if (_teleportController is not null)
        {
            _teleportController.Reset();
            _teleportController = null;
        }

        StartRoutine(RoutineDelayedSetup(true));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        KillSnap();
        _gui = null;
        _inputController = null;
    }

    protected override void OnUpdate()
    {
        if (display is null || engine is null)
        {
            return;
        }

        UpdateController(display.playhead);
        if (_teleportController is { } sequence)
        {
            var l = FloatMath.Lerp(kClockFrom, kClockTo, sequence.progress);
            _clockFace?.SetFrame(kClockLastFrame - (int)MathF.Round(l * kClockLastFrame, MidpointRounding.ToEven));
            if (_clockHand is not null)
            {
                _clockHand.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, l * MathF.Tau);
            }
        }

        clockAlpha = ClockAlphaAt(_teleportController);

        if (_controller is null || !_controller.enabled)
        {
            SetPlayheadController(display, false);
        }
    }

    /// <summary>
    /// The time-travel clock follows the scrub through the journey back in time, where it stands in for the HUD's clock
    /// that the journey puts away. The sequence's progress is 0 both in the warp-in and on the journey's first slot, and 1
    /// both on its last slot and in the warp-out, while the HUD's clock shows in the warp-in and warp-out: so the curve
    /// is read on the journey only, and the screen holds one clock at every slot a tap rests on.
    /// </summary>
    private float ClockAlphaAt(TeleportTimelineController? sequence) =>
        sequence is { stage: TeleportTimelineController.kStageTravel } ? curveClockAlpha.Evaluate(sequence.progress) : 0f;

    private IEnumerator RoutineDelayedSetup(bool isReset)
    {
        clockAlpha = 0f;
        if (!isReset)
        {
            yield return Wait.NextFrame;
            _gui = World.Scenes.FindFirst<OverlayGameGUI>()
                ?? throw new InvalidOperationException($"[{nameof(TutorialTeleport)}] The level's scene has no HUD");
            _inputController = World.Scenes.FindFirst<GameInputController>()
                ?? throw new InvalidOperationException($"[{nameof(TutorialTeleport)}] The level's scene has no play input");
            if (anchor is not null)
            {
                anchor.hudCamera = _gui.cameraGameGUI;
                anchor.follow = _gui.parts.timeDirection?.Transform;
            }

            // The bar was drawn before the set-up went back to the base timeline; it shows that timeline's jumps from here on.
            _gui.timeline?.Show(engine!.currentTimeline);
            SetClockColour(_gui.theme.colorGUI);
            _track = new AudioTimelineTrack(kTrackLength, kTrackScale, kTrackChannels, World.Audio.OutputSampleRate);
            display!.audioTimeline?.SetTrack(_track, false);
            foreach (var key in new[] { AudioDefs.kTeleportIn, AudioDefs.kTeleportOut, AudioDefs.kExitActivated })
            {
                _track.LoadClip(key, AudioDefs.kGroupGame);
            }
        }

        _audioPlayhead = 0f;
        _inputController!.playheadController = this;
        SetPlayheadController(display!, true);
        _gui!.IsLocked = false;
    }

    private void SetPlayheadController(IPlayheadController controller, bool force)
    {
        if (ReferenceEquals(controller, _controller) && !force)
        {
            return;
        }

        _controller = controller;
        if (_track is null || engine is null)
        {
            return;
        }

        _track.ClearEvents();
        if (ReferenceEquals(controller, display) && (engine.currentTimeline.depth == 0 || force))
        {
            return;
        }

        foreach (var (key, time) in kAudioEvents)
        {
            _track.AddAudioEvent(key, time);
        }
    }

    /// <summary>Starts a sequence when the display reaches the slot before a jump of a timeline with a next one, or falls below the arrival of the last timeline's jump.</summary>
    private void UpdateController(float p)
    {
        if (_teleportController is null)
        {
            var timeline = engine!.currentTimeline;
            if (timeline.next is not null && timeline.HasTimeJumps && timeline.timejumpsCurrent.Count > 0 && p >= timeline.timejumpsCurrent[0].slot.slot - 1)
            {
                StartSequence(timeline.timejumpsCurrent[0], reverse: false);
            }
            else if (timeline.next is null && timeline.timejumpCount >= 1 && p < timeline.timejumps[0].jumpSlot)
            {
                StartSequence(timeline.timejumps[0], reverse: true);
            }
        }
        else if (!_teleportController.enabled)
        {
            _teleportController = null;
            SetPlayheadController(display!, false);
        }
    }

    private void StartSequence(TimeJump jump, bool reverse)
    {
        if (_gui is null || _inputController is null)
        {
            return;
        }

        _teleportController = new TeleportTimelineController(jump, display!, engine!, _gui, _inputController, reverse);
        SetPlayheadController(_teleportController, false);
    }

    private void SetClockColour(Color colour)
    {
        foreach (var sprite in new[] { _spriteClockFill, _spriteClockFace, _spriteClockHand, _spriteClockHand2 })
        {
            if (sprite is not null)
            {
                sprite.Color = colour.WithAlpha(sprite.Alpha);
            }
        }
    }

    private void KillSnap()
    {
        _tweenerSnap?.Kill();
        _tweenerSnap = null;
    }

    private void ForgetSnap(Tween tween)
    {
        if (_tweenerSnap == tween)
        {
            _tweenerSnap = null;
        }
    }

    private static void SetSpriteAlpha(Sprite? sprite, float alpha)
    {
        if (sprite is not null)
        {
            sprite.Alpha = alpha;
        }
    }
}
