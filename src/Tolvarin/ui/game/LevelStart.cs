using Engine;
using Nalvo.View;
using Tolvarin.Model;

namespace Tolvarin.View;

/// <summary>Opens one shipped level through the loading screen once start-up loading is done, in place of the start-up screen: the host's way to test a level (see <c>FirstScene.BuildAtLevel</c>).</summary>
public sealed class LevelStart : Component
{
    /// <summary>The level's id (its public number, 101 for the first).</summary>
    public int levelId { get; set; }

    protected override void OnUpdate()
    {
        if (!BootstrapController.instance.IsDone || ApplicationController.viewController is not { } views)
        {
            return;
        }

        Enabled = false;
        if (DataController.instance.GetLevelForID(levelId) is { } level)
        {
            views.ChangeLocation<ViewGameLoad>(level, immediate: true);
        }
        else
        {
            World.Log.Error($"[{nameof(LevelStart)}] Level {levelId} is not in the catalogue; showing the start-up screen");
            views.ChangeLocation<ViewStartup>(null, immediate: true);
        }
    }
}
