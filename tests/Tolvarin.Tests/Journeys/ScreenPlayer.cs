using System.Numerics;
using Engine;
using Engine.Input;
using Nalvo.View;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.Tests.PlayFlow;
using Tolvarin.View;
using Tolvarin.View.Components;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.Tests.Journeys;

/// <summary>
/// What a player does between levels on the whole game started from its first scene: waits for the screens, clicks
/// widgets and pads, presses keys and controller buttons. Every step waits, as a player does, until the screen takes input.
/// </summary>
internal sealed class ScreenPlayer(PlayFlowRig flow)
{
    public ViewLevelSelect? LevelSelect => flow.Views.currentLocation as ViewLevelSelect;

    public ViewLevelSelect ShownLevelSelect => LevelSelect ?? throw new Xunit.Sdk.XunitException($"level select is not shown but {flow.Views.currentLocation}");

    /// <summary>Steps through start-up until loading is done, then marks the levels the player completed in earlier runs.</summary>
    public void StartUpHaving(params int[] completed)
    {
        flow.StepUntil(() => BootstrapController.instance.IsDone, 600);
        foreach (var id in completed)
        {
            PlayerController.instance.CompleteLevel(DataController.instance.GetLevelForID(id)!);
        }
    }

    /// <summary>Waits until level select takes input and its page has come to rest.</summary>
    public void UntilLevelSelectReady()
    {
        flow.StepUntil(() => LevelSelect is { state: ViewState.Active, isLocked: false } && !AbstractTransitionOverlay.IsAnyOpen(flow.Views), 1500);
        flow.Step(60);
    }

    public ComponentLevel PadOf(int levelId)
    {
        var level = DataController.instance.GetLevelForID(levelId)!;
        return ShownLevelSelect.levelSets.Select(page => page.GetLevel(level)).Single(pad => pad is not null)!;
    }

    public Vector2 ScreenPointOf(ComponentLevel pad)
    {
        var p = ShownLevelSelect.cameraLevels!.WorldToScreenPoint(pad.Transform.Position + new Vector3(0f, 0.3f, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Where a widget of an overlay or of the interface is on the screen.</summary>
    public Vector2 ScreenPointOf(Component widget)
    {
        var point = OverlayCamera.Of(flow.World).Camera.WorldToScreenPoint(widget.Transform.Position);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>Clicks a widget, then waits a moment as a player's next move does.</summary>
    public void Click(Component widget)
    {
        flow.Click(ScreenPointOf(widget));
        flow.Step(10);
    }

    /// <summary>Clicks a pad once to select it and once more to play it.</summary>
    public void PlayByMouse(ComponentLevel pad)
    {
        flow.Click(ScreenPointOf(pad));
        flow.Step(36);
        Assert.Same(pad, ShownLevelSelect.selectedLevel);
        flow.Click(ScreenPointOf(pad));
    }

    /// <summary>Presses a key, then waits a moment as a player's next move does.</summary>
    public void Key(Key key)
    {
        flow.Player.Key(key);
        flow.Step(4);
    }

    /// <summary>Presses a controller button, then waits a moment as a player's next move does.</summary>
    public void Pad(ControllerButton button)
    {
        flow.Player.Pad(button);
        flow.Step(4);
    }

    /// <summary>Waits until the overlay of that class is open and takes input.</summary>
    public T UntilOpen<T>()
        where T : AbstractView
    {
        flow.StepUntil(() => flow.Views.GetOverlay<T>() is { state: ViewState.Active }, 300);
        flow.Step(30);
        return flow.Views.GetOverlay<T>()!;
    }

    /// <summary>Presses <paramref name="up"/>, <paramref name="down"/> or, along its row, <paramref name="right"/>, towards the widget, until the view's highlight is on <paramref name="target"/>, then <paramref name="confirm"/>.</summary>
    public void ChooseBy(AbstractViewWithSelectables view, ISelectable target, Action up, Action down, Action right, Action confirm)
    {
        for (var moves = 0; !ReferenceEquals(view.selected, target); moves++)
        {
            Assert.True(moves < 12, $"the highlight never came to {target}; it is on {view.selected}");
            var from = view.selected?.transform.Position.Y;
            if (from == target.transform.Position.Y)
            {
                right();
            }
            else if (from < target.transform.Position.Y)
            {
                up();
            }
            else
            {
                down();
            }
        }

        confirm();
    }

    /// <summary>Every localised text that is showing now, under the views that are open.</summary>
    public IReadOnlyList<LocalisedTextMesh> VisibleTexts() =>
        [.. flow.World.Scenes.FindAll<LocalisedTextMesh>().Where(text => text.key.Length > 0 && text.SceneObject.ActiveInHierarchy && !text.IsDestroyed)];
}
