
/*
 * Runs the localisation controller of a real test world against language files that each test
 * writes to a temporary folder. A test fills the folder first, then calls Start to see the
 * controller while it is still loading, or Loaded to step the player until the texts are there. A
 * text is found by its key's position in the keys file, which is also its index in each language's
 * strings. Broken or absent files must end up in the log without keeping the rest from loading.
 */
namespace Tolvarin.Tests.Localisation;

public sealed class LocalisationControllerTests : IDisposable
{
    private const string kMissing = "[MISSING]";

    private readonly LocalisationFolder _folder = new();
    /// <summary>
    /// Null until Start runs, because the files have to be written before the world that reads them
    /// exists.
    /// </summary>
    private TestWorld? _test;

    /// <summary>
    /// The world goes first, so nothing is still using the folder when it is deleted.
    /// </summary>
    public void Dispose()
    {
        _test?.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Before_loading_has_finished_every_text_is_missing()
    {
        _folder.WithKeys(["en.json"], ["A"]).WithLanguage("en.json", "en", "Hello");

        var localisation = Start();

        Assert.False(localisation.IsLoaded);
        Assert.Equal(kMissing, localisation.GetString("A"));
        Assert.False(localisation.IsLanguageSupported("en"));

        RunUntilLoaded(localisation);
        Assert.Equal("Hello", localisation.GetString("A"));
    }

    [Fact]
    public void Texts_are_found_by_key_in_their_own_language_only()
    {
        _folder.WithKeys(["en.json", "de.json"], ["A", "B"])
            .WithLanguage("en.json", "en", "Hello", "World")
            .WithLanguage("de.json", "de", "Hallo");

        var localisation = Loaded();

        Assert.Equal("World", localisation.GetString("B"));
        Assert.Equal(kMissing, localisation.GetString("C"));
        Assert.Equal(kMissing, localisation.GetString("A", "fr"));
        Assert.Equal("Hallo", localisation.GetString("A", "de"));
        // B is the second key and the German file has one string, so the answer is missing; it
        // does not fall back to the English "World".
        Assert.Equal(kMissing, localisation.GetString("B", "de"));
        Assert.Equal(["en", "de"], localisation.GetSupportedLanguages());
    }

    [Fact]
    public void Switching_language_raises_the_event_only_for_a_new_supported_code()
    {
        _folder.WithKeys(["en.json", "fr.json"], ["A"])
            .WithLanguage("en.json", "en", "Hello")
            .WithLanguage("fr.json", "fr", "Bonjour");
        var localisation = Loaded();
        var raised = new List<string>();
        localisation.EventLanguageChanged += (sender, code) => raised.Add(code);

        // English is already current after loading, so assigning it again is accepted silently.
        localisation.currentLanguage = "en";
        Assert.Empty(raised);

        localisation.currentLanguage = "fr";
        Assert.Equal(["fr"], raised);
        Assert.Equal("Bonjour", localisation.GetString("A"));

        // An unsupported code is refused before anything changes: the language stays French and no
        // second event is raised.
        var error = Assert.Throws<ArgumentException>(() => localisation.currentLanguage = "de");
        Assert.Equal("de is not a supported language", error.Message);
        Assert.Equal("fr", localisation.currentLanguage);
        Assert.Equal(["fr"], raised);
    }

    [Fact]
    public void A_missing_keys_file_is_logged_and_loading_still_completes()
    {
        // Nothing was written, but the localisation folder itself exists, so only the keys file is
        // absent. IsLoaded must still become true, or Loaded would never get past its wait.
        var localisation = Loaded();
        _test!.Log.Expect("keys.json", "the folder has no keys file");

        Assert.Contains(_test!.Log.Lines, l => l.StartsWith("[LocalisationController] Failed to load: ", StringComparison.Ordinal) && l.Contains("keys.json", StringComparison.Ordinal));
        Assert.Empty(localisation.GetSupportedLanguages());
        Assert.Equal(kMissing, localisation.GetString("Level"));
    }

    /// <summary>
    /// The rows are text that does not parse, a JSON null, an empty code, and a code that en.json
    /// has already taken. In the last case the first file wins: A stays "Hello" and does not become
    /// "again".
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("""{ "_code": "", "_strings": ["x"] }""")]
    [InlineData("""{ "_code": "en", "_strings": ["again"] }""")]
    public void An_unreadable_language_file_is_logged_and_the_others_load(string brokenFile)
    {
        _folder.WithKeys(["en.json", "broken.json", "it.json"], ["A"])
            .WithLanguage("en.json", "en", "Hello")
            .WithFile("broken.json", brokenFile)
            .WithLanguage("it.json", "it", "Ciao");

        var localisation = Loaded();
        _test!.Log.Expect("broken.json", "the language file is broken on purpose");

        Assert.Equal(["en", "it"], localisation.GetSupportedLanguages());
        Assert.Equal("Hello", localisation.GetString("A", "en"));
        Assert.Contains(_test!.Log.Lines, l => l.StartsWith("[LocalisationController] Failed to load: ", StringComparison.Ordinal) && l.Contains("broken.json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_language_file_is_logged_and_a_short_one_answers_missing_past_its_end()
    {
        _folder.WithKeys(["en.json", "absent.json"], ["A", "B", "C"])
            .WithLanguage("en.json", "en", "Hello");

        var localisation = Loaded();
        _test!.Log.Expect("absent.json", "the keys file names a language file that is not there");

        Assert.Equal("Hello", localisation.GetString("A"));
        // C has index 2 while en.json holds a single string, so the lookup runs past the end and
        // answers missing instead of throwing.
        Assert.Equal(kMissing, localisation.GetString("C"));
        Assert.Contains(_test!.Log.Lines, l => l.StartsWith("[LocalisationController] Failed to load: ", StringComparison.Ordinal) && l.Contains("absent.json", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, "zh")]
    [InlineData(false, "en")]
    public void A_device_in_traditional_chinese_gets_chinese_only_when_it_is_supported(bool withChinese, string expected)
    {
        string[] files = withChinese ? ["en.json", "zh.json"] : ["en.json"];
        // The Chinese file is written in both rows but listed in the keys file in only one. The
        // list decides what is supported, not the files found in the folder.
        _folder.WithKeys(files, ["A"]).WithLanguage("en.json", "en", "Hello").WithLanguage("zh.json", "zh", "你好");
        var localisation = Loaded();

        // Set after loading, so the default language must be worked out when it is asked for. Its
        // argument is the fallback when the device's language is not supported.
        localisation.systemLanguage = SystemLanguage.ChineseTraditional;

        Assert.Equal(expected, localisation.GetDefaultLanguage("en"));
    }

    [Fact]
    public void Used_characters_appear_once_in_order_of_first_occurrence()
    {
        _folder.WithKeys(["en.json", "fr.json"], ["A", "B"])
            .WithLanguage("en.json", "en", "abba", "cab")
            .WithLanguage("fr.json", "fr", "été", "à");

        // Traced in file order: "abba" gives a and b, "cab" adds c, "été" adds é and t, and "à"
        // adds itself.
        Assert.Equal("abcétà", Loaded().GetUsedCharacters());
    }

    [Fact]
    public void Reloading_reads_the_files_again()
    {
        _folder.WithKeys(["en.json"], ["A"]).WithLanguage("en.json", "en", "Hello");
        var localisation = Loaded();

        _folder.WithLanguage("en.json", "en", "Howdy");
        localisation.Load();

        // Load drops the old texts at once, so until the player has stepped again even a key that
        // was known answers missing.
        Assert.Equal(kMissing, localisation.GetString("A"));
        RunUntilLoaded(localisation);
        Assert.Equal("Howdy", localisation.GetString("A"));
    }

    private LocalisationController Start()
    {
        _test = new TestWorld(streamingAssetsPath: _folder.Root);
        return LocalisationController.instance;
    }

    private LocalisationController Loaded()
    {
        var localisation = Start();
        RunUntilLoaded(localisation);
        return localisation;
    }

    /// <summary>
    /// Loading advances as the player steps, so a text read before this call is still missing.
    /// </summary>
    private void RunUntilLoaded(LocalisationController localisation)
    {
        _test!.Player.StepUntil(() => localisation.IsLoaded, 20, "the localisation");
    }
}
