using Nalvo.View;

namespace Tolvarin.Editor;

/// <summary>The screens of the play flow that the editor leads to, by the names the view registry gives them; a build may not hold them yet.</summary>
public static class EditorViews
{
    public const string kViewGameLoad = "Tolvarin.View.ViewGameLoad";
    public const string kViewLevelSelect = "Tolvarin.View.ViewLevelSelect";

    /// <summary>The registered view of that name, or null when this build or its registry has none.</summary>
    public static Type? Find(ViewController controller, string name) =>
        ViewTypeResolver.Find(name) is { } type && controller.HasView(type) ? type : null;
}
