namespace Engine.Rendering;

/// <summary>A further picture a post-process step's material samples, as the texture property <paramref name="PropertyId"/>.</summary>
public readonly record struct PostProcessInput(int PropertyId, PostProcessTarget Target)
{
    /// <summary>No input.</summary>
    public static PostProcessInput None => new(-1, default);

    public bool IsNone => PropertyId < 0;
}
