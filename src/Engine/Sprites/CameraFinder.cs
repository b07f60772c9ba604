using Engine.Rendering;

namespace Engine.Sprites;

/// <summary>Finds the camera that draws a layer, for components whose camera was not set.</summary>
internal static class CameraFinder
{
    /// <summary>The enabled camera with the highest depth that draws <paramref name="layer"/>, or null.</summary>
    public static Camera? ForLayer(World world, string layer)
    {
        Camera? best = null;
        foreach (var scene in world.Scenes.Scenes)
        {
            foreach (var root in scene.RootObjects)
            {
                Visit(root, layer, ref best);
            }
        }

        return best;
    }

    private static void Visit(SceneObject sceneObject, string layer, ref Camera? best)
    {
        if (!sceneObject.ActiveInHierarchy)
        {
            return;
        }

        var camera = sceneObject.GetComponent<Camera>();
        if (camera is { Enabled: true } && camera.CullingMask.Contains(layer) && (best is null || camera.Depth > best.Depth))
        {
            best = camera;
        }

        foreach (var child in sceneObject.Transform.Children)
        {
            Visit(child.SceneObject, layer, ref best);
        }
    }
}
