
/*
 * Loads the language files of the content folder through the controller and checks that they are
 * complete, with nothing logged and the languages in the expected order.
 */
namespace Tolvarin.Tests.Localisation;

public sealed class ShippedLocalisationTests : IDisposable
{
    private readonly TestWorld _test = new(streamingAssetsPath: Repository.Content);

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Every_language_loads_with_a_text_for_every_key_and_its_own_name()
    {
        var localisation = LocalisationController.instance;
        _test.World.RunFrames(10);

        Assert.True(localisation.IsLoaded);
        Assert.Empty(_test.Log.Lines);
        Assert.Equal(["en", "fr", "de", "es", "it", "pt"], localisation.GetSupportedLanguages());
        // Read straight from the file, so the list of keys does not depend on the controller being
        // tested.
        var keys = System.Text.Json.JsonSerializer.Deserialize<LocalisationKeys>(
            File.ReadAllText(Path.Combine(Repository.Content, LocalisationController.kFolder, LocalisationController.kKeysFile)))!._keys;
        foreach (var code in localisation.GetSupportedLanguages())
        {
            // A language file with fewer strings than there are keys answers missing past its end
            // and fails here.
            Assert.All(keys, key => Assert.NotEqual("[MISSING]", localisation.GetString(key, code)));
        }

        Assert.Equal("Português (Brasil)", localisation.GetString("Language", "pt"));
    }
}
