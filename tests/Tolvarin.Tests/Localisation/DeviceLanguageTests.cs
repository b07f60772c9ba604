/*
 * Checks how a DeviceLanguage turns locale variables into a language, and how a world holds on to
 * one reading. The first theory hands it a dictionary lookup in place of the process environment,
 * so its rows do not depend on the machine. The world tests pin an order: a reading must be lent
 * before the first call of Of, because either step settles the world's reading for good. The last
 * theory follows a locale through a whole start to the language the game opens in, with English
 * where the locale names none.
 */
namespace Tolvarin.Tests.Localisation;

public sealed class DeviceLanguageTests
{
    // Each row: LC_ALL, LC_MESSAGES, LANG (null: not set), and the language a desktop with them reports.
    [Theory]
    [InlineData(null, null, "de_DE.UTF-8", SystemLanguage.German)]
    [InlineData(null, null, "pt_BR", SystemLanguage.Portuguese)]
    [InlineData(null, "fr_FR.UTF-8", "de_DE.UTF-8", SystemLanguage.French)]
    [InlineData("it_IT.UTF-8", "fr_FR.UTF-8", "de_DE.UTF-8", SystemLanguage.Italian)]
    [InlineData("es_ES.UTF-8", null, "de_DE.UTF-8", SystemLanguage.Spanish)]
    [InlineData("", "", "de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("C", null, "de_DE.UTF-8", SystemLanguage.Unknown)]
    [InlineData(null, "POSIX", "fr_FR.UTF-8", SystemLanguage.Unknown)]
    [InlineData(null, null, "C.UTF-8", SystemLanguage.Unknown)]
    [InlineData(null, null, "xx_YY.UTF-8", SystemLanguage.Unknown)]
    [InlineData(null, null, "", SystemLanguage.Unknown)]
    [InlineData(null, null, null, SystemLanguage.Unknown)]
    public void The_first_locale_variable_set_names_the_language(string? all, string? messages, string? lang, SystemLanguage expected)
    {
        // LANGUAGE holds "ja" in every row and no row expects Japanese, so a reading that
        // consulted it would fail. An empty LC_ALL counts as not set, whereas "C" there ends the
        // search with Unknown although LANG names German.
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang, ["LANGUAGE"] = "ja" };

        Assert.Equal(expected, new DeviceLanguage(environment.GetValueOrDefault).Current());
    }

    [Fact]
    public void A_world_keeps_the_reading_its_host_lent_and_refuses_a_second()
    {
        using var harness = new WorldHarness();
        var lent = new DeviceLanguage(_ => "de_DE.UTF-8");

        lent.LendTo(harness.World);

        Assert.Same(lent, DeviceLanguage.Of(harness.World));
        Assert.Throws<InvalidOperationException>(() => new DeviceLanguage(_ => "fr_FR").LendTo(harness.World));
        Assert.Same(lent, DeviceLanguage.Of(harness.World));
    }

    [Fact]
    public void A_world_that_was_lent_nothing_reads_the_process_once_and_keeps_that_reading()
    {
        using var harness = new WorldHarness();

        var read = DeviceLanguage.Of(harness.World);

        Assert.Same(read, DeviceLanguage.Of(harness.World));
        Assert.Throws<InvalidOperationException>(() => new DeviceLanguage(_ => "de_DE").LendTo(harness.World));
    }

    [Theory]
    [InlineData(TestWorld.kDeviceLocale, "en")]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("fr_FR.UTF-8", "fr")]
    [InlineData("pt_BR.UTF-8", "pt")]
    [InlineData("C", "en")]
    public void A_first_start_opens_in_the_language_of_the_devices_locale_when_the_game_has_it(string locale, string expected)
    {
        using var game = new TestWorld(Repository.Content, deviceLocale: locale);

        game.StartAfterStartUp();

        Assert.Equal(expected, LocalisationController.instance.currentLanguage);
    }
}
