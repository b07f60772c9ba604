using System.Numerics;
using Tolvarin.Game.Elements;
using Tolvarin.Model.Data;

namespace Tolvarin.Game;

/// <summary>What the level writer reads of the level editor's grid model, in this order and without changing it.</summary>
public interface ILevelTileGrid
{
    /// <summary>The floor tiles, each with the neighbour links the editor has joined.</summary>
    IReadOnlyList<FloorTile> floor { get; }

    /// <summary>The placed elements, in the order the writer writes them.</summary>
    IReadOnlyList<IElementTile> elements { get; }

    /// <summary>The connections, with whole-number path points.</summary>
    IReadOnlyList<ConnectionVO> connections { get; }

    IReadOnlyList<Vector2> struts { get; }
}
