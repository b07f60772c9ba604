using System.Text;
using System.Xml;
using Tolvarin.Model.Data;

namespace Tolvarin.Game;

/// <summary>Reading values out of level-file nodes, failing with a message that says where.</summary>
internal static class LevelXml
{
    /// <summary>The child elements of a node; comments, text and white space are passed over.</summary>
    public static IEnumerable<XmlElement> ChildElements(XmlNode node)
    {
        foreach (XmlNode child in node.ChildNodes)
        {
            if (child is XmlElement element)
                yield return element;
        }
    }

    public static XmlElement? FindChild(XmlNode node, string name)
    {
        foreach (var child in ChildElements(node))
        {
            if (child.Name == name)
                return child;
        }
        return null;
    }

    public static string? Attribute(XmlNode node, string name) => node.Attributes?[name]?.Value;

    /// <summary>
    /// The text of a node and everything inside it, in document order, as the node's inner text would give it; walked
    /// with a stack of its own, so no nesting of a hostile file can exhaust the thread's stack.
    /// </summary>
    public static string Text(XmlNode node)
    {
        var text = new StringBuilder();
        var pending = new Stack<XmlNode>();
        pending.Push(node);
        while (pending.Count > 0)
        {
            var current = pending.Pop();
            if (current is XmlCharacterData and not XmlComment)
            {
                text.Append(current.Value);
                continue;
            }
            for (var child = current.LastChild; child != null; child = child.PreviousSibling)
                pending.Push(child);
        }
        return text.ToString();
    }

    /// <summary>A text as an error message quotes it: whole when short, else its start, so a message stays one readable line.</summary>
    public static string Quote(string text)
    {
        const int kLongest = 60;
        var trimmed = text.Trim();
        return trimmed.Length <= kLongest ? trimmed : $"{trimmed[..kLongest]}... ({trimmed.Length} characters)";
    }

    public static int RequiredInt(XmlNode node, string attribute, LevelPlace where)
    {
        var text = Attribute(node, attribute) ?? throw new LevelDecodeException($"{where.Attribute(attribute)} is missing");
        return Int(text, where.Attribute(attribute));
    }

    public static int Int(string text, LevelPlace what) =>
        ValueText.TryParseInt(text, out var value) ? value : throw new LevelDecodeException($"{what}: '{Quote(text)}' is not an integer");

    /// <summary>A cell's column or row when it lies within the cells a level may use, or an error naming it.</summary>
    public static int Cell(int value, LevelPlace what) =>
        Math.Abs((long)value) <= LevelFormat.kMaxCell
            ? value
            : throw new LevelDecodeException($"{what} {value} is outside the cells a level may use, {-LevelFormat.kMaxCell} to {LevelFormat.kMaxCell}");

    /// <summary>A comma-separated list of integers, or an error naming the whole text.</summary>
    public static int[] IntList(string text, LevelPlace what)
    {
        var parts = text.Split(',');
        var values = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!ValueText.TryParseInt(parts[i], out values[i]))
                throw new LevelDecodeException($"{what} '{Quote(text)}': '{Quote(parts[i])}' is not an integer");
        }
        return values;
    }

    public static bool? OptionalBool(XmlNode node, string attribute, LevelPlace where)
    {
        var text = Attribute(node, attribute);
        if (text == null)
            return null;
        return ValueText.TryParseBool(text, out var value)
            ? value
            : throw new LevelDecodeException($"{where}: attribute '{attribute}' '{Quote(text)}' is not True or False");
    }
}
