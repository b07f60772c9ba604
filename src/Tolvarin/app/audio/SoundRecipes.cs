using System.Collections.Concurrent;
using Engine.Audio;

namespace Tolvarin.Model;

/// <summary>Every synthesised sound and music piece of the game, registered with a clip library under the paths the audio groups name.</summary>
public static class SoundRecipes
{
    // Synthesis is deterministic and a clip's samples are never written, so every world of a process (the editor's
    // and the game's, a test run's hundreds) shares the one clip each recipe makes rather than synthesising it again.
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> s_synthesised = new(StringComparer.Ordinal);

    public static IEnumerable<SoundRecipe> All =>
        InterfaceSounds.Recipes
            .Concat(LevelSelectSounds.Recipes)
            .Concat(GameSounds.Recipes)
            .Concat(RewindSounds.Recipes)
            .Concat(MusicPieces.Recipes);

    /// <summary>Registers each recipe; a clip is synthesised the first time any world of the process loads it.</summary>
    public static void Register(AudioClipLibrary clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        foreach (var recipe in All)
        {
            clips.Register(recipe.ResourcePath, () => Synthesised(recipe));
        }
    }

    // Kept as the output's usual format plays it (its rate, still mono): a clip library converting it for that output
    // hands back this very clip, where a clip kept as it was made would be held twice over, once more converted.
    private static AudioClip Synthesised(SoundRecipe recipe) =>
        s_synthesised.GetOrAdd(recipe.ResourcePath, _ => new Lazy<AudioClip>(() => AudioClipConverter.ForOutput(
            recipe.CreateClip(), AudioSystem.kDefaultSampleRate, AudioSystem.kDefaultChannels))).Value;
}
