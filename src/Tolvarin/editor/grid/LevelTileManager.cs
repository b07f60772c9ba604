using System.Numerics;
using Engine;
using Tolvarin.Game;
using Tolvarin.Game.Elements;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display;

/// <summary>
/// The level editor's model of the level being built: floor tiles, the elements placed on them, the connections
/// between elements and the struts under the floor, each list in the order of insertion. The level writer reads it
/// as it stands.
/// </summary>
/// <remarks>
/// Cell look-ups move a probe to the cell and search a list for the first entry equal to it, so they allocate
/// nothing; levels are small enough for linear searches. After <see cref="Load"/> the tiles, elements and connections
/// are the decoded record's own objects, so an edit changes that record too.
/// </remarks>
public sealed class LevelTileManager : ILevelTileGrid, IElementTileLookup
{
    private readonly FloorTile _testTile = new();
    private readonly ElementTile _testElement = new();

    public List<FloorTile> floor { get; } = [];

    public List<ElementTile> elements { get; } = [];

    public List<ConnectionVO> connections { get; } = [];

    /// <summary>One entry per cell that carries a strut: x the column, y the row.</summary>
    public List<Vector2> struts { get; } = [];

    IReadOnlyList<FloorTile> ILevelTileGrid.floor => floor;

    IReadOnlyList<IElementTile> ILevelTileGrid.elements => elements;

    IReadOnlyList<ConnectionVO> ILevelTileGrid.connections => connections;

    IReadOnlyList<Vector2> ILevelTileGrid.struts => struts;

    public FloorTile? GetTileAt(int c, int r)
    {
        _testTile.SetPosition(c, r);
        var index = floor.IndexOf(_testTile);
        return index < 0 ? null : floor[index];
    }

    public bool HasTileAt(int c, int r) => GetTileAt(c, r) is not null;

    /// <summary>The tile at the cell; a new one without joins or neighbours when the cell has none.</summary>
    public FloorTile AddTileAt(int c, int r)
    {
        if (GetTileAt(c, r) is { } existing)
        {
            return existing;
        }

        var tile = new FloorTile(c, r, 0, 0, 0, 0);
        floor.Add(tile);
        return tile;
    }

    /// <summary>Removes the cell's tile with its element and strut. The neighbours keep their links to it; the caller clears them.</summary>
    public FloorTile? RemoveTileAt(int c, int r)
    {
        var tile = GetTileAt(c, r);
        if (tile is null)
        {
            return null;
        }

        RemoveElementAt(c, r);
        floor.Remove(tile);
        struts.Remove(new Vector2(c, r));
        return tile;
    }

    public ElementTile? GetElementAt(int c, int r)
    {
        _testElement.SetPosition(c, r);
        var index = elements.IndexOf(_testElement);
        return index < 0 ? null : elements[index];
    }

    IElementTile? IElementTileLookup.GetElementAt(int c, int r) => GetElementAt(c, r);

    public bool HasElementAt(int c, int r) => GetElementAt(c, r) is not null;

    /// <summary>Places a new element of the kind; on an occupied cell the tile's element is replaced, and the tile keeps its id and its place in the list.</summary>
    public ElementTile AddElementAt(ElementVO vo, Transform container, int c, int r)
    {
        var transform = SetupElement(vo, container, c, r);
        if (GetElementAt(c, r) is { } existing)
        {
            existing.SetElement(vo, transform);
            return existing;
        }

        var tile = new ElementTile(vo, transform, c, r);
        elements.Add(tile);
        return tile;
    }

    /// <summary>Places a loaded element, which brings its own id.</summary>
    /// <exception cref="InvalidOperationException">The element has no kind.</exception>
    public ElementTile AddElementAt(AbstractElement element, Transform container, int c, int r)
    {
        var vo = element.vo ?? throw new InvalidOperationException($"Element {element.id} has no element kind");
        var transform = SetupElement(vo, container, c, r);
        if (GetElementAt(c, r) is { } existing)
        {
            existing.SetElement(element, transform);
            return existing;
        }

        var tile = new ElementTile(element, transform, c, r);
        elements.Add(tile);
        return tile;
    }

    /// <summary>Clears the cell's element tile and drops it. Connections naming its id stay; the caller checks them.</summary>
    public void RemoveElementAt(int c, int r)
    {
        if (GetElementAt(c, r) is { } tile)
        {
            tile.Clear();
            elements.Remove(tile);
        }
    }

    /// <summary>Toggles the strut of the cell.</summary>
    public void AddStrutAt(int c, int r)
    {
        var strut = new Vector2(c, r);
        if (!struts.Remove(strut))
        {
            struts.Add(strut);
        }
    }

    /// <summary>The direction from the first cell to the second when they share a column or a row; adjacency is not tested.</summary>
    public Direction GetDirection(int c1, int r1, int c2, int r2)
    {
        if (c1 == c2)
        {
            return r2 > r1 ? Direction.Up : Direction.Down;
        }

        if (r1 == r2)
        {
            return c2 > c1 ? Direction.Forward : Direction.Back;
        }

        return Direction.NotSet;
    }

    public ElementTile? GetElementForID(int id) => elements.Find(tile => tile.id == id);

    /// <summary>The first connection whose path runs straight through the cell.</summary>
    public ConnectionVO? GetConnectionAt(int c, int r) => connections.Find(connection => connection.IntersectsPoint(c, r));

    /// <summary>Destroys every element's scene object that still exists, then empties the lists.</summary>
    public void Clear()
    {
        foreach (var tile in elements)
        {
            tile.Clear();
        }

        struts.Clear();
        floor.Clear();
        elements.Clear();
        connections.Clear();
    }

    /// <summary>Fills the model from a decoded level, adding to what it holds: every caller clears it first.</summary>
    public void Load(LevelDataVO data, Transform container)
    {
        floor.AddRange(data.floor);
        foreach (var element in data.elements)
        {
            AddElementAt(element, container, element.startX, element.startZ);
        }

        connections.AddRange(data.connections);
        struts.AddRange(data.struts);
    }

    private static Transform SetupElement(ElementVO vo, Transform container, int c, int r)
    {
        var transform = UtilsGeneric.InstantiateFromResource(GameDisplay.kComponentsFolder + vo.template, container, worldPositionStays: true);
        if (transform.SceneObject.GetComponent<AbstractElementDisplay>() is { } display)
        {
            display.SetPosition(c, r);
        }
        else
        {
            transform.Position = GameDefs.GetWorldPosition(c, r, 0);
        }

        return transform;
    }
}
