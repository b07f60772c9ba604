/*
 * Grows, shrinks and moves one highlight that is shared by the pads. Show plays the clip forwards
 * or jumps to its shown state; Hide plays it backwards and schedules OnHideComplete. A slow MoveTo
 * stores its destination and hides first, and OnHideComplete then repositions the ring and shows
 * it again, while a fast one does both at once. Setup must run before these, as it finds the parts
 * and leaves the object inactive.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Tolvarin.Game.Display.Tools;
using Tolvarin.Model;

namespace Tolvarin.View.Components.LevelSelect;

/// <summary>The level select's one selection highlight: a ring that grows on the selected pad with two particle replays and a darkening layer, and shrinks away when the selection moves.</summary>
public sealed class ComponentLevelSelected : Component
{
    public const string kClipShow = "AnimationLevelSelectShow";
    public const float kStreaksSpeed = 0.6f;
    public const float kDarkenerShown = 0.5f;

    private CapturedParticleSystem? _particleStreaks;
    private CapturedParticleSystem? _particleBeads;
    private MaterialColorController? _darkener;
    private AnimationPlayer? _animation;
    /// <summary>
    /// Clock time of the latest show; the particle replays count from here.
    /// </summary>
    private float _timeOffset;
    /// <summary>
    /// Tells OnHideComplete whether the shrink ends in a move to _position or in deactivation.
    /// </summary>
    private bool _move;
    private Vector3 _position;

    public bool IsShowing { get; private set; }

    public MaterialColorController? darkener => _darkener;

    public void Setup()
    {
        IsShowing = false;
        _animation = GetComponent<AnimationPlayer>();
        _particleStreaks = Transform.Find(LevelSelectKeys.kChildParticlesStreaks)?.SceneObject.GetComponent<CapturedParticleSystem>();
        _particleBeads = Transform.Find(LevelSelectKeys.kChildParticlesBeads)?.SceneObject.GetComponent<CapturedParticleSystem>();
        _darkener = Transform.Find(LevelSelectKeys.kChildDarkener)?.SceneObject.GetComponent<MaterialColorController>();
        _particleStreaks?.Setup();
        _particleBeads?.Setup();
        if (_darkener is not null)
        {
            _darkener.color = _darkener.color.WithAlpha(0f);
            _darkener.ForceUpdate();
        }

        SceneObject.SetActive(false);
    }

    public void Show(bool force, bool fast)
    {
        if (IsShowing && !force)
        {
            return;
        }

        // Cleared on each show that goes ahead, so a finished move is not repeated by the next
        // plain Hide.
        _move = false;
        // Restarts both replays from zero with the ring.
        _timeOffset = World.Clock.Time;
        IsShowing = true;
        // A hide still in progress would otherwise finish later and switch off or move the ring
        // just shown.
        CancelCall(nameof(OnHideComplete));
        SceneObject.SetActive(true);
        if (_darkener is not null)
        {
            // A fast show sets the darkener to 0.5 directly, as the clip is not played through; a
            // normal one starts it clear.
            _darkener.color = _darkener.color.WithAlpha(fast ? kDarkenerShown : 0f);
            _darkener.ForceUpdate();
        }

        if (_animation is null)
        {
            return;
        }

        if (fast)
        {
            UtilsAnimation.SampleAndHold(_animation, kClipShow, 1f);
        }
        else
        {
            UtilsAnimation.PlayForwards(_animation, kClipShow);
        }
    }

    public void Hide()
    {
        if (!IsShowing)
        {
            return;
        }

        IsShowing = false;
        // Uses the value returned by the backwards playback as the delay, or zero when there is no
        // player.
        var seconds = _animation is null ? 0f : UtilsAnimation.PlayBackwards(_animation, kClipShow);
        CallLater(OnHideComplete, seconds);
    }

    public void MoveTo(Vector3 position, bool fast)
    {
        _position = position;
        _move = true;
        if (fast)
        {
            Transform.Position = position;
            // Forced, because the ring may already be showing at the previous position.
            Show(true, true);
        }
        else
        {
            Hide();
        }
    }

    protected override void OnLateUpdate()
    {
        // Shown at clock 10 and read at 12, this gives 2: the beads are at time 2 and the streaks,
        // at 0.6 speed, at 1.2.
        var since = World.Clock.Time - _timeOffset;
        if (_particleStreaks is not null)
        {
            _particleStreaks.time = since * kStreaksSpeed;
        }

        if (_particleBeads is not null)
        {
            _particleBeads.time = since;
        }
    }

    private void OnHideComplete()
    {
        if (_move)
        {
            // The ring jumps only after it has shrunk, so the selection never slides across the
            // page.
            Transform.Position = _position;
            Show(true, false);
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }
}
