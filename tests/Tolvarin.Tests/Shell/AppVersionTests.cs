/*
 * Pins how AppVersion parses version text: it splits at the dots, null or empty text gives the
 * single part 0, and an empty or non-numeric part throws FormatException.
 */
namespace Tolvarin.Tests.Shell;

public sealed class AppVersionTests
{
    [Theory]
    [InlineData("", new[] { 0 })]
    [InlineData(null, new[] { 0 })]
    [InlineData("1.2.10", new[] { 1, 2, 10 })]
    [InlineData("7", new[] { 7 })]
    public void Splits_the_text_into_numbered_parts(string? text, int[] expected)
    {
        Assert.Equal(expected, new ApplicationController.AppVersion(text).parts);
    }

    [Theory]
    [InlineData("1.x")]
    [InlineData("1..2")]
    public void A_part_that_is_no_number_is_a_format_error(string text)
    {
        Assert.Throws<FormatException>(() => new ApplicationController.AppVersion(text));
    }
}
