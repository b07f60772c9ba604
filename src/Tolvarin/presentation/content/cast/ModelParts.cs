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

    /// <summary>A child showing <paramref name="mesh"/>, made before for this child alone, with <paramref name="material"/>.</summary>
    public static SceneObject Mesh(SceneObject parent, string name, Vector3 localPosition, Mesh mesh, Material material)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var child = Child(parent, name, localPosition);
        AddMesh(child, mesh, material);
        return child;
    }

    public static MeshRenderer AddMesh(SceneObject target, ModelPart part, Material material)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(part);
        return AddMesh(target, part.ToMesh(target.Name), material);
    }

    private static MeshRenderer AddMesh(SceneObject target, Mesh mesh, Material material)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
