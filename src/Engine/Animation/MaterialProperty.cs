/*
 * Lets clips blend one shader value: the constructor resolves the name to an id once, PoseBlender
 * calls CanDrive before reading or writing, and Channels picks the float or the vector call.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>Drives a float or colour of the material instance of the renderer on the target.</summary>
internal sealed class MaterialProperty : AnimatedProperty
{
    private readonly int _id;

    public MaterialProperty(string name, int channels)
        : base($"Material.{name}", channels)
    {
        _id = ShaderProperty.ToId(name);
    }

    internal override bool CanDrive(SceneObject target) => target.GetComponent<Renderer>()?.SharedMaterial is not null;

    internal override Vector4 Read(SceneObject target)
    {
        var material = target.GetComponent<Renderer>()?.SharedMaterial;
        // One channel travels in X alone, matching what Write takes back out.
        return material is null ? Vector4.Zero : Channels == 1 ? new Vector4(material.GetFloat(_id), 0f, 0f, 0f) : material.GetVector(_id);
    }

    internal override void Write(SceneObject target, Vector4 value)
    {
        // Goes through Material, the renderer's own instance, whereas CanDrive and Read only look
        // at SharedMaterial.
        var material = target.GetComponent<Renderer>()?.Material;
        if (material is null)
        {
            return;
        }

        if (Channels == 1)
        {
            material.SetFloat(_id, value.X);
        }
        else
        {
            material.SetVector(_id, value);
        }
    }
}
