namespace Engine.Rendering;

/// <summary>Shader values for one draw that override the material's, without copying the material.</summary>
public sealed class MaterialPropertyBlock : ShaderValues
{
    public bool IsEmpty => Count == 0;

    public void Clear() => ClearValues();
}
