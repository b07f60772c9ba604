using Nalvo.View;

namespace Tolvarin.Editor;

/// <summary>The views that the editor's controller opens, by the names the view registry gives them.</summary>
public static class EditorViews
{
    public const string kOverlayLevelEditorSave = "Tolvarin.View.OverlayLevelEditorSave";
    public const string kOverlayLevelEditorLoad = "Tolvarin.View.OverlayLevelEditorLoad";
    public const string kViewGameLoad = "Tolvarin.View.ViewGameLoad";
    public const string kViewLevelSelect = "Tolvarin.View.ViewLevelSelect";

    /// <summary>The registered view of that name, or null when this build or its registry has none.</summary>
    public static Type? Find(ViewController controller, string name) =>
        ViewTypeResolver.Find(name) is { } type && controller.HasView(type) ? type : null;
}
