using Tolvarin.Game.Elements;

namespace Tolvarin.Game;

/// <summary>A level's floor tiles, with a lookup by cell.</summary>
public sealed class FloorTileList : List<FloorTile>
{
    private readonly FloorTile _testTile = new();

    /// <summary>The first tile of the list at (x, z), or null.</summary>
    public FloorTile? GetFloorAt(int x, int z)
    {
        _testTile.SetPosition(x, z);
        var index = IndexOf(_testTile);
        return index < 0 ? null : this[index];
    }

    /// <summary>Links every tile's flagged directions to the tiles of this list, through a lookup by cell so that a large floor links in linear time.</summary>
    public void LinkTiles()
    {
        var grid = new FloorGrid(this);
        foreach (var tile in this)
            tile.LinkNeighbours(grid.GetFloorAt);
    }
}
