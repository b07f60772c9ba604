namespace Engine.Rendering;

/// <summary>A stencil or depth comparison of the incoming value with the stored one.</summary>
public enum CompareFunction
{
    Always,
    Never,
    Less,
    LessEqual,
    Equal,
    NotEqual,
    GreaterEqual,
    Greater,
}
