using Nalvo;

namespace Tolvarin.Model;

/// <summary>Tells whether another application holds the audio, so that the game's music can stay silent while the player listens to something else.</summary>
/// <remarks>
/// Start-up takes the audio focus for the game once (<see cref="RequestAudioFocus"/>), so the first answer is no; from
/// then on the answer follows the engine's focus flag, which the platform sets from its own thread when another
/// application takes the focus and clears when the focus comes back. A desktop has no such arbiter, so there it
/// always answers no. Asking changes nothing.
/// </remarks>
public static class BackgroundAudioDetector
{
    /// <summary>Takes the audio focus for the game: whatever played before, the game's music is heard until another application takes the focus away.</summary>
    public static void RequestAudioFocus()
    {
        if (SingletonWorld.Current is { } world)
        {
            world.Audio.IsOtherAudioPlaying = false;
        }
    }

    public static bool IsOtherAudioPlaying() => SingletonWorld.Current?.Audio.IsOtherAudioPlaying ?? false;
}
