using System.Numerics;

namespace Engine.Particles;

/// <summary>A texture cut into a grid of frames that particles step through over their lives.</summary>
/// <remarks>
/// Frames count left to right along the top row, then on down the rows. Uv (0, 0) is the picture's lower-left corner,
/// as everywhere in the engine, so the top row lies at the top of the uv square.
/// </remarks>
/// <param name="Columns">Frames across the texture.</param>
/// <param name="Rows">Frames down the texture.</param>
/// <param name="FrameCount">Frames in use from the first; 0 uses the whole grid.</param>
/// <param name="Cycles">How many times a particle runs through the frames in its life.</param>
/// <param name="RandomStartFrame">Each particle starts on a frame of its own, so a burst does not flicker in step.</param>
public readonly record struct ParticleSpriteSheet(int Columns, int Rows, int FrameCount = 0, float Cycles = 1f, bool RandomStartFrame = false)
{
    public int Frames => FrameCount > 0 ? Math.Min(FrameCount, Columns * Rows) : Columns * Rows;

    /// <summary>The frame shown a fraction of the way through a life, for a particle whose start is <paramref name="startOffset"/> (0..1) of the way round.</summary>
    public int FrameAt(float lifeFraction, float startOffset)
    {
        var frames = Math.Max(1, Frames);
        var turn = (lifeFraction * Cycles) + startOffset;
        var frame = (int)MathF.Floor((turn - MathF.Floor(turn)) * frames);
        return Math.Clamp(frame, 0, frames - 1);
    }

    /// <summary>The lower-left and upper-right uv of a frame.</summary>
    public (Vector2 Min, Vector2 Max) UvOf(int frame)
    {
        var columns = Math.Max(1, Columns);
        var rows = Math.Max(1, Rows);
        var column = frame % columns;
        var row = frame / columns;
        var size = new Vector2(1f / columns, 1f / rows);
        var min = new Vector2(column * size.X, 1f - ((row + 1) * size.Y));
        return (min, min + size);
    }
}
