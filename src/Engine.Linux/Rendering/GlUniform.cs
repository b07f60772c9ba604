using System.Numerics;
using Engine.Rendering;

namespace Engine.Linux.Rendering;

/// <summary>A shader uniform named after a material property, with the value the shader file gives it and, for a sampler, its texture unit.</summary>
internal readonly record struct GlUniform(int Location, int PropertyId, GlUniformKind Kind, Vector4 DefaultVector, Matrix4x4 DefaultMatrix, int TextureUnit)
{
    public bool Matches(ShaderValueKind kind) => Kind switch
    {
        GlUniformKind.Float => kind == ShaderValueKind.Float,
        GlUniformKind.Vector2 or GlUniformKind.Vector3 or GlUniformKind.Vector4 => kind is ShaderValueKind.Vector or ShaderValueKind.Color or ShaderValueKind.Float,
        GlUniformKind.Matrix => kind == ShaderValueKind.Matrix,
        _ => kind == ShaderValueKind.Texture,
    };
}
