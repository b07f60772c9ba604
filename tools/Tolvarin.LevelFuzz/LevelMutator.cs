/*
 * Mutate applies one to three random changes to a level text, each working on the result of the
 * one before. Some changes work on the raw characters or UTF-8 bytes; the others go through
 * Structural, which parses the text, edits the document and writes it back. A text that cannot be
 * parsed or is nested too deeply gets a Splice instead, so a structural change after a damaging
 * one still does something. All choices come from the single generator, so adding, removing or
 * reordering draws changes what a given seed produces.
 */
using System.Text;
using System.Xml;

namespace Tolvarin.LevelFuzz;

/// <summary>
/// Makes hostile copies of a level text: flipped bytes, truncations, deleted and duplicated elements and attributes,
/// huge, negative and non-finite numbers, long strings, deep nesting, document type and entity tricks and invalid
/// UTF-8. The same random generator always gives the same copy.
/// </summary>
public sealed class LevelMutator(Random random)
{
    /// <summary>
    /// Set through the XML document, which escapes markup: "&amp;amp;" ends up in the text as
    /// "&amp;amp;amp;" and "&lt;" as "&amp;lt;".
    /// </summary>
    private static readonly string[] kHostileValues =
    [
        "", " ", "0", "-1", "-2147483648", "2147483647", "2147483648", "99999999999999999999", "-0", "+5", "1e39", "-1e39",
        "NaN", "Infinity", "-Infinity", "∞", "1,000", "0x10", "Forward,Up", "4", "forward", "TRUE", "yes", "1,2,3", ",,,,", "\t",
        "&amp;", "&#0;", "&#x10FFFF;", "]]>", "<", "\u0000", new string('9', 400), new string('x', 100_000), string.Join(",", Enumerable.Repeat("1", 50_000)),
    ];

