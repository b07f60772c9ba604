using Engine.Audio;

namespace Tolvarin.Model;

/// <summary>Every synthesised sound and music piece of the game, registered with a clip library under the paths the audio groups name.</summary>
public static class SoundRecipes
{
    public static IEnumerable<SoundRecipe> All =>
        InterfaceSounds.Recipes
            .Concat(LevelSelectSounds.Recipes)
            .Concat(GameSounds.Recipes)
            .Concat(GroupSounds.Recipes)
            .Concat(RewindSounds.Recipes)
            .Concat(MusicPieces.Recipes);

    /// <summary>Registers each recipe; a clip is synthesised the first time it is loaded.</summary>
    public static void Register(AudioClipLibrary clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        foreach (var recipe in All)
        {
            clips.Register(recipe.ResourcePath, recipe.CreateClip);
        }
    }
}
