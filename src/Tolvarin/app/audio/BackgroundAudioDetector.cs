using Engine;
using Nalvo;

namespace Tolvarin.Model;

/// <summary>Tells whether another application holds the audio, so that the game's music can stay silent while the player listens to something else.</summary>
/// <remarks>
/// The first question takes the audio focus for the game, so it answers no; from then on the answer follows the
/// engine's focus flag, which the platform sets from its own thread when another application takes the focus and
/// clears when the focus comes back. A desktop has no such arbiter, so there it always answers no.
/// </remarks>
public static class BackgroundAudioDetector
{
    public static bool IsOtherAudioPlaying()
    {
        var world = SingletonWorld.Current;
        if (world is null)
        {
            return false;
        }

        if (world.FindService<FocusRequest>() is null)
        {
            world.Service(static _ => new FocusRequest());
            world.Audio.IsOtherAudioPlaying = false;
        }

        return world.Audio.IsOtherAudioPlaying;
    }

    /// <summary>Marks a world whose audio focus has been asked for once.</summary>
    private sealed class FocusRequest;
}
