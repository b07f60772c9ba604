using System.Numerics;
using Engine;
using Engine.Input;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.Display.Elements;
using Tolvarin.IO;
using Tolvarin.Tests.Singleton;

namespace Tolvarin.Tests.Presentation;

/// <summary>
/// A shipped level in play on the headless world, as the game opens it: the catalogue, the loader, the intro, then
/// play input; the helpers press keys, drag the mouse and push controller triggers frame by frame.
/// </summary>
public sealed class LevelPlayRig : IDisposable
{
    public const float kFrame = 1f / 60f;
    private const int kMaxLoadFrames = 600;

    private readonly TestWorld _game;

    private LevelPlayRig(TestWorld game, LevelPlayController controller)
    {
        _game = game;
        Controller = controller;
    }

    public World World => _game.World;

    public IReadOnlyList<string> LogLines => _game.Log.Lines;

    public LevelPlayController Controller { get; }

    public GameEngine Engine => Controller.engine!;

    public GameDisplay Display => Controller.display!;

    public GameInputController Input => Controller.input!;

    public SceneComponents Rig => Display.sceneComponents!;

    public DirectionDisplay Pad(int index = 0) => Display.directionPads[index];

    /// <summary>Opens the level and steps until play input runs (the intro's playhead has reached 0).</summary>
    public static LevelPlayRig Open(int levelId, bool untilReady = true, bool recordCharacters = false, Action<World>? prepare = null)
    {
        var game = new TestWorld(ShippedContent.Folder).WithApplication();
        prepare?.Invoke(game.World);
        GameContent.Register(game.World);
        if (recordCharacters)
        {
            game.World.Resources.RegisterTemplate(FakeCharacterDisplay.kTemplate, static root => root.AddComponent<FakeCharacterDisplay>());
        }

        var play = new SceneObject(game.World, LevelPlayController.kObjectName);
        var controller = play.AddComponent<LevelPlayController>();
        controller.levelId = levelId;
        var rig = new LevelPlayRig(game, controller);
        if (untilReady)
        {
            rig.StepUntil(() => controller.IsPlaying && !controller.display!.IsMovingPlayhead, kMaxLoadFrames);
        }

        return rig;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(kFrame);
        }
    }

    public void StepUntil(Func<bool> condition, int maxFrames = kMaxLoadFrames)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Step();
        }

        Assert.True(condition(), "the condition was not met within the frames allowed; log: " + string.Join(" | ", LogLines));
    }

    /// <summary>Holds a key for <paramref name="frames"/> frames, then releases it and steps once.</summary>
    public void HoldKey(Key key, int frames)
    {
        World.Input.Feed.KeyDown(key);
        Step(frames);
        World.Input.Feed.KeyUp(key);
        Step();
    }

    public void TapKey(Key key) => HoldKey(key, 1);

    /// <summary>Presses the mouse at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="moveFrames"/> frames, holds, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames, int holdFrames)
    {
        World.Input.Feed.MouseMove(from.X, from.Y);
        Step();
        World.Input.Feed.MouseButton(MouseButton.Left, true);
        Step();
        for (var i = 1; i <= moveFrames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)moveFrames);
            World.Input.Feed.MouseMove(p.X, p.Y);
            Step();
        }

        Step(holdFrames);
        World.Input.Feed.MouseButton(MouseButton.Left, false);
        Step();
    }

    /// <summary>Clicks where the game camera shows the pad.</summary>
    public void ClickPad(int index = 0)
    {
        var point = ScreenPointOf(Pad(index).Transform.Position);
        World.Input.Feed.MouseMove(point.X, point.Y);
        Step();
        World.Input.Feed.MouseButton(MouseButton.Left, true);
        Step();
        World.Input.Feed.MouseButton(MouseButton.Left, false);
        Step();
    }

    public Vector2 ScreenPointOf(Vector3 world)
    {
        var point = Rig.cameraGame.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>Holds a controller trigger (or any axis) at <paramref name="value"/> for <paramref name="frames"/> frames, then lets it go.</summary>
    public void HoldAxis(ControllerAxis axis, float value, int frames)
    {
        World.Input.Feed.ControllerConnected(0, "Test pad", true);
        World.Input.Feed.ControllerAxis(0, axis, value);
        Step(frames);
        World.Input.Feed.ControllerAxis(0, axis, 0f);
        Step();
    }

    /// <summary>Steps until the playhead stands still on a whole slot.</summary>
    public void Settle() => StepUntil(() => !Display.IsMovingPlayhead && !Input.IsTimeChanging, 240);

    public void Dispose() => _game.Dispose();
}
