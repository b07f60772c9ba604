using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.View.Components.LevelSelect;

/// <summary>What the level select makes of its show data: the set to open on, whether the unlock reveal plays, and the completion record.</summary>
/// <remarks>Only a completion record or a level record counts; anything else (level text from a test play included) counts as none.</remarks>
public static class LevelSelectEntry
{
    public static (LevelSetVO TargetSet, bool Unlocked, ResultsVO? Result) Decide(object? data)
    {
        var catalogue = DataController.instance;
        var player = PlayerController.instance;
        LevelSetVO? target;
        var unlocked = false;
        ResultsVO? result = null;
        if (data is ResultsVO results)
        {
            target = results.unlocked as LevelSetVO ?? catalogue.GetLevelSetForID(results.level.levelSetId);
            unlocked = results.setCompleted;
            result = results;
        }
        else
        {
            var level = data as LevelVO ?? player.GetReturnToLevel();
            target = level is not null && player.IsUnlocked(level) ? catalogue.GetLevelSetForID(level.levelSetId) : null;
        }

        target ??= catalogue.GetFirstLevelSet() ?? throw new InvalidOperationException("The catalogue holds no level set");
        return (target, unlocked, result);
    }
}
