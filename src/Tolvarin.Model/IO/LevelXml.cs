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

    public static int RequiredInt(XmlNode node, string attribute, string where)
    {
        var text = Attribute(node, attribute) ?? throw new LevelDecodeException($"{where}: attribute '{attribute}' is missing");
        return Int(text, $"{where}: attribute '{attribute}'");
    }

    public static int Int(string text, string what) =>
        ValueText.TryParseInt(text, out var value) ? value : throw new LevelDecodeException($"{what}: '{text}' is not an integer");

    /// <summary>A comma-separated list of integers, or an error naming the whole text.</summary>
    public static int[] IntList(string text, string what)
    {
        var parts = text.Split(',');
        var values = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!ValueText.TryParseInt(parts[i], out values[i]))
                throw new LevelDecodeException($"{what} '{text}': '{parts[i]}' is not an integer");
        }
        return values;
    }

    public static bool? OptionalBool(XmlNode node, string attribute, string where)
    {
        var text = Attribute(node, attribute);
        if (text == null)
            return null;
        return ValueText.TryParseBool(text, out var value)
            ? value
            : throw new LevelDecodeException($"{where}: attribute '{attribute}' '{text}' is not True or False");
    }
}
