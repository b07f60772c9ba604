using Tolvarin.Game.Elements;

namespace Tolvarin.Game;

/// <summary>
/// The first floor tile of each cell. The rules look up the floor for every move of every character in every
/// slot; a scan of the floor list each time would dominate a recalculation.
/// </summary>
internal sealed class FloorGrid
{
    private readonly Dictionary<long, FloorTile> _cells = [];

    public FloorGrid(IEnumerable<FloorTile> floor)
    {
        foreach (var tile in floor)
            _cells.TryAdd(Key(tile.startX, tile.startZ), tile);
    }

    public FloorTile? GetFloorAt(int x, int z) => _cells.GetValueOrDefault(Key(x, z));

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;
}
