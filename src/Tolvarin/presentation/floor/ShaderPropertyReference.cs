using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Tolvarin.Game.Display;

/// <summary>One shader value of a theme: a texture (by resource path), a float, a colour or a vector.</summary>
public sealed class ShaderPropertyReference
{
    public ShaderPropertyType type { get; set; }

    public string propertyName { get; set; } = "";

    /// <summary>Resource path of a texture asset; empty for none.</summary>
    public string textureValue { get; set; } = "";

    public float floatValue { get; set; }

    public Color colorValue { get; set; }

    public Vector4 vectorValue { get; set; }

    public void ApplyTo(Material material, Engine.Resources resources)
    {
        if (string.IsNullOrEmpty(propertyName))
        {
            return;
        }

        switch (type)
        {
            case ShaderPropertyType.Texture:
                material.SetTexture(propertyName, string.IsNullOrEmpty(textureValue) ? null : resources.Load<Texture>(textureValue));
                break;
            case ShaderPropertyType.Float:
                material.SetFloat(propertyName, floatValue);
                break;
            case ShaderPropertyType.Color:
                material.SetColor(propertyName, colorValue);
                break;
            case ShaderPropertyType.Vector:
                material.SetVector(propertyName, vectorValue);
                break;
        }
    }
}
