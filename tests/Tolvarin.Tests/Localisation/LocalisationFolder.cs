/*
 * Lays out a throwaway folder as the localisation controller expects it, so a test can start a
 * world on language files of its own. The With methods write at once, replace a file of the same
 * name and return the folder for chaining.
 */
using System.Text.Json;

namespace Tolvarin.Tests.Localisation;

/// <summary>A temporary streaming-assets folder holding localisation files written by a test.</summary>
internal sealed class LocalisationFolder : IDisposable
{
    public LocalisationFolder()
    {
        Root = Directory.CreateTempSubdirectory("tolvarin-localisation-").FullName;
        // Made up front, so a test that writes no file still has the folder.
        Directory.CreateDirectory(Path.Combine(Root, LocalisationController.kFolder));
    }

    public string Root { get; }

    public LocalisationFolder WithKeys(string[] languageFiles, string[] keys) =>
        WithFile(LocalisationController.kKeysFile, JsonSerializer.Serialize(new LocalisationKeys { _languageFiles = languageFiles, _keys = keys }));

    public LocalisationFolder WithLanguage(string file, string code, params string[] strings) =>
        WithFile(file, JsonSerializer.Serialize(new LocalisationData { _code = code, _strings = strings }));

    /// <summary>
    /// Takes the text as it is, which lets a test plant content that does not parse.
    /// </summary>
    public LocalisationFolder WithFile(string file, string text)
    {
        File.WriteAllText(Path.Combine(Root, LocalisationController.kFolder, file), text);
        return this;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
