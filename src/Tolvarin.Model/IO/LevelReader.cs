using System.Numerics;
using System.Xml;
using Tolvarin.Game.Elements;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.Game;

/// <summary>Reads one level text, naming the element, attribute or value at fault when it cannot.</summary>
internal sealed class LevelReader(IElementCatalogue catalogue, INonFatalErrorReport errors)
{
    private const string kTile = "Floor: tile";

    // A document type declaration is refused outright rather than ignored: nothing a level needs is in one, and
    // refusing it closes off entity expansion and any reach outside the text.
    private static readonly XmlReaderSettings kXmlSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = LevelFormat.kMaxLevelLength,
        MaxCharactersFromEntities = 0,
    };

    public LevelDataVO Read(string data)
    {
        var level = Parse(data);
        var timeslots = LevelXml.RequiredInt(level, LevelFormat.kTimeslots, "Level");
        if (timeslots < 1)
            throw new LevelDecodeException($"Level: timeslots is {timeslots}; a level has at least 1 time slot");
        // Every timeline of the pool keeps a slot per time slot, so an absurd count would exhaust memory at load.
        if (timeslots > LevelFormat.kMaxTimeslots)
            throw new LevelDecodeException($"Level: timeslots is {timeslots}; a level has at most {LevelFormat.kMaxTimeslots} time slots");
        var cameraPoint = ReadCameraPoint(level);
        var cameraYOffset = ReadCameraValue(level, LevelFormat.kCameraYOffset, LevelFormat.kDefaultCameraYOffset);
        var cameraOrtho = ReadCameraValue(level, LevelFormat.kCameraOrtho, LevelFormat.kDefaultCameraOrtho);
        var floor = ReadFloor(Required(level, LevelFormat.kFloor));
        var elements = ReadElements(Required(level, LevelFormat.kElements));
        var connections = LevelXml.ChildElements(Required(level, LevelFormat.kConnections)).Select(node => new ConnectionVO(node)).ToList();
        var struts = ReadStruts(LevelXml.FindChild(level, LevelFormat.kStruts));
        var lastID = elements.Count == 0 ? 0 : Math.Max(0, elements.Max(element => element.id));
        var levelData = new LevelDataVO(lastID, timeslots, cameraPoint, cameraOrtho, cameraYOffset, floor, elements, connections, struts);
        LevelChecks.Check(levelData);
        return levelData;
    }

    private static XmlElement Parse(string data)
    {
        if (data.Length > LevelFormat.kMaxLevelLength)
            throw new LevelDecodeException($"The level text is {data.Length} characters long; a level is at most {LevelFormat.kMaxLevelLength}");
        var document = new XmlDocument { XmlResolver = null };
        try
        {
            CheckDepth(data);
            using var reader = XmlReader.Create(new StringReader(data), kXmlSettings);
            document.Load(reader);
        }
        catch (XmlException) when (DocumentTypeLine(data) is { } line)
        {
            // The XML reader's own words, kept neither as the message nor as its cause, are advice to a programmer on
            // a reader setting, five lines long.
            throw new LevelDecodeException($"The level text has a document type declaration (line {line}), which level files may not have");
        }
        catch (XmlException e)
        {
            throw new LevelDecodeException($"The level text is not well-formed XML: {e.Message}", e);
        }
        return document.DocumentElement ?? throw new LevelDecodeException("The level text holds no level element");
    }

    /// <summary>A streaming pass over the text before any node is built, so that a deeply nested text is refused before it costs anything.</summary>
    private static void CheckDepth(string data)
    {
        using var reader = XmlReader.Create(new StringReader(data), kXmlSettings);
        while (reader.Read())
        {
            if (reader.Depth >= LevelFormat.kMaxDepth)
                throw new LevelDecodeException($"The level text nests its tags more than {LevelFormat.kMaxDepth} deep (line {LineOf(reader)})");
        }
    }

    /// <summary>
    /// The line of the text's document type declaration, or null when it has none: the declaration may only follow
    /// the XML declaration, comments, processing instructions and white space, so the text is read up to the first
    /// other markup.
    /// </summary>
    private static int? DocumentTypeLine(string data)
    {
        const string kDocumentType = "<!DOCTYPE";
        var i = data.Length > 0 && data[0] == '\uFEFF' ? 1 : 0;
        while (i < data.Length)
        {
            if (char.IsWhiteSpace(data[i]))
                i++;
            else if (data.AsSpan(i).StartsWith(kDocumentType, StringComparison.Ordinal))
                return 1 + data.AsSpan(0, i).Count('\n');
            else if (!SkipPast(data, ref i, "<?", "?>") && !SkipPast(data, ref i, "<!--", "-->"))
                return null;
        }
        return null;
    }

    /// <summary>Moves past a construct that starts at <paramref name="i"/> with <paramref name="open"/>; false when none starts there.</summary>
    private static bool SkipPast(string data, ref int i, string open, string close)
    {
        if (!data.AsSpan(i).StartsWith(open, StringComparison.Ordinal))
            return false;
        var end = data.IndexOf(close, i + open.Length, StringComparison.Ordinal);
        i = end < 0 ? data.Length : end + close.Length;
        return true;
    }

    private static int LineOf(XmlReader reader) => reader is IXmlLineInfo info ? info.LineNumber : 0;

    private static XmlElement Required(XmlElement level, string name) =>
        LevelXml.FindChild(level, name) ?? throw new LevelDecodeException($"Level: element '{name}' is missing");

    private static Vector2 ReadCameraPoint(XmlElement level)
    {
        var text = LevelXml.Attribute(level, LevelFormat.kCameraPoint);
        if (text == null)
            return Vector2.Zero;
        var parts = text.Split(',');
        if (parts.Length < 2)
            throw new LevelDecodeException($"Level: cameraPoint '{text}' does not hold two values");
        var what = $"Level: {LevelFormat.kCameraPoint}";
        return new Vector2(LevelXml.Int(parts[0], what), LevelXml.Int(parts[1], what));
    }

    // A camera value that does not read is reported and falls back to the value a level without it has.
    private float ReadCameraValue(XmlElement level, string attribute, float fallback)
    {
        var text = LevelXml.Attribute(level, attribute);
        return text == null ? fallback : LevelSerialiser.ParseFloat(text, attribute, fallback, errors);
    }

    private static FloorTileList ReadFloor(XmlElement node)
    {
        var text = LevelXml.Text(node);
        if (string.IsNullOrWhiteSpace(text))
            throw new LevelDecodeException("Level: the floor has no tiles");
        var values = LevelXml.IntList(text, "Floor");
        if (values.Length % LevelFormat.kValuesPerTile != 0)
            throw new LevelDecodeException(
                $"Floor: {values.Length} values are not a whole number of tiles of {LevelFormat.kValuesPerTile}");
        var floor = new FloorTileList();
        for (var i = 0; i < values.Length; i += LevelFormat.kValuesPerTile)
        {
            var tile = i / LevelFormat.kValuesPerTile + 1;
            var column = LevelXml.Cell(values[i], LevelPlace.Of(kTile, tile, " column"));
            var row = LevelXml.Cell(values[i + 2], LevelPlace.Of(kTile, tile, " row"));
            floor.Add(new FloorTile(column, row, values[i + 3], values[i + 4], values[i + 5], values[i + 6]));
        }
        floor.LinkTiles();
        return floor;
    }

    private List<AbstractElement> ReadElements(XmlElement node)
    {
        var elements = new List<AbstractElement>();
        var ids = new HashSet<int>();
        foreach (var child in LevelXml.ChildElements(node))
        {
            var id = LevelXml.RequiredInt(child, AbstractElement.kIdAttribute, "Element");
            if (id > LevelFormat.kMaxElementId)
                throw new LevelDecodeException(
                    $"Element {id}: the id leaves no room to number the copies of the level's characters; ids go up to {LevelFormat.kMaxElementId}");
            var type = LevelXml.RequiredInt(child, AbstractElement.kTypeAttribute, LevelPlace.Of(AbstractElement.kPlace, id));
            if (!ids.Add(id))
                throw new LevelDecodeException($"Element {id}: the id is used by an earlier element");
            var vo = catalogue.GetElementForID(type) ?? throw new LevelDecodeException($"Element {id}: unknown element type {type}");
            var elementClass = vo.type ?? throw new LevelDecodeException($"Element {id}: element kind {type} ({vo.name}) has no element class");
            var element = elementClass.Create();
            element.Decode(vo, child);
            elements.Add(element);
        }
        return elements;
    }

    private List<Vector2> ReadStruts(XmlElement? node)
    {
        var struts = new List<Vector2>();
        var text = node == null ? null : LevelXml.Text(node);
        // The writer ends the list with a tab, so a text of one character is a level without struts.
        if (text == null || text.Length <= 1 || string.IsNullOrWhiteSpace(text))
            return struts;
        var parts = text.Split(',');
        if (parts.Length % 2 != 0)
            throw new LevelDecodeException($"Struts '{LevelXml.Quote(text)}': an odd count of values ({parts.Length})");
        for (var i = 0; i < parts.Length; i += 2)
        {
            struts.Add(new Vector2(LevelSerialiser.ParseFloat(parts[i], LevelFormat.kStrutInfo, errors),
                LevelSerialiser.ParseFloat(parts[i + 1], LevelFormat.kStrutInfo, errors)));
        }
        return struts;
    }
}
