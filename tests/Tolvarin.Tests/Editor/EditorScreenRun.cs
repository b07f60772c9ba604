using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Sprites;
using Nalvo;
using Tolvarin.Game;
using Tolvarin.Model;
using Tolvarin.View;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.Editor;

/// <summary>A run of the level editor from its first scene, as the desktop host's --editor starts it, with a mouse to work it.</summary>
internal sealed class EditorScreenRun : IDisposable
{
    /// <summary>Frames a listing may take: many, as a worker on a busy machine may start late, and each frame is short.</summary>
    private const int kListingPatience = 20_000;

    private readonly TestWorld _test;

    /// <param name="beforeStart">Runs once the catalogue has loaded and before the editor's screen is made.</param>
    public EditorScreenRun(string? dataFolder = null, int screenWidth = 1280, int screenHeight = 720, Action<World>? beforeStart = null)
    {
        _test = new TestWorld(Repository.Content, screenWidth: screenWidth, screenHeight: screenHeight, dataFolder: dataFolder);
        FirstScene.BuildEditor(World);
        beforeStart?.Invoke(World);
        _test.Player.StepUntil(() => Screen is { state: Nalvo.View.ViewState.Active }, 120, "the editor taking input");
        World.RunFrames(2);
    }

    public World World => _test.World;

    public string DataFolder => _test.DataFolder;

    public LogRecorder Log => _test.Log;

    public Player Player => _test.Player;

    public ViewLevelEditor? Screen => ApplicationController.viewController?.currentLocation as ViewLevelEditor;

    public ComponentLevelEditorButtons Toolbar => Screen!.toolbar!;

    public SceneComponents Rig => Screen!.sceneComponents!;

    /// <summary>The next run of the editor on the same data folder.</summary>
    public EditorScreenRun Restart() => new(DataFolder);

    /// <summary>Where a cell's centre is on the screen through the game camera.</summary>
    public Vector2 ScreenPointOf(int c, int r)
    {
        var point = Rig.cameraGame.WorldToScreenPoint(GameDefs.GetWorldPosition(c, r, 0));
        return new Vector2(point.X, point.Y);
    }

    /// <summary>Presses at the first cell, moves over the others one frame each, and releases over the last.</summary>
    public void Drag(params (int c, int r)[] cells)
    {
        _test.Player.DragThrough([.. cells.Select(cell => ScreenPointOf(cell.c, cell.r))]);
        _test.Player.Step();
    }

    public void Click(int c, int r) => Drag((c, r));

    /// <summary>Clicks a button of the interface where the overlay camera shows it.</summary>
    public void Press(Button button) => Tap(button.Transform);

    /// <summary>Clicks where the overlay camera shows an object of the interface, holding the button a frame as a hand does.</summary>
    public void Tap(Transform target)
    {
        var point = OverlayCamera.Of(World).Camera.WorldToScreenPoint(target.Position);
        _test.Player.Click(new Vector2(point.X, point.Y), holdFrames: 1);
        _test.Player.Step(2);
    }

    public void ChooseTool(string buttonName) =>
        Press(Toolbar.Transform.GetComponentsInChildrenNamed(buttonName));

    public void ChooseKind(string kindName) =>
        Press(Toolbar.buttonComponents.Single(button => button.element!.name == kindName).button!);

    /// <summary>
    /// The open load overlay once its rows are in, as a player waits for the list to appear: the folder is read on a
    /// worker, so the frames run on meanwhile.
    /// </summary>
    public OverlayLevelEditorLoad LoadList()
    {
        var load = Overlay<OverlayLevelEditorLoad>() ?? throw new InvalidOperationException("The load overlay is not open");
        _test.Player.StepUntil(() => load.isListed, kListingPatience, "the load list's rows");
        return load;
    }

    public T? Overlay<T>()
        where T : Nalvo.View.AbstractView => ApplicationController.viewController!.GetOverlay<T>();

    public void Dispose() => _test.Dispose();
}

/// <summary>Finding a named object below a transform, and its button.</summary>
internal static class TransformButtons
{
    public static Button GetComponentsInChildrenNamed(this Transform root, string name) =>
        root.Named(name).SceneObject.GetComponent<Button>() ?? throw new InvalidOperationException($"{name} under {root.SceneObject.Name} is no button");

    public static Transform Named(this Transform root, string name) =>
        Find(root, name) ?? throw new InvalidOperationException($"No {name} under {root.SceneObject.Name}");

    private static Transform? Find(Transform root, string name)
    {
        if (root.SceneObject.Name == name)
        {
            return root;
        }

        foreach (var child in root.Children)
        {
            if (Find(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
