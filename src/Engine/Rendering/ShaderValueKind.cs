namespace Engine.Rendering;

/// <summary>The type of one shader property value.</summary>
public enum ShaderValueKind
{
    Float,
    Color,
    Vector,
    Texture,
    Matrix,
}
