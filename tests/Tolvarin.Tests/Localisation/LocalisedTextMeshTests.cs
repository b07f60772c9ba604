/*
 * Checks that a text mesh with a key shows that key's text in the current language, while one
 * without a key keeps the text it was given. The field initialiser writes the files before the
 * constructor body starts the world on their folder.
 */
using Engine;

namespace Tolvarin.Tests.Localisation;

public sealed class LocalisedTextMeshTests : IDisposable
{
    private readonly LocalisationFolder _folder = new LocalisationFolder()
        .WithKeys(["en.json", "fr.json"], ["Level"])
        .WithLanguage("en.json", "en", "Level")
        .WithLanguage("fr.json", "fr", "Niveau");

    private readonly TestWorld _test;

    public LocalisedTextMeshTests() => _test = new TestWorld(streamingAssetsPath: _folder.Root);

    public void Dispose()
    {
        _test.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_text_with_a_key_follows_every_language_change_and_one_without_keeps_its_text()
    {
        var localisation = LocalisationController.instance;
        // Gives the localisation time to load, since assigning a language that is not yet
        // supported would throw.
        _test.World.RunFrames(5);
        var keyed = new SceneObject(_test.World, "Title").AddComponent<LocalisedTextMesh>();
        keyed.key = "Level";
        var plain = new SceneObject(_test.World, "Plain").AddComponent<LocalisedTextMesh>();
        plain.Text = "101";
        _test.World.RunFrames(1);

        Assert.Equal("Level", keyed.Text);
        localisation.currentLanguage = "fr";
        Assert.Equal("Niveau", keyed.Text);
        localisation.currentLanguage = "en";
        Assert.Equal("Level", keyed.Text);
        Assert.Equal("101", plain.Text);

        // A destroyed mesh must stop listening: the language goes to French, yet its text, which
        // can still be read, stays "Level".
        _test.World.Scenes.Destroy(keyed.SceneObject);
        _test.World.RunFrames(1);
        localisation.currentLanguage = "fr";
        Assert.Equal("Level", keyed.Text);
    }
}
