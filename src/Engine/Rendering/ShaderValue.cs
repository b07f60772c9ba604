using System.Numerics;

namespace Engine.Rendering;

/// <summary>One named shader property value: a float (in X of <see cref="Vector"/>), a colour or vector, a texture or a matrix.</summary>
public readonly record struct ShaderValue(int PropertyId, ShaderValueKind Kind, Vector4 Vector, Matrix4x4 Matrix, Texture? Texture)
{
    public float Float => Vector.X;
}
