namespace Engine.Rendering;

/// <summary>How a material's colour combines with what is already in the picture.</summary>
public enum BlendMode
{
    /// <summary>Replaces the colour underneath.</summary>
    Opaque,

    /// <summary>Source × alpha + destination × (1 − alpha).</summary>
    Alpha,

    /// <summary>Source × alpha + destination.</summary>
    Additive,
}
