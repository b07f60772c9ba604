namespace Engine.Rendering;

/// <summary>The type of one shader property value.</summary>
public enum ShaderValueKind
{
    Float,
    Color,
    Vector,
    Texture,
    Matrix,

    /// <summary>An int or bool uniform; kept in a float, so exact up to 2^24.</summary>
    Int,

    /// <summary>A vec4 array uniform; shorter arrays leave the rest of the uniform as the shader gives it.</summary>
    VectorArray,
}
