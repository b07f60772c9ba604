using Engine.Animation;

/// <summary>Clip animations played from a pose taken at once, or sampled at one time and held there.</summary>
/// <remarks>The first pose is applied before the call returns, so nothing shows the old pose for a frame.</remarks>
public static class UtilsAnimation
{
    /// <summary>Makes the named clip the default and plays it from its start; answers its length in seconds.</summary>
    public static float PlayForwards(AnimationPlayer anim, string clipName)
    {
        ArgumentNullException.ThrowIfNull(anim);
        return anim.PlayForwards(clipName);
    }

    /// <summary>Plays the default clip from its start; answers its length in seconds.</summary>
    /// <exception cref="InvalidOperationException">The player has no default clip.</exception>
    public static float PlayForwards(AnimationPlayer anim) => PlayForwards(anim, DefaultClipOf(anim));

    /// <summary>Makes the named clip the default and plays it from its end to its start; answers its length in seconds.</summary>
    public static float PlayBackwards(AnimationPlayer anim, string clipName)
    {
        ArgumentNullException.ThrowIfNull(anim);
        return anim.PlayBackwards(clipName);
    }

    /// <summary>Plays the default clip from its end to its start; answers its length in seconds.</summary>
    /// <exception cref="InvalidOperationException">The player has no default clip.</exception>
    public static float PlayBackwards(AnimationPlayer anim) => PlayBackwards(anim, DefaultClipOf(anim));

    /// <summary>Poses the objects with the named clip at a fraction of its length (0 start, 1 end) and leaves the clip stopped there.</summary>
    public static void SampleAndHold(AnimationPlayer anim, string clip, float sampleTimeNormalized)
    {
        ArgumentNullException.ThrowIfNull(anim);
        anim.SampleAndHold(clip, sampleTimeNormalized);
    }

    public static void SampleAndHold(AnimationPlayer anim, AnimationState state, float sampleTimeNormalized)
    {
        ArgumentNullException.ThrowIfNull(anim);
        anim.SampleAndHold(state, sampleTimeNormalized);
    }

    private static string DefaultClipOf(AnimationPlayer anim)
    {
        ArgumentNullException.ThrowIfNull(anim);
        return anim.DefaultClip?.Name ?? throw new InvalidOperationException($"The animation of {anim.Name} has no default clip to play");
    }
}