    /// <summary>
    /// In the first entry each entity repeats the one before ten times, so a reference to c stands
    /// for 1,000 letters.
    /// </summary>
    private static readonly string[] kDocumentTricks =
    [
        "<!DOCTYPE level [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">]>",
        "<!DOCTYPE level SYSTEM \"file:///etc/passwd\">",
        "<!DOCTYPE level [<!ENTITY % p SYSTEM \"http://127.0.0.1/x.dtd\"> %p;]>",
        "<?xml version=\"1.0\" encoding=\"UTF-16\"?>",
        "<?xml-stylesheet href=\"x\"?>",
        "<!-- -- -->",
        "\uFEFF",
    ];

    private const int kDeepestEdited = 64;

    /// <summary>Past the longest level text the reader takes, so that its refusal is tried too, without filling the memory.</summary>
    private const int kLongestText = 2_000_000;

    /// <summary>
    /// The first name is declared by the first entry of kDocumentTricks; "&amp;external;" is
    /// declared by none of them.
    /// </summary>
    private static readonly string[] kEntityReferences = ["&c;", "&external;", "&#xD800;", "&#65;", "&lt;", "&#99999999;", "&"];

    /// <summary>One to three mutations of <paramref name="level"/>, each picked at random.</summary>
    public string Mutate(string level)
    {
        var text = level;
        // Six times in ten a single mutation, otherwise two or three, as the upper bound is
        // exclusive.
        var count = random.Next(10) < 6 ? 1 : random.Next(2, 4);
        // The length is checked only between mutations, so the last one may still carry the text
        // past the limit.
        for (var i = 0; i < count && text.Length < kLongestText; i++)
            text = MutateOnce(text);
        return text;
    }

    private string MutateOnce(string text) => random.Next(12) switch
    {
        0 => FlipBytes(text),
        1 => Truncate(text),
        2 => Structural(text, DeleteElement),
        3 => Structural(text, DuplicateElement),
        4 => Structural(text, DeleteAttribute),
        5 => DuplicateAttribute(text),
        6 => Structural(text, HostileValue),
        7 => Nest(text),
        8 => DocumentTrick(text),
        9 => InvalidUtf8(text),
        10 => Structural(text, GrowList),
        _ => Splice(text),
    };

    private string FlipBytes(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length == 0)
            return text;
        // One to eight single-bit flips, which may hit the same bit twice and undo each other.
        for (var flips = random.Next(1, 9); flips > 0; flips--)
            bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
        // Decoding does not throw on broken sequences but puts U+FFFD in their place.
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>
    /// At least one character is cut, and possibly all of them.
    /// </summary>
    private string Truncate(string text) => text.Length == 0 ? text : text[..random.Next(text.Length)];

    private string Splice(string text)
    {
        if (text.Length < 2)
            return text;
        var start = random.Next(text.Length);
        // Copies 0 to 200 characters, fewer near the end of the text, and may land in the middle
        // of a tag.
        var length = random.Next(Math.Min(200, text.Length - start) + 1);
        var at = random.Next(text.Length);
        return text.Insert(at, text.Substring(start, length));
    }

    private string DuplicateAttribute(string text)
    {
        var at = text.IndexOf(" id=\"", random.Next(Math.Max(1, text.Length)), StringComparison.Ordinal);
        // A second id in the same tag makes the XML malformed. With no id past the random starting
        // point, the level tag gets an extra timeslots attribute instead.
        return at < 0 ? text.Replace("<level ", "<level timeslots=\"3\" ", StringComparison.Ordinal) : text.Insert(at, " id=\"1\"");
    }

    private string Nest(string text)
    {
        // The three ranges are equally likely, so shallow nesting is tried as often as extreme
        // nesting. Each layer adds 7 characters, so the deepest, 299,999 layers, adds about 2.1
        // million and passes kLongestText by itself.
        var depth = random.Next(3) switch
        {
            0 => random.Next(2, 20),
            1 => random.Next(20, 2_000),
            _ => random.Next(2_000, 300_000),
        };
        var open = string.Concat(Enumerable.Repeat("<n>", depth));
        var close = string.Concat(Enumerable.Repeat("</n>", depth));
        var at = text.IndexOf('>', random.Next(Math.Max(1, text.Length)));
        return at < 0 ? open + text + close : text.Insert(at + 1, open + "1" + close);
    }

    private string DocumentTrick(string text)
    {
        var trick = kDocumentTricks[random.Next(kDocumentTricks.Length)];
        // A document type, an XML declaration and a byte order mark belong at the start of a text,
        // so they go in front; the other tricks land anywhere.
        var withTrick = trick.StartsWith("<!DOCTYPE", StringComparison.Ordinal) || trick.StartsWith("<?xml ", StringComparison.Ordinal) || trick == "\uFEFF"
            ? trick + text
            : text.Insert(random.Next(text.Length + 1), trick);
        // A reference inside the floor text makes the reader meet an entity where it expects
        // numbers, whether or not the trick declared it.
        var at = withTrick.IndexOf("</floor>", StringComparison.Ordinal);
        return at < 0 ? withTrick : withTrick.Insert(at, kEntityReferences[random.Next(kEntityReferences.Length)]);
    }

    private string InvalidUtf8(string text)
    {
        var bytes = new List<byte>(Encoding.UTF8.GetBytes(text));
        byte[][] sequences = [[0xFF], [0xC0, 0xAF], [0xE0, 0x80, 0x80], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0x80], [0x00]];
        for (var count = random.Next(10) < 6 ? 1 : random.Next(2, 4); count > 0; count--)
            bytes.InsertRange(random.Next(bytes.Count + 1), sequences[random.Next(sequences.Length)]);
        return Encoding.UTF8.GetString([.. bytes]);
    }

    /// <summary>Applies a change to the parsed level and writes it back; a text that no longer parses is changed as text instead.</summary>
    private string Structural(string text, Action<XmlDocument> change)
    {
        var document = new XmlDocument { XmlResolver = null, PreserveWhitespace = true };
        // A text with a document type raises XmlException here, so it is spliced and its entities
        // are never expanded by this tool.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            // The document's own copying and writing recurse, so an earlier nesting is changed as text.
            using (var scan = XmlReader.Create(new StringReader(text), settings))
            {
                // Streams through the text without building a tree, so the depth is known before
                // the document is loaded.
                while (scan.Read())
                {
                    if (scan.Depth > kDeepestEdited)
                        return Splice(text);
                }
            }
            using var reader = XmlReader.Create(new StringReader(text), settings);
            document.Load(reader);
        }
        catch (XmlException)
        {
            return Splice(text);
        }
        change(document);
        return document.OuterXml;
    }

    private XmlElement? AnyElement(XmlDocument document)
    {
        var all = document.GetElementsByTagName("*");
        return all.Count == 0 ? null : (XmlElement?)all[random.Next(all.Count)];
    }

    private void DeleteElement(XmlDocument document)
    {
        // The root's parent is the document, so the root can be removed too, leaving a text with
        // no element.
        if (AnyElement(document) is { ParentNode: { } parent } element)
            parent.RemoveChild(element);
    }

    private void DuplicateElement(XmlDocument document)
    {
        // The parent must be an element, which rules out the root, since a document holds only
        // one.
        if (AnyElement(document) is not { ParentNode: XmlElement parent } element)
            return;
        var copies = random.Next(4) == 0 ? random.Next(2, 2_000) : 1;
        // Keeps the copies together within kLongestText: an element of 4,000 characters is copied
        // 500 times at most, and a huge one still once.
        copies = Math.Max(1, Math.Min(copies, kLongestText / Math.Max(1, element.OuterXml.Length)));
        for (var i = 0; i < copies; i++)
            parent.InsertAfter(element.CloneNode(deep: true), element);
    }

    private void DeleteAttribute(XmlDocument document)
    {
        if (AnyElement(document) is { Attributes.Count: > 0 } element)
            element.Attributes.RemoveAt(random.Next(element.Attributes.Count));
    }

    private void HostileValue(XmlDocument document)
    {
        if (AnyElement(document) is not { } element)
            return;
        var value = kHostileValues[random.Next(kHostileValues.Length)];
        if (element.Attributes.Count > 0 && random.Next(2) == 0)
        {
            element.Attributes[random.Next(element.Attributes.Count)].Value = value;
        }
        else if (element.HasChildNodes && element.FirstChild is XmlText textNode)
        {
            // Replaces one item and keeps the rest of the list, so "1,2,3" may become "1,NaN,3".
            var parts = textNode.Value!.Split(',');
            parts[random.Next(parts.Length)] = value;
            textNode.Value = string.Join(",", parts);
        }
        else
        {
            // Replaces all children, so an element that holds other elements loses them.
            element.InnerText = value;
        }
    }

    /// <summary>Repeats a number list (the floor, a path, the struts) many times over, up to past the largest level text.</summary>
    private void GrowList(XmlDocument document)
    {
        var names = new[] { "floor", "connection", "struts" };
        var lists = document.GetElementsByTagName(names[random.Next(names.Length)]);
        if (lists.Count == 0 || lists[random.Next(lists.Count)] is not XmlElement list)
            return;
        var original = list.InnerText.Trim();
        var repeats = random.Next(2, 25_000);
        var text = new StringBuilder(original);
        // Starts at 1 because the text already holds one copy: "1,2" with 3 repeats gives
        // "1,2,1,2,1,2". The length check stops the growth at the first copy that reaches the
        // limit.
        for (var i = 1; i < repeats && text.Length < kLongestText; i++)
            text.Append(',').Append(original);
        list.InnerText = text.ToString();
    }
}
