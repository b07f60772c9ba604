using Tolvarin.Model.Data;

namespace Tolvarin.Game;

/// <summary>What the level writer reads of one element placed in the level editor.</summary>
public interface IElementTile
{
    ElementVO vo { get; }

    /// <summary>The column of the cell.</summary>
    int c { get; }

    /// <summary>The row of the cell.</summary>
    int r { get; }

    /// <summary>The element id, unique in the level.</summary>
    int id { get; }

    /// <summary>The element made for the tile, whose authored states the writer writes.</summary>
    AbstractElement element { get; }
}
