using Engine;
using Engine.Animation;

/// <summary>A link in a chain of animations: an event of one clip starts the default clip of the next player.</summary>
public sealed class AnimationSequenceTrigger : Component
{
    public AnimationPlayer? nextAnimationToPlay { get; set; }

    /// <summary>Reached from clip events set on the template, never from code.</summary>
    public void PlayNextAnimation() => nextAnimationToPlay?.Play();
}
