using Tolvarin.Model.Data;

namespace Tolvarin.Tests.Levels;

/// <summary>
/// How a level's floor sits in the game camera's view. The camera looks along the grid's diagonal from 45 degrees
/// above, so a cell (column c, row r) lies c + r world units up the screen and (c − r) × √2 across it; raising the
/// camera by y moves the view up the screen by y / √2.
/// </summary>
internal sealed class LevelFraming
{
    /// <summary>Room around the floor for the HUD: the timeline bar, the buttons and the prompts.</summary>
    public const float kMargin = 1.3f;

    /// <summary>The narrowest screen the game expects, width over height.</summary>
    public const float kAspect = 16f / 9f;

    private static readonly float kRoot2 = MathF.Sqrt(2f);

    public LevelFraming(LevelDataVO level)
    {
        var cells = level.floor.Select(tile => (c: tile.startX, r: tile.startZ)).ToArray();
        centreColumn = (cells.Min(t => t.c) + cells.Max(t => t.c)) / 2f;
        centreRow = (cells.Min(t => t.r) + cells.Max(t => t.r)) / 2f;
        var up = cells.Select(t => t.c + t.r).ToArray();
        var across = cells.Select(t => t.c - t.r).ToArray();
        // A tile reaches one world unit beyond its cell's centre up the screen and √2 across it.
        var halfHeight = (up.Max() - up.Min() + 2) / 2f;
        var halfWidth = (across.Max() - across.Min() + 2) * kRoot2 / 2f;
        neededOrthoSize = MathF.Max(halfHeight, halfWidth / kAspect) * kMargin;
        var focus = level.cameraFocusPoint;
        var centreUp = (up.Max() + up.Min()) / 2f;
        centringYOffset = (centreUp - (focus.X + focus.Y)) * kRoot2;
    }

    public float centreColumn { get; }
    public float centreRow { get; }

    /// <summary>The smallest orthographic size that shows the whole floor with room for the HUD.</summary>
    public float neededOrthoSize { get; }

    /// <summary>The camera height that puts the floor's middle in the middle of the screen, seen from the focus cell.</summary>
    public float centringYOffset { get; }
}
