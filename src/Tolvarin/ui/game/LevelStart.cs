using Engine;
using Nalvo.View;
using Tolvarin.Model;

namespace Tolvarin.View;

/// <summary>Opens one shipped level through the loading screen once start-up loading is done, in place of the start-up screen: the host's way to test a level.</summary>
public sealed class LevelStart : Component
{
    /// <summary>The level's id (its public number, 101 for the first).</summary>
    public int levelId { get; set; }

    /// <summary>Builds the first scene without a start location and a starter for the level.</summary>
    public static LevelStart Build(World world, int levelId)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = FirstScene.Build(world);
        if (root.GetComponent<ViewController>() is { } views)
        {
            views.startingLocation = null;
        }

        var starter = root.AddComponent<LevelStart>();
        starter.levelId = levelId;
        return starter;
    }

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
