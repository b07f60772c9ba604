using System.Numerics;
using Tolvarin.Game;

namespace Tolvarin.Game.Display.Content;

/// <summary>Measures shared by the tile elements' models, in a display's local space (its origin sits below the floor's top).</summary>
public static class TileGeometry
{
    /// <summary>The floor's top, local to a tile element's display.</summary>
    public const float kTop = -GameDefs.kFloorOffset;

    /// <summary>Half the width of a tile's slab: tiles leave a join's width between them.</summary>
    public const float kHalf = (GameDefs.kTileSize - GameDefs.kTileJoinSize) / 2f;

    /// <summary>A tile slab's thickness.</summary>
    public const float kThickness = 0.36f;

    /// <summary>The local position that lies <paramref name="height"/> above the floor's top at (<paramref name="x"/>, <paramref name="z"/>).</summary>
    public static Vector3 OnFloor(float x, float height, float z) => new(x, kTop + height, z);

    /// <summary>Where a join towards a neighbour sits: outside the slab's edge in <paramref name="direction"/>, <paramref name="along"/> the edge.</summary>
    public static Vector3 JoinPosition(Direction direction, float along, float height)
    {
        var reach = kHalf + (GameDefs.kTileJoinSize / 2f);
        return direction switch
        {
            Direction.Forward => OnFloor(reach, height, along),
            Direction.Back => OnFloor(-reach, height, along),
            Direction.Up => OnFloor(along, height, reach),
            _ => OnFloor(along, height, -reach),
        };
    }

    /// <summary>The size of a join's slab: across the gap in its direction, <paramref name="width"/> along the edge.</summary>
    public static Vector3 JoinSize(Direction direction, float width, float thickness) =>
        direction is Direction.Forward or Direction.Back
            ? new Vector3(GameDefs.kTileJoinSize + 0.04f, thickness, width)
            : new Vector3(width, thickness, GameDefs.kTileJoinSize + 0.04f);
}
