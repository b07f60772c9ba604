/*
 * Checks how UtilsPreferenceText writes lists and dictionaries as text, with commas between
 * elements and a colon between key and value, and reads them back. Reading is lenient: a piece
 * that does not convert is dropped and the rest is kept. Separators inside an element are not
 * escaped, so such text comes back split.
 */
namespace Tolvarin.Tests.Utils;

public sealed class UtilsPreferenceTextTests
{
    [Fact]
    public void A_list_round_trips_through_its_text()
    {
        var text = UtilsPreferenceText.SerializeList(new List<int> { 1, 2, 3 });

        Assert.Equal("1,2,3", text);
        Assert.Equal([1, 2, 3], UtilsPreferenceText.DeserializeList<int>(text));
        Assert.Equal(string.Empty, UtilsPreferenceText.SerializeList(new List<int>()));
    }

    [Fact]
    public void Numbers_use_the_invariant_culture()
    {
        Assert.Equal("0.5,-1.25", UtilsPreferenceText.SerializeList(new[] { 0.5f, -1.25f }));
        Assert.Equal([0.5f, -1.25f], UtilsPreferenceText.DeserializeList<float>("0.5,-1.25"));
        Assert.Equal("a:0.5", UtilsPreferenceText.SerializeDictionary(new Dictionary<string, double> { ["a"] = 0.5 }));
    }

    /// <summary>
    /// 99999999999 is beyond the int range (2147483647), so it is dropped just like x.
    /// </summary>
    [Theory]
    [InlineData("1,x,3", new[] { 1, 3 })]
    [InlineData("", new int[0])]
    [InlineData("99999999999,4", new[] { 4 })]
    public void Pieces_that_do_not_convert_are_skipped(string text, int[] expected) =>
        Assert.Equal(expected, UtilsPreferenceText.DeserializeList<int>(text));

    /// <summary>
    /// The empty text is one empty piece, which converts to a string but not to an int, so an empty
    /// list of strings does not round-trip.
    /// </summary>
    [Fact]
    public void The_empty_text_is_one_empty_text_element() => Assert.Equal([string.Empty], UtilsPreferenceText.DeserializeList<string>(string.Empty));

    [Fact]
    public void A_dictionary_keeps_the_first_of_a_repeated_key_and_skips_broken_pieces()
    {
        // c has no value and x is no number, so both go; e:5:6 keeps 5 and ignores the third part.
        var dictionary = UtilsPreferenceText.DeserializeDictionary<string, int>("a:1,b:2,a:3,c,d:x,e:5:6");

        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2, ["e"] = 5 }, dictionary);
        Assert.Equal("a:1,b:2", UtilsPreferenceText.SerializeDictionary(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }));
        Assert.Equal(string.Empty, UtilsPreferenceText.SerializeDictionary(new Dictionary<string, int>()));
    }

    [Fact]
    public void Text_holding_a_separator_does_not_come_back_whole() =>
        Assert.Equal(["a", "b"], UtilsPreferenceText.DeserializeList<string>(UtilsPreferenceText.SerializeList(new[] { "a,b" })));
}
