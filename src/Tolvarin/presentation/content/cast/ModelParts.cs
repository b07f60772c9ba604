using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Modelling;
using Engine.Rendering;

namespace Tolvarin.Game.Display.Content;

/// <summary>Puts code-built model parts into a template's hierarchy as named child objects with renderers.</summary>
public static class ModelParts
{
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var child = new SceneObject(parent.World, name, parent.Transform);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>A child showing <paramref name="part"/> with its own mesh and <paramref name="material"/>.</summary>
    public static SceneObject Mesh(SceneObject parent, string name, Vector3 localPosition, ModelPart part, Material material)
    {
        ArgumentNullException.ThrowIfNull(part);
        var child = Child(parent, name, localPosition);
        AddMesh(child, part, material);
        return child;
    }

    public static MeshRenderer AddMesh(SceneObject target, ModelPart part, Material material)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(part);
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = part.ToMesh(target.Name);
        renderer.SharedMaterial = material;
        return renderer;
    }
}
