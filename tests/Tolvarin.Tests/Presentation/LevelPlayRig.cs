using System.Numerics;
using Engine;
using Engine.Input;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.Display.Elements;
using Tolvarin.IO;

namespace Tolvarin.Tests.Presentation;

/// <summary>
/// A shipped level in play on the headless world, as the game opens it: the catalogue, the loader, the intro, then
/// play input; the helpers press keys, drag the mouse and push controller triggers frame by frame.
/// </summary>
public sealed class LevelPlayRig : IDisposable
{
    public const float kFrame = Player.kFrame;
    private const int kMaxLoadFrames = 600;

    private readonly TestWorld _game;

    private LevelPlayRig(TestWorld game, LevelPlayDriver controller)
    {
        _game = game;
        Controller = controller;
    }

    public World World => _game.World;

    public LogRecorder Log => _game.Log;

    public IReadOnlyList<string> LogLines => _game.Log.Lines;

    public Player Player => _game.Player;

    public LevelPlayDriver Controller { get; }

    public GameEngine Engine => Controller.engine!;

    public GameDisplay Display => Controller.display!;

    public GameInputController Input => Controller.input!;

    public SceneComponents Rig => Display.sceneComponents!;

    public DirectionDisplay Pad(int index = 0) => Display.directionPads[index];

    /// <summary>Opens the level and steps until play input runs (the intro's playhead has reached 0).</summary>
    public static LevelPlayRig Open(int levelId, bool untilReady = true, bool recordCharacters = false, Action<World>? prepare = null)
    {
        var game = new TestWorld(Repository.Content);
        var controller = game.PlayLevel(levelId, prepare: world =>
        {
            prepare?.Invoke(world);
            if (recordCharacters)
            {
                world.Resources.RegisterTemplate(FakeCharacterDisplay.kTemplate, static root => root.AddComponent<FakeCharacterDisplay>());
            }
        });
        var rig = new LevelPlayRig(game, controller);
        if (untilReady)
        {
            rig.StepUntil(() => controller.IsPlaying && !controller.display!.IsMovingPlayhead, kMaxLoadFrames);
        }

        return rig;
    }

    public void Step(int frames = 1) => Player.Step(frames);

    public void StepUntil(Func<bool> condition, int maxFrames = kMaxLoadFrames) => Player.StepUntil(condition, maxFrames);

    /// <summary>Holds a key for <paramref name="frames"/> frames, then releases it and steps once.</summary>
    public void HoldKey(Key key, int frames) => Player.HoldKey(key, frames);

    public void TapKey(Key key) => Player.Key(key);

    /// <summary>Presses the mouse at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="moveFrames"/> frames, holds, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames, int holdFrames) => Player.Drag(from, to, moveFrames, holdFrames);

    /// <summary>Clicks where the game camera shows the pad.</summary>
    public void ClickPad(int index = 0) => Player.Click(ScreenPointOf(Pad(index).Transform.Position));

    public Vector2 ScreenPointOf(Vector3 world)
    {
        var point = Rig.cameraGame.WorldToScreenPoint(world);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>Holds a controller trigger (or any axis) at <paramref name="value"/> for <paramref name="frames"/> frames, then lets it go.</summary>
    public void HoldAxis(ControllerAxis axis, float value, int frames) => Player.HoldAxis(axis, value, frames);

    /// <summary>Steps until the playhead stands still on a whole slot.</summary>
    public void Settle() => StepUntil(() => !Display.IsMovingPlayhead && !Input.IsTimeChanging, 240);

    public void Dispose() => _game.Dispose();
}
