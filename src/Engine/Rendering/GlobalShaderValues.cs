namespace Engine.Rendering;

/// <summary>Shader values shared by every draw of the world, set once per scene rather than on each material.</summary>
public sealed class GlobalShaderValues : ShaderValues
{
    public void Clear() => ClearValues();
}
