/*
 * Walks every loaded scene depth first and sorts the enabled components it meets into two lists.
 * Gather empties both lists and then refills them through the recursive Visit, so results hold
 * until the next Gather or Clear.
 */
namespace Engine.Rendering;

/// <summary>The live cameras and renderers of the loaded scenes, gathered in scene and hierarchy order into reused lists.</summary>
internal sealed class SceneRenderables
{
    private readonly List<Camera> _cameras = [];
    private readonly List<Renderer> _renderers = [];

    /// <summary>
    /// Hands out the list itself, not a copy, so a later Gather or Clear changes it under whoever
    /// holds it.
    /// </summary>
    public List<Camera> Cameras => _cameras;

    public List<Renderer> Renderers => _renderers;

    public void Gather(SceneManager scenes)
    {
        _cameras.Clear();
        _renderers.Clear();
        var loaded = scenes.Scenes;
        for (var s = 0; s < loaded.Count; s++)
        {
            var roots = loaded[s].RootObjects;
            for (var r = 0; r < roots.Count; r++)
            {
                Visit(roots[r]);
            }
        }
    }

    /// <summary>
    /// Drops the references to scene components but keeps the lists' capacity for the next Gather.
    /// </summary>
    public void Clear()
    {
        _cameras.Clear();
        _renderers.Clear();
    }

    private void Visit(SceneObject sceneObject)
    {
        // Returning here skips the whole subtree, so testing the object's own flag also covers
        // inactive ancestors.
        if (!sceneObject.ActiveSelf || sceneObject.IsDestroyed)
        {
            return;
        }

        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            if (component is Renderer renderer)
            {
                _renderers.Add(renderer);
            }
            else if (component is Camera camera)
            {
                _cameras.Add(camera);
            }
        }

        // Children come after their parent's own components, which puts a parent's renderers ahead
        // of its descendants'.
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].SceneObject);
        }
    }
}
