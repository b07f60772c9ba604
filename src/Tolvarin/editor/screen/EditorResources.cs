using Engine;
using Tolvarin.View;

namespace Tolvarin.Editor;

/// <summary>The game's templates the editor screen builds on, and their making with a logged fallback when a build lacks one.</summary>
public static class EditorResources
{
    /// <summary>An instance of the template under <paramref name="parent"/>, keeping its world placement; null, and a logged error, when the template or its component is missing.</summary>
    public static T? TryInstantiate<T>(Transform parent, string path)
        where T : Component
    {
        var world = parent.SceneObject.World;
        if (world.Resources.LoadTemplate(path) is null)
        {
            world.Log.Error($"[{nameof(ViewLevelEditor)}] The template {path} is missing; the editor goes on without it");
            return null;
        }

        var instance = world.Instantiate(path, parent, keepWorldPlacement: true);
        var component = instance.GetComponent<T>();
        if (component is null)
        {
            world.Log.Error($"[{nameof(ViewLevelEditor)}] The template {path} carries no {typeof(T).Name}; the editor goes on without it");
        }

        return component;
    }
}
