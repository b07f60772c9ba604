using System.Numerics;
using Engine;
using Engine.Input;
using Nalvo;
using Nalvo.View;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Elements;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.View;

namespace Tolvarin.Tests.PlayFlow;

/// <summary>
/// The whole game on the headless test world, opened on one shipped level through the loading screen as the host's
/// level option does, or from the first scene as the host starts with no options; the player works it.
/// </summary>
public sealed class PlayFlowRig : IDisposable
{
    public const float kFrame = Player.kFrame;

    private readonly TestWorld _test = new(Repository.Content);

    public PlayFlowRig(int levelId)
        : this(world => FirstScene.BuildAtLevel(world, levelId))
    {
    }

    /// <summary>The game opened on level <paramref name="levelId"/>, whose shipped text <paramref name="levelText"/> stands in for.</summary>
    public PlayFlowRig(int levelId, string levelText)
        : this(world =>
        {
            world.Resources.RegisterAsset(ShippedLevelFile(levelId), levelText);
            FirstScene.BuildAtLevel(world, levelId);
        })
    {
    }

    private PlayFlowRig(Action<World> build) => build(World);

    /// <summary>The game started as the host starts it with no options: start-up, then level select.</summary>
    public static PlayFlowRig FromFirstScene() => new(world => FirstScene.Build(world));

    public World World => _test.World;

    public LogRecorder Log => _test.Log;

    public Player Player => _test.Player;

    public ViewController Views => ApplicationController.viewController!;

    public ViewGame? Game => Views.currentLocation as ViewGame;

    public OverlayGameGUI? Hud => Views.GetOverlay<OverlayGameGUI>();

    public GameDisplay Display => World.Scenes.FindFirst<GameDisplay>()!;

    public GameInputController Input => World.Scenes.FindFirst<GameInputController>()!;

    public GameEngine Engine => Display.engine!;

    public DirectionDisplay Pad(int index = 0) => Display.directionPads[index];

    /// <summary>Clicks where the game camera shows the pad.</summary>
    public void ClickPad(int index = 0) => Click(GameScreenPoint(Pad(index).Transform.Position));

    public void Step(int frames = 1) => Player.Step(frames);

    public void StepUntil(Func<bool> condition, int maxFrames = Player.kPatience) => Player.StepUntil(condition, maxFrames);

    /// <summary>Steps until the level with that id plays: its game screen is the location, play input runs, and the HUD has followed the playhead's last step.</summary>
    public void StepUntilPlaying(int levelId)
    {
        StepUntil(() => Game is { level: { } level } game && level.id == levelId && game.state == ViewState.Active
            && World.Scenes.FindFirst<GameDisplay>() is { state: GameDisplayState.Ready, IsMovingPlayhead: false });
        Step();
    }

    /// <summary>Completes the level in play and steps until the next one plays, opening it from its pad where the flow stops at a set's end.</summary>
    public LevelVO CompleteAndPlayNext(LevelVO level, int patience)
    {
        var next = DataController.instance.GetLevelForID(level.nextID) ?? throw new InvalidOperationException($"level {level.id} leads nowhere");
        Game!.CompleteLevel();
        for (var i = 0; i < patience && !IsPlaying(next); i++)
        {
            Step();
        }

        if (!IsPlaying(next))
        {
            Views.ChangeLocation<ViewGameLoad>(next, immediate: false);
            StepUntilPlaying(next.id);
        }

        return next;
    }

    /// <summary>Leaves the level in play for the level select and steps until the select takes input.</summary>
    public void ExitToLevelSelect(int patience)
    {
        Game!.ExitToMenu(null, 0f);
        StepUntil(() => Views.currentLocation is ViewLevelSelect { state: ViewState.Active, isLocked: false }, patience);
        Step(2);
    }

    public void HoldKey(Key key, int frames) => Player.HoldKey(key, frames);

    /// <summary>Moves the mouse to a screen point and clicks there.</summary>
    public void Click(Vector2 screen) => Player.Click(screen);

    /// <summary>Where the game camera shows a world point.</summary>
    public Vector2 GameScreenPoint(Vector3 world)
    {
        var point = Display.sceneComponents!.cameraGame.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>Where the HUD's camera shows a point of the HUD.</summary>
    public Vector2 HudScreenPoint(Vector3 world)
    {
        var point = Hud!.cameraGameGUI!.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    public void Dispose() => _test.Dispose();

    /// <summary>The resource path of a shipped level's file, as the catalogue names it.</summary>
    private static string ShippedLevelFile(int levelId) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Levels/Level{levelId}");

    private bool IsPlaying(LevelVO level) =>
        Game is { level: { } shown, state: ViewState.Active } && shown.id == level.id
        && World.Scenes.FindFirst<GameDisplay>() is { state: GameDisplayState.Ready, IsMovingPlayhead: false };
}
