/*
 * Turns the child tags of an authored state node into typed values for the state constructors that
 * take an XmlNode. The Read methods give null when the tag is absent and throw
 * LevelDecodeException when its text does not parse; each Require method calls its Read
 * counterpart and throws on null too. The typed reads share ReadOptional, and Where supplies the
 * start of their error messages.
 */
using System.Xml;
using Tolvarin.Model.Data;

namespace Tolvarin.Game;

/// <summary>Reading the property tags of an authored state node; errors name the element, the slot and the tag.</summary>
public static class StateXml
{
    public const string kSlotAttribute = "slot";

    public static int ReadSlot(AbstractElement element, XmlNode node) =>
        LevelXml.RequiredInt(node, kSlotAttribute, LevelPlace.Of(AbstractElement.kPlace, element.id, " state"));

    /// <summary>The text of the tag, or null when the state has no such tag.</summary>
    public static string? ReadTag(XmlNode node, string tag) => LevelXml.FindChild(node, tag) is { } child ? LevelXml.Text(child) : null;

    public static bool? ReadBool(AbstractElement element, XmlNode node, string tag) =>
        ReadOptional(element, node, tag, static (string text, out bool value) => ValueText.TryParseBool(text, out value), "True or False");

    public static bool RequireBool(AbstractElement element, XmlNode node, string tag) =>
        ReadBool(element, node, tag) ?? throw Missing(element, node, tag);

    public static int? ReadInt(AbstractElement element, XmlNode node, string tag) =>
        ReadOptional(element, node, tag, static (string text, out int value) => ValueText.TryParseInt(text, out value), "an integer");

    public static int RequireInt(AbstractElement element, XmlNode node, string tag) =>
        ReadInt(element, node, tag) ?? throw Missing(element, node, tag);

    public static T? ReadEnum<T>(AbstractElement element, XmlNode node, string tag) where T : struct, Enum =>
        ReadOptional(element, node, tag, static (string text, out T value) => ValueText.TryParseEnum(text, out value), $"a {typeof(T).Name}");

    public static T RequireEnum<T>(AbstractElement element, XmlNode node, string tag) where T : struct, Enum =>
        ReadEnum<T>(element, node, tag) ?? throw Missing(element, node, tag);

    private delegate bool TryParse<T>(string text, out T value);

    /// <summary>
    /// Null stands only for an absent tag. An empty tag gives an empty string, so it still goes to
    /// the parser, and text that fails there throws instead of falling back to the caller's
    /// default.
    /// </summary>
    private static T? ReadOptional<T>(AbstractElement element, XmlNode node, string tag, TryParse<T> parse, string expected) where T : struct
    {
        var text = ReadTag(node, tag);
        if (text == null)
            return null;
        return parse(text, out var value)
            ? value
            : throw new LevelDecodeException($"{Where(element, node)}: '{tag}' value '{LevelXml.Quote(text)}' is not {expected}");
    }

    private static LevelDecodeException Missing(AbstractElement element, XmlNode node, string tag) =>
        new($"{Where(element, node)}: tag '{tag}' is missing");

    /// <summary>
    /// Takes the slot as raw attribute text rather than through ReadSlot, which would throw its own
    /// error while this message is being built if the slot were missing or not an integer.
    /// </summary>
    private static string Where(AbstractElement element, XmlNode node) =>
        $"Element {element.id}, state at slot {LevelXml.Attribute(node, kSlotAttribute)}";
}
