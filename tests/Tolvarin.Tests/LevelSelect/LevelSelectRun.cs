using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Maths;
using Nalvo;
using Nalvo.View;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.View;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.Tests.LevelSelectScreen;

/// <summary>The game past start-up in level select, with the levels a test says were completed beforehand, and what a player does there.</summary>
public sealed class LevelSelectRun : IDisposable
{
    private readonly TestWorld _test;

    /// <param name="completed">Ids of levels completed before the screen opens; none leaves a new player in first-time play.</param>
    public LevelSelectRun(params int[] completed)
        : this((1280, 720), completed)
    {
    }

    /// <param name="screen">The window's size in pixels from the start.</param>
    /// <param name="completed">Ids of levels completed before the screen opens; none leaves a new player in first-time play.</param>
    public LevelSelectRun((int Width, int Height) screen, params int[] completed)
        : this(screen, null, completed)
    {
    }

    /// <param name="screen">The window's size in pixels from the start.</param>
    /// <param name="safeArea">The part of the screen clear of notches, set before the screen opens; none leaves the whole screen.</param>
    /// <param name="completed">Ids of levels completed before the screen opens; none leaves a new player in first-time play.</param>
    public LevelSelectRun((int Width, int Height) screen, Rect? safeArea, params int[] completed)
    {
        _test = new TestWorld(Repository.Content, screenWidth: screen.Width, screenHeight: screen.Height);
        _test.StartAfterStartUp(() =>
        {
            if (safeArea is { } area)
            {
                _test.World.Application.SetSafeArea(area);
            }

            _ = UIInputController.instance;
            foreach (var id in completed)
            {
                PlayerController.instance.CompleteLevel(DataController.instance.GetLevelForID(id)!);
            }
        });
        UntilReady();
    }

    /// <summary>Window shapes a player may have, from tall to wide, in pixels.</summary>
    public static TheoryData<int, int> WindowShapes => new() { { 405, 720 }, { 720, 1280 }, { 700, 700 }, { 800, 600 }, { 1024, 768 }, { 1280, 720 }, { 1920, 1080 } };

    public World World => _test.World;

    public LogRecorder Log => _test.Log;

    public IReadOnlyList<string> LogLines => _test.Log.Lines;

    public Player Player => _test.Player;

    public ViewController Views => ApplicationController.viewController!;

    public ViewLevelSelect? Screen => Views.currentLocation as ViewLevelSelect;

    public ViewLevelSelect Shown => Screen ?? throw new Xunit.Sdk.XunitException($"level select is not shown but {Views.currentLocation}");

    public void Frames(int count = 1) => Player.Step(count);

    public void Seconds(float seconds) => Player.Seconds(seconds);

    /// <summary>Runs until the current level select takes input, and its page has come to rest.</summary>
    public void UntilReady()
    {
        Until(() => Screen is { state: ViewState.Active, isLocked: false } && !AbstractTransitionOverlay.IsAnyOpen(Views));
        Seconds(1f);
    }

    public void Until(Func<bool> condition, int maxFrames = Player.kPatience) => Player.StepUntil(condition, maxFrames);

    public Vector2 ScreenPointOf(ComponentLevel pad)
    {
        var p = Shown.cameraLevels!.WorldToScreenPoint(pad.Transform.Position + new Vector3(0f, 0.3f, 0f));
        return new Vector2(p.X, p.Y);
    }

    public void Click(Vector2 at) => Player.Click(at);

    /// <summary>A mouse drag from <paramref name="from"/> by <paramref name="by"/> pixels over <paramref name="frames"/> frames, then the release.</summary>
    public void Drag(Vector2 from, Vector2 by, int frames) => Player.Drag(from, from + by, frames);

    /// <summary>A finger drag from <paramref name="from"/> by <paramref name="by"/> pixels, then lifted.</summary>
    public void Swipe(Vector2 from, Vector2 by, int frames) => Player.Swipe(from, by, frames);

    public void Key(Key key) => Player.Key(key);

    public void Pad(ControllerButton button) => Player.Pad(button);

    public void Dispose() => _test.Dispose();
}
