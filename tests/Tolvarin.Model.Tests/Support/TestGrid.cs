/*
 * Presents level content through ILevelTileGrid, either from a decoded LevelDataVO or from lists a
 * test puts together itself.
 */
using System.Numerics;
using Tolvarin.Game;
using Tolvarin.Game.Elements;
using Tolvarin.Model.Data;

namespace Tolvarin.Model.Tests.Support;

/// <summary>A small stand-in for the editor's grid model, filled from a decoded level.</summary>
public sealed class TestGrid : ILevelTileGrid
{
    public TestGrid(LevelDataVO level)
    {
        floor = level.floor;
        // Tiles take the elements' start positions, and ToList builds them once, so repeated reads
        // see the same tiles. Each element needs a vo.
        elements = level.elements.Select(e => (IElementTile)new Tile(e.vo!, e.startX, e.startZ, e.id, e)).ToList();
        connections = level.connections;
        struts = level.struts;
    }

    /// <summary>
    /// The lists are kept by reference, so later changes to them show in the grid.
    /// </summary>
    public TestGrid(IReadOnlyList<FloorTile> floor, IReadOnlyList<IElementTile> elements, IReadOnlyList<ConnectionVO> connections, IReadOnlyList<Vector2> struts)
    {
        this.floor = floor;
        this.elements = elements;
        this.connections = connections;
        this.struts = struts;
    }

    public IReadOnlyList<FloorTile> floor { get; }
    public IReadOnlyList<IElementTile> elements { get; }
    public IReadOnlyList<ConnectionVO> connections { get; }
    public IReadOnlyList<Vector2> struts { get; }

    /// <summary>
    /// Here c is the element's x and r its z.
    /// </summary>
    public sealed record Tile(ElementVO vo, int c, int r, int id, AbstractElement element) : IElementTile;
}
