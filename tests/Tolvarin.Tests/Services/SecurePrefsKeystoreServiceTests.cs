/*
 * Exercises the keystore service over an encrypted store in a temporary folder, with the password
 * and salt loaded from the content folder's own settings. Open builds a fresh chain on each call:
 * stored preferences, then the encrypted layer, then the service. Two services opened in one test
 * therefore share only the file on disk, which is how a test plays a second run. The folder
 * belongs to one test and goes away in Dispose.
 */
using Engine;
using Engine.Storage;
using Tolvarin.Model.Services;

namespace Tolvarin.Tests.Services;

public sealed class SecurePrefsKeystoreServiceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tolvarin-keystore-").FullName;
    private readonly TestWorld _test = new(contentPath: Repository.Content);
    private readonly PreferencesStoreSettings _settings;

    /// <summary>
    /// The settings are read through the world's resources, so they can only be loaded once the
    /// field initialisers have built _test.
    /// </summary>
    public SecurePrefsKeystoreServiceTests() => _settings = PreferencesStoreSettings.Load(_test.World.Resources);

    public void Dispose()
    {
        // The world goes first, so it is no longer in use when the folder its log-writing stores
        // point at is deleted.
        _test.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_flag_set_reads_back_before_saving_and_one_never_set_reads_false()
    {
        var keystore = Open();

        Assert.False(keystore.HasKey("keyUserCancelledLogin"));
        Assert.False(keystore.GetBool("keyUserCancelledLogin"));

        keystore.SetBool("keyUserCancelledLogin", true);
        Assert.True(keystore.HasKey("keyUserCancelledLogin"));
        Assert.True(keystore.GetBool("keyUserCancelledLogin"));
        // Flags are held as integers, so GetInt reads true as 1 and, further down, false as 0.
        Assert.Equal(1, keystore.GetInt("keyUserCancelledLogin"));

        keystore.SetBool("keyUserCancelledLogin", false);
        // Setting false stores a value and does not remove the key; HasKey is what tells "set to
        // false" from "never set".
        Assert.True(keystore.HasKey("keyUserCancelledLogin"));
        Assert.False(keystore.GetBool("keyUserCancelledLogin"));
        Assert.Equal(0, keystore.GetInt("keyUserCancelledLogin"));
    }

    [Fact]
    public void Saved_values_come_back_in_the_next_run_and_only_with_the_same_settings()
    {
        var keystore = Open();
        keystore.SetString("keyPlayerProgress", "{\"completed\":[3]}");
        keystore.SetBool("keyUserCancelledLogin", true);
        keystore.Save();

        // This second service has its own preferences object, so it can only see what Save wrote
        // to the file.
        var nextRun = Open();
        Assert.Equal("{\"completed\":[3]}", nextRun.GetString("keyPlayerProgress"));
        Assert.True(nextRun.GetBool("keyUserCancelledLogin"));

        // Same folder and salt, different password: the existing entries must look absent and give
        // the defaults, not throw.
        var otherPassword = new SecurePrefsKeystoreService(new EncryptedPreferences(new StoredPreferences(_folder, _test.World.Log), "another", _settings.salt, _test.World.Log));
        Assert.False(otherPassword.HasKey("keyPlayerProgress"));
        Assert.Equal(string.Empty, otherPassword.GetString("keyPlayerProgress"));
        Assert.False(otherPassword.GetBool("keyUserCancelledLogin"));
        // The word comes from the saved JSON, so finding it in the file would mean the value was
        // written as plain text.
        Assert.DoesNotContain(File.ReadAllText(Path.Combine(_folder, StoredPreferences.kFileName)), "completed", StringComparison.Ordinal);
    }

    [Fact]
    public void Objects_are_kept_as_json_text_and_broken_text_is_a_clear_error()
    {
        var keystore = Open();
        // The non-ASCII label checks that the text survives both the JSON step and the encryption.
        // StoredPoint is a record, so the comparison below is by value.
        keystore.SetObject("point", new StoredPoint { x = 3, label = "é" });

        Assert.Equal(new StoredPoint { x = 3, label = "é" }, keystore.GetObject<StoredPoint>("point"));
        Assert.Null(keystore.GetObject<StoredPoint>("absent"));

        // The key exists but its text does not parse, which must throw, whereas an absent key
        // gives null.
        keystore.SetString("point", "{ broken");
        Assert.Throws<InvalidDataException>(() => keystore.GetObject<StoredPoint>("point"));
    }

    [Fact]
    public void The_store_keyed_from_the_shipped_settings_keeps_floats()
    {
        Assert.False(string.IsNullOrEmpty(_settings.password));
        Assert.False(string.IsNullOrEmpty(_settings.salt));
        var store = _settings.Open(new StoredPreferences(_folder, _test.World.Log), _test.World.Log);

        store.SetFloat("keyAudioMusic", 0.35f);

        Assert.Equal(0.35f, store.GetFloat("keyAudioMusic"));
    }

    [Fact]
    public void Missing_settings_are_a_clear_error()
    {
        // The temporary folder doubles as an empty content folder here, so the settings file
        // cannot be found in it.
        using var other = new TestWorld(_folder);

        var error = Assert.Throws<InvalidDataException>(() => PreferencesStoreSettings.Load(other.World.Resources));
        Assert.Contains(PreferencesStoreSettings.kSettingsFile, error.Message, StringComparison.Ordinal);
    }

    private SecurePrefsKeystoreService Open() => new(_settings.Open(new StoredPreferences(_folder, _test.World.Log), _test.World.Log));

    private sealed record StoredPoint
    {
        public int x { get; init; }

        public string label { get; init; } = "";
    }
}
