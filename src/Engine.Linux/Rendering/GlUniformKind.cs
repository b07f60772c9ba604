namespace Engine.Linux.Rendering;

/// <summary>The uniform types a material property can feed.</summary>
internal enum GlUniformKind
{
    Float,
    Vector2,
    Vector3,
    Vector4,
    Matrix,
    Texture,

    /// <summary>An int or a bool.</summary>
    Int,

    /// <summary>A vec4 array.</summary>
    VectorArray,
}
