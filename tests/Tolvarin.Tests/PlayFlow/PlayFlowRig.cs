using System.Numerics;
using Engine;
using Engine.Input;
using Nalvo;
using Nalvo.View;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.IO;
using Tolvarin.Tests.Singleton;
using Tolvarin.View;

namespace Tolvarin.Tests.PlayFlow;

/// <summary>The whole game on the headless world, opened on one shipped level through the loading screen as the host's level option does, or from the first scene as the host starts with no options.</summary>
public sealed class PlayFlowRig : IDisposable
{
    public const float kFrame = 1f / 60f;

    private readonly string _dataFolder = Directory.CreateTempSubdirectory("tolvarin-play-flow-").FullName;
    private readonly IDisposable _binding;

    public PlayFlowRig(int levelId)
        : this(world => LevelStart.Build(world, levelId))
    {
    }

    private PlayFlowRig(Action<World> build)
    {
        World = new World(new WorldSettings { LogSink = Log, ContentPath = ShippedContent.Folder, PersistentDataPath = _dataFolder });
        World.Log.WriteToConsole = false;
        _binding = SingletonWorld.Use(World);
        build(World);
    }

    /// <summary>The game started as the host starts it with no options: start-up, then level select.</summary>
    public static PlayFlowRig FromFirstScene() => new(world => FirstScene.Build(world));

    public World World { get; }

    public TestWorld.LogLines Log { get; } = new();

    public ViewController Views => ApplicationController.viewController!;

    public ViewGame? Game => Views.currentLocation as ViewGame;

    public OverlayGameGUI? Hud => Views.GetOverlay<OverlayGameGUI>();

    public GameDisplay Display => World.Scenes.FindFirst<GameDisplay>()!;

    public GameInputController Input => World.Scenes.FindFirst<GameInputController>()!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(kFrame);
        }
    }

    public void StepUntil(Func<bool> condition, int maxFrames = 900)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Step();
        }

        Assert.True(condition(), "the condition was not met within the frames allowed; log: " + string.Join(" | ", Log.Lines.TakeLast(12)));
    }

    /// <summary>Steps until the level with that id plays: its game screen is the location, play input runs, and the HUD has followed the playhead's last step.</summary>
    public void StepUntilPlaying(int levelId)
    {
        StepUntil(() => Game is { level: { } level } game && level.id == levelId && game.state == ViewState.Active
            && World.Scenes.FindFirst<GameDisplay>() is { state: GameDisplayState.Ready, IsMovingPlayhead: false });
        Step();
    }

    public void HoldKey(Key key, int frames)
    {
        World.Input.Feed.KeyDown(key);
        Step(frames);
        World.Input.Feed.KeyUp(key);
        Step();
    }

    /// <summary>Moves the mouse to a screen point and clicks there.</summary>
    public void Click(Vector2 screen)
    {
        World.Input.Feed.MouseMove(screen.X, screen.Y);
        Step();
        World.Input.Feed.MouseButton(MouseButton.Left, true);
        Step();
        World.Input.Feed.MouseButton(MouseButton.Left, false);
        Step();
    }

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

    public void Dispose()
    {
        _binding.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }
}
