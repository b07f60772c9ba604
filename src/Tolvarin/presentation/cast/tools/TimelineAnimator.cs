using Engine.Animation;
using Engine.Maths;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display.Tools;

/// <summary>Plays one scenery clip over a window of playhead time, once or looping, so decoration moves in step with the scrubbable timeline.</summary>
public sealed class TimelineAnimator : AbstractGameDisplaySynced
{
    private GameDisplay? _display;
    private AnimationPlayer? _animation;
    private AnimationState? _state;

    public AnimationClip? clip { get; set; }

    /// <summary>The playhead slot at which the clip starts.</summary>
    public float startFrame { get; set; }

    /// <summary>Slots one pass of the clip lasts; positive.</summary>
    public float duration { get; set; } = 1f;

    public bool looping { get; set; }

    public override void SetDisplay(GameDisplay display, ThemeVO theme)
    {
        _display = display;
        _animation = GetComponent<AnimationPlayer>() ?? SceneObject.AddComponent<AnimationPlayer>();
        if (clip is null)
        {
            return;
        }

        if (!_animation.HasClip(clip.Name))
        {
            _animation.AddClip(clip);
        }

        _animation.DefaultClip = _animation.GetClip(clip.Name);
        _animation.Stop();
        _state = _animation.GetState(clip.Name);
    }

    public override void OnDisplayUpdate(float playhead)
    {
        if (_animation is null || _state is null)
        {
            return;
        }

        var t = playhead < startFrame ? 0f : (playhead - startFrame) / duration;
        if (looping)
        {
            t -= MathF.Floor(t);
        }

        UtilsAnimation.SampleAndHold(_animation, _state, FloatMath.Clamp01(t));
    }

    protected override void OnDestroyed() => _display = null;
}
