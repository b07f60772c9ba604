using Engine.Animation;

namespace Tolvarin.Game.Display.Content;

/// <summary>Fixes a finished clip's length to its last key's time.</summary>
/// <remarks>A clip without a set length finds it again from its tracks on every read, which allocates; displays read it on every pose.</remarks>
public static class ClipLengths
{
    public static AnimationClip WithFixedLength(this AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clip.Length = clip.Length;
        return clip;
    }
}
