/*
 * Runs tables of inputs through two parsers: TypedText.Clean, which drops control characters but
 * keeps backspace and return, and XResourceDpi.Parse, which finds a DPI in X resource text.
 */
using Engine.Linux.Window;

namespace Engine.Linux.Tests.Window;

public sealed class TextAndDpiTests
{
    [Theory]
    [InlineData("a", "a")]
    [InlineData("é€", "é€")]
    [InlineData("\r", "\r")]
    [InlineData("\b", "\b")]
    [InlineData("\u001b", "")]
    [InlineData("\u007f", "")]
    [InlineData("\t", "")]
    [InlineData("x\u0001y", "xy")]
    public void TypedTextKeepsPrintablesBackspaceAndReturn(string typed, string expected)
    {
        Assert.Equal(expected, TypedText.Clean(typed));
    }

    /// <summary>
    /// A missing, non-numeric or zero value gives null, as does null text; Xft.dpiscale shows that
    /// the whole name must match, not just its start.
    /// </summary>
    [Theory]
    [InlineData("Xft.dpi:\t144\nXft.antialias:\t1\n", 144f)]
    [InlineData("Xft.antialias:\t1\nXft.dpi: 96.5", 96.5f)]
    [InlineData("Xcursor.size:\t24\n", null)]
    [InlineData("Xft.dpi:\tlarge\n", null)]
    [InlineData("Xft.dpi:\t0\n", null)]
    [InlineData("Xft.dpiscale:\t2\n", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void DpiComesFromXftDpiAlone(string? resources, float? expected)
    {
        Assert.Equal(expected, XResourceDpi.Parse(resources));
    }
}
