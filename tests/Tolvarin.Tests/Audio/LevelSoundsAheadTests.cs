using System.Collections.Concurrent;
using Nalvo.View;
using Tolvarin.Model;
using Tolvarin.Tests.PlayFlow;
using Tolvarin.View;

namespace Tolvarin.Tests.Audio;

public sealed class LevelSoundsAheadTests
{
    /// <summary>A level of the second set, the first with switches and doors.</summary>
    private const int kLevelWithDoors = 201;

    /// <summary>
    /// A sound synthesised on the main thread costs the frame that asks for it: the level select has every sound a
    /// level plays made on a worker, so the first level with a new element opens without making its own.
    /// </summary>
    [Fact]
    public void Once_the_level_select_has_shown_a_level_with_new_elements_synthesises_none_of_its_sounds_on_the_main_thread()
    {
        using var flow = PlayFlowRig.FromFirstScene();
        flow.StepUntil(() => AudioController.existingInstance is not null);
        var mainThread = Environment.CurrentManagedThreadId;
        var built = new ConcurrentDictionary<string, bool>();
        foreach (var recipe in SoundRecipes.All.Where(recipe => AudioDefs.LevelGroups.Contains(recipe.Group)))
        {
            flow.World.Audio.Clips.Register(recipe.ResourcePath, () =>
            {
                built[recipe.ResourcePath] = Environment.CurrentManagedThreadId == mainThread;
                return recipe.CreateClip();
            });
        }

        flow.StepUntil(() => flow.Views.currentLocation is ViewLevelSelect { state: ViewState.Active, isLocked: false });
        flow.Views.ChangeLocation<ViewGameLoad>(DataController.instance.GetLevelForID(kLevelWithDoors), immediate: false);
        flow.StepUntilPlaying(kLevelWithDoors);

        Assert.Contains(AudioDefs.ResourcePathOf(AudioDefs.kGroupGame, AudioDefs.kDoorOpen), built.Keys);
        Assert.Empty(built.Where(sound => sound.Value).Select(sound => sound.Key));
    }
}
