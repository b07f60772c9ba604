namespace Engine.Rendering;

/// <summary>A picture a post-process step reads or writes: the camera's picture, the pass's destination, the previous chained step's output, or a temporary of this frame.</summary>
/// <param name="Id">0 the camera's picture, −1 the destination, −2 the chained picture, 1 and up a temporary.</param>
public readonly record struct PostProcessTarget(int Id)
{
    /// <summary>The camera's finished picture.</summary>
    public static PostProcessTarget Picture => new(0);

    /// <summary>Where the camera's picture goes in the end: its render texture or the screen.</summary>
    public static PostProcessTarget Destination => new(-1);

    /// <summary>The output of the chained step before (the camera's picture for the first); a chained step writes the next one, and the last writes the destination.</summary>
    public static PostProcessTarget Chained => new(-2);
}
