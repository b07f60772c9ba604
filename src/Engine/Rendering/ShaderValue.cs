using System.Numerics;

namespace Engine.Rendering;

/// <summary>One named shader property value: a float or int (in X of <see cref="Vector"/>), a colour or vector, a texture, a matrix or an array of vectors.</summary>
public readonly record struct ShaderValue(int PropertyId, ShaderValueKind Kind, Vector4 Vector, Matrix4x4 Matrix, Texture? Texture, Vector4[]? Vectors = null)
{
    public float Float => Vector.X;

    /// <summary>An int or bool value (a bool is 0 or 1).</summary>
    public int Int => (int)Vector.X;
}
