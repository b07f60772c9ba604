using Engine.Animation;

namespace Tolvarin.Game.Display.Tools;

/// <summary>One looping body animation of a <see cref="StateAnimator"/>: its clip, how many slots one loop lasts, and its share of the blend.</summary>
public sealed class StateAnimatorState
{
    public StateAnimatorState(string name, float frameDuration, AnimationClip clip)
    {
        this.name = name;
        this.frameDuration = frameDuration;
        this.clip = clip;
    }

    /// <summary>The name the displays ask for ("idle", "run", "victory", "fall").</summary>
    public string name { get; }

    /// <summary>Slots per loop of the clip.</summary>
    public float frameDuration { get; }

    public AnimationClip clip { get; }

    /// <summary>0 … 1; set by the displays on every pose.</summary>
    public float weight { get; set; }

    /// <summary>Playhead slot at which the clip's first loop begins; before it the clip shows its first frame.</summary>
    public float startFrame { get; set; }

    /// <summary>The clip's name, kept by set-up so the blend finds its state on the animation player.</summary>
    public string clipName { get; set; } = string.Empty;
}
