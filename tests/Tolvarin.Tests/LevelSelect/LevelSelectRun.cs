using System.Numerics;
using Engine;
using Engine.Input;
using Nalvo;
using Nalvo.View;
using Tolvarin.IO;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.Tests.StartupScreen;
using Tolvarin.View;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.Tests.LevelSelectScreen;

/// <summary>The game from its first scene into level select, with the levels a test says were completed beforehand, and what a player does there.</summary>
public sealed class LevelSelectRun : IDisposable
{
    private readonly StartupRun _run;

    /// <param name="completed">Ids of levels completed before the screen opens; none leaves a new player in first-time play.</param>
    public LevelSelectRun(params int[] completed)
    {
        _run = new StartupRun();
        _run.UntilLoaded();
        _ = UIInputController.instance;
        foreach (var id in completed)
        {
            PlayerController.instance.CompleteLevel(DataController.instance.GetLevelForID(id)!);
        }

        UntilReady();
    }

    public World World => _run.World;

    public IReadOnlyList<string> LogLines => _run.Log.Lines;

    public ViewController Views => ApplicationController.viewController!;

    public ViewLevelSelect? Screen => Views.currentLocation as ViewLevelSelect;

    public ViewLevelSelect Shown => Screen ?? throw new Xunit.Sdk.XunitException($"level select is not shown but {Views.currentLocation}");

    public void Frames(int count = 1) => World.RunFrames(count);

    public void Seconds(float seconds) => World.RunFrames((int)MathF.Ceiling(seconds / World.Clock.FixedFrameTime) + 1);

    /// <summary>Runs until the current level select takes input, and its page has come to rest.</summary>
    public void UntilReady()
    {
        Until(() => Screen is { state: ViewState.Active, isLocked: false } screen && !AbstractTransitionOverlay.IsAnyOpen(Views), 900);
        Seconds(1f);
    }

    public void Until(Func<bool> condition, int maxFrames = 900)
    {
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            Frames();
        }

        Assert.True(condition(), "not reached in time; log: " + string.Join(" | ", LogLines.TakeLast(10)));
    }

    public Vector2 ScreenPointOf(ComponentLevel pad)
    {
        var p = Shown.cameraLevels!.WorldToScreenPoint(pad.Transform.Position + new Vector3(0f, 0.3f, 0f));
        return new Vector2(p.X, p.Y);
    }

    public void Click(Vector2 at)
    {
        World.Input.Feed.MouseMove(at.X, at.Y);
        Frames();
        World.Input.Feed.MouseButton(MouseButton.Left, true);
        Frames();
        World.Input.Feed.MouseButton(MouseButton.Left, false);
        Frames();
    }

    /// <summary>A mouse drag from <paramref name="from"/> by <paramref name="by"/> pixels over <paramref name="frames"/> frames, then the release.</summary>
    public void Drag(Vector2 from, Vector2 by, int frames)
    {
        World.Input.Feed.MouseMove(from.X, from.Y);
        Frames();
        World.Input.Feed.MouseButton(MouseButton.Left, true);
        Frames();
        for (var i = 1; i <= frames; i++)
        {
            var at = from + (by * (i / (float)frames));
            World.Input.Feed.MouseMove(at.X, at.Y);
            Frames();
        }

        World.Input.Feed.MouseButton(MouseButton.Left, false);
        Frames();
    }

    /// <summary>A finger drag from <paramref name="from"/> by <paramref name="by"/> pixels, then lifted.</summary>
    public void Swipe(Vector2 from, Vector2 by, int frames)
    {
        World.Input.Feed.Touch(0, TouchPhase.Began, from.X, from.Y);
        Frames();
        for (var i = 1; i <= frames; i++)
        {
            var at = from + (by * (i / (float)frames));
            World.Input.Feed.Touch(0, TouchPhase.Moved, at.X, at.Y);
            Frames();
        }

        World.Input.Feed.Touch(0, TouchPhase.Ended, (from + by).X, (from + by).Y);
        Frames(2);
    }

    public void Key(Key key)
    {
        World.Input.Feed.KeyDown(key);
        Frames();
        World.Input.Feed.KeyUp(key);
        Frames();
    }

    public void Pad(ControllerButton button)
    {
        World.Input.Feed.ControllerButton(0, button, true);
        Frames();
        World.Input.Feed.ControllerButton(0, button, false);
        Frames();
    }

    public void Dispose() => _run.Dispose();
}
