using Engine;
using Nalvo.View;

namespace Tolvarin.Game;

/// <summary>The first scene of a run that opens one shipped level straight away, without the start-up screen.</summary>
public static class LevelPlayScene
{
    public static LevelPlayController Build(World world, int levelId)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = FirstScene.Build(world);
        if (root.GetComponent<ViewController>() is { } views)
        {
            views.startingLocation = null;
        }

        var play = new SceneObject(world, LevelPlayController.kObjectName);
        world.Scenes.KeepAcrossLoads(play);
        var controller = play.AddComponent<LevelPlayController>();
        controller.levelId = levelId;
        return controller;
    }
}
