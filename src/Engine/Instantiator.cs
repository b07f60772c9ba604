namespace Engine;

/// <summary>Builds instances of templates and copies of live objects; each instance becomes live as a whole once complete.</summary>
internal sealed class Instantiator
{
    private readonly World _world;

    public Instantiator(World world)
    {
        _world = world;
    }

    public SceneObject FromTemplate(Template template, Transform? parent, bool keepWorldPlacement)
    {
        var root = new SceneObject(_world, template.Name, null, underConstruction: true);
        try
        {
            template.Build(root);
        }
        catch
        {
            _world.Lifecycle.DestroyObject(root);
            throw;
        }

        if (parent is not null)
        {
            root.Transform.SetParent(parent, keepWorldPlacement);
        }

        root.FinishConstruction();
        return root;
    }

    /// <summary>
    /// Copies <paramref name="original"/> with its children and components. Component fields are copied as they stand,
    /// except that arrays and lists are copied, references to objects, transforms and components inside the copied tree
    /// (directly, or in those arrays and lists) point at their copies, and event subscriptions are not carried over.
    /// </summary>
    public SceneObject Copy(SceneObject original, Transform? parent, bool keepWorldPlacement)
    {
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = new SceneObject(_world, original.Name, null, underConstruction: true);
        CopyTree(original, root, copies);
        var source = original.Transform;
        root.Transform.LocalPosition = source.Position;
        root.Transform.LocalRotation = source.Rotation;
        root.Transform.LocalScale = source.LocalScale;
        foreach (var copy in copies.Values)
        {
            if (copy is Component component)
            {
                ComponentCopier.Redirect(component, copies);
            }
        }

        if (parent is not null)
        {
            root.Transform.SetParent(parent, keepWorldPlacement);
            if (!keepWorldPlacement)
            {
                root.Transform.LocalPosition = source.LocalPosition;
                root.Transform.LocalRotation = source.LocalRotation;
            }
        }

        root.FinishConstruction();
        return root;
    }

    private void CopyTree(SceneObject source, SceneObject copy, Dictionary<object, object> copies)
    {
        copies[source] = copy;
        copies[source.Transform] = copy.Transform;
        copy.Layer = source.Layer;
        copy.SetActive(source.ActiveSelf);
        foreach (var component in source.Components)
        {
            if (!component.IsDestroyed)
            {
                copies[component] = copy.AddComponent(component.CopyFields());
            }
        }

        foreach (var child in source.Transform.Children)
        {
            var childCopy = new SceneObject(_world, child.SceneObject.Name, copy.Transform);
            childCopy.Transform.LocalPosition = child.LocalPosition;
            childCopy.Transform.LocalRotation = child.LocalRotation;
            childCopy.Transform.LocalScale = child.LocalScale;
            CopyTree(child.SceneObject, childCopy, copies);
        }
    }
}
