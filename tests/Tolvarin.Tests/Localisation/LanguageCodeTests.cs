/*
 * Pins the mappings behind the choice of language: an English name or a SystemLanguage to a
 * two-letter code, and a locale string to a SystemLanguage. A value without a match gives a null
 * code or Unknown, not an exception.
 */
namespace Tolvarin.Tests.Localisation;

public sealed class LanguageCodeTests
{
    /// <summary>
    /// Letter case is ignored, and both Chinese variants share one code, so the way back from "zh"
    /// to a variant is ambiguous.
    /// </summary>
    [Theory]
    [InlineData("french", "fr")]
    [InlineData("FRENCH", "fr")]
    [InlineData("chineseTraditional", "zh")]
    [InlineData("chineseSimplified", "zh")]
    [InlineData("serboCroatian", "sr")]
    [InlineData("faroes", "fo")]
    [InlineData("portuguese", "pt")]
    [InlineData("unknown", null)]
    [InlineData("klingon", null)]
    public void Languages_by_english_name(string name, string? code) => Assert.Equal(code, LocalisationController.GetLanguageCode(name));

    [Theory]
    [InlineData(SystemLanguage.German, "de")]
    [InlineData(SystemLanguage.Faroese, "fo")]
    [InlineData(SystemLanguage.ChineseTraditional, "zh")]
    [InlineData(SystemLanguage.Unknown, null)]
    public void Device_languages(SystemLanguage language, string? code) => Assert.Equal(code, LocalisationController.GetLanguageCode(language));

    /// <summary>
    /// Encoding and modifier suffixes do not count, so "de_AT@euro" is German. The territory does
    /// for Chinese: TW gives the traditional variant, CN the simplified one.
    /// </summary>
    [Theory]
    [InlineData("fr_FR.UTF-8", SystemLanguage.French)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("de_AT@euro", SystemLanguage.German)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("nb_NO.UTF-8", SystemLanguage.Norwegian)]
    [InlineData("C.UTF-8", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void Device_language_from_the_locale(string locale, SystemLanguage expected) => Assert.Equal(expected, DeviceLanguage.FromLocale(locale));
}
