using Engine;
using Nalvo.View;
using Tolvarin.Model;

namespace Tolvarin.View;

/// <summary>The first scene of a run of the level editor: the game's own first scene, naming the editor's screen as its start location, with the editor's controller.</summary>
public static class EditorScene
{
    public const string kObjectName = "LevelEditor";
    public const string kStartLocation = "Tolvarin.View.ViewLevelEditor";

    public static LevelEditorController Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = FirstScene.Build(world);
        if (root.GetComponent<ViewController>() is { } views)
        {
            views.startingLocation = kStartLocation;
        }

        var editor = new SceneObject(world, kObjectName);
        world.Scenes.KeepAcrossLoads(editor);
        return editor.AddComponent<LevelEditorController>();
    }
}
