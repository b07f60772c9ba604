using System.Collections;
using Engine;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.Bench.Presentation;

/// <summary>
/// Opens one shipped level from the catalogue with nothing around it (no screens, no HUD, no play input): its scene,
/// its displays set up and its intro played, so that a benchmark measures the level alone. Nothing here ends a level.
/// </summary>
internal sealed class BenchLevelOpening : Component
{
    /// <summary>The level's id (its public number, 101 for the first).</summary>
    public int levelId { get; set; }

    public GameDisplay? display { get; private set; }

    public GameEngine? engine => display?.engine;

    /// <summary>True once the intro has run and the level stands at slot 0.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Places the opening of level <paramref name="id"/> in <paramref name="world"/>; it runs as the world steps.</summary>
    public static BenchLevelOpening Start(World world, int id)
    {
        var opening = new SceneObject(world, nameof(BenchLevelOpening)).AddComponent<BenchLevelOpening>();
        opening.levelId = id;
        return opening;
    }

    protected override void OnStart() => StartRoutine(RoutineOpen());

    private IEnumerator RoutineOpen()
    {
        var level = DataController.instance.GetLevelForID(levelId) ?? throw new InvalidOperationException($"No level {levelId} in the catalogue");
        var text = World.Resources.LoadText(level.file) ?? throw new InvalidOperationException($"Level {levelId} has no file");
        var theme = DataController.instance.GetThemeForLevel(level) ?? new ThemeVO();
        yield return StartRoutine(GameLevelLoader.RoutineLoadLevel(level, text, theme, this));
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        var shown = World.Scenes.FindFirst<GameDisplay>();
        var rig = World.Scenes.FindFirst<SceneComponents>();
        var model = World.Scenes.FindFirst<GameEngineController>()?.engine;
        if (shown is null || rig is null || model?.levelData is null)
        {
            throw new InvalidOperationException($"Level {levelId} did not load");
        }

        shown.Setup(model, rig);
        shown.playhead = -2f;
        yield return Wait.NextFrame;
        yield return StartRoutine(shown.RoutineIntro());
        shown.Ready();
        display = shown;
        IsOpen = true;
    }
}
