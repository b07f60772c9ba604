using System.Numerics;
using Engine.Rendering;

namespace Engine.Linux.Rendering;

/// <summary>A shader uniform named after a material property, with the value the shader file gives it and, for a sampler, its texture unit.</summary>
internal readonly record struct GlUniform(int Location, int PropertyId, GlUniformKind Kind, Vector4 DefaultVector, Matrix4x4 DefaultMatrix, int TextureUnit)
{
    /// <summary>The values a vec4 array starts with, as long as the array.</summary>
    public Vector4[]? DefaultArray { get; init; }

    public bool Matches(ShaderValueKind kind) => Kind switch
    {
        GlUniformKind.Float => kind is ShaderValueKind.Float or ShaderValueKind.Int,
        GlUniformKind.Int => kind is ShaderValueKind.Int or ShaderValueKind.Float,
        GlUniformKind.Vector2 or GlUniformKind.Vector3 or GlUniformKind.Vector4 => kind is ShaderValueKind.Vector or ShaderValueKind.Color or ShaderValueKind.Float,
        GlUniformKind.VectorArray => kind == ShaderValueKind.VectorArray,
        GlUniformKind.Matrix => kind == ShaderValueKind.Matrix,
        _ => kind == ShaderValueKind.Texture,
    };
}
