/*
 * Checks that EncryptedPreferences seals keys and values before they reach the StoredPreferences
 * beneath it, and that a value it cannot unseal counts as missing. Tests that need only the public
 * behaviour go through Open, which builds a new pair over the same folder, so a value passes
 * between two pairs only through Save and the file. Tests that do damage keep the plain store in
 * hand and alter its sealed text directly. Those announce the expected log text to LogSink first.
 */
using Engine;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class EncryptedPreferencesTests : TemporaryFolderTest
{
    private const string kPassword = "Password123456";
    private const string kSalt = "Salt123456";

    [Fact]
    public void Values_round_trip_through_the_file_without_their_keys_or_texts_in_the_clear()
    {
        using (var prefs = Open())
        {
            prefs.SetString("keyPlayerProgress", "{\"completed\":[101,102]}");
            prefs.SetInt("keyOptionVHSEffect", 1);
            prefs.SetFloat("keyAudioSFX", 0.7943282f);
            prefs.Save();
        }

        var file = File.ReadAllText(Path.Combine(Folder, StoredPreferences.kFileName));
        Assert.DoesNotContain("keyPlayerProgress", file);
        Assert.DoesNotContain("completed", file);

        using var again = Open();
        Assert.Equal("{\"completed\":[101,102]}", again.GetString("keyPlayerProgress"));
        Assert.Equal(1, again.GetInt("keyOptionVHSEffect"));
        Assert.Equal(0.7943282f, again.GetFloat("keyAudioSFX"));
        Assert.True(again.HasKey("keyAudioSFX"));
        // The key holds a float, so asking for an int yields the default of 0 instead of a
        // converted number.
        Assert.Equal(0, again.GetInt("keyAudioSFX"));
        again.DeleteKey("keyAudioSFX");
        Assert.False(again.HasKey("keyAudioSFX"));
        Assert.Empty(LogSink.Lines);
    }

    [Fact]
    public void A_tampered_value_reads_as_missing_and_isLogged_once()
    {
        LogSink.Expect("could not be decrypted", "the stored value is tampered with on purpose");
        var plain = new StoredPreferences(Folder, Log);
        using var prefs = new EncryptedPreferences(plain, kPassword, kSalt, Log);
        prefs.SetInt("keyDebugUnlockAll", 0);
        // The stored key is not the name passed to SetInt, so the test takes it from the plain
        // store, which holds a single entry at this point.
        var stored = Assert.Single(plain.Keys);
        var blob = Convert.FromBase64String(plain.GetString(stored));
        // Flipping one bit of the last byte leaves valid base64 of the same length, so only the
        // integrity check can notice the change.
        blob[^1] ^= 0x01;
        plain.SetString(stored, Convert.ToBase64String(blob));

        Assert.False(prefs.HasKey("keyDebugUnlockAll"));
        // The caller's default of 5 comes back, not the 0 that was written. This is the second
        // failed read of the key, yet the log below must hold a single line, which names the key
        // as the caller wrote it.
        Assert.Equal(5, prefs.GetInt("keyDebugUnlockAll", 5));
        Assert.Single(LogSink.Lines, line => line.StartsWith("[EncryptedPreferences] The stored value of \"keyDebugUnlockAll\" could not be decrypted", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_value_is_kept_aside_before_a_new_write_replaces_it()
    {
        LogSink.Expect("could not be decrypted", "the stored value is unreadable on purpose");
        var plain = new StoredPreferences(Folder, Log);
        using var prefs = new EncryptedPreferences(plain, kPassword, kSalt, Log);
        prefs.SetString("keyPlayerProgress", "{\"completed\":[101]}");
        var stored = Assert.Single(plain.Keys);
        plain.SetString(stored, "damaged");

        Assert.Equal("", prefs.GetString("keyPlayerProgress"));
        // This write would destroy the damaged text, so the store must first copy it to the stored
        // key with ".unreadable" added. The read before it only reports the value as missing.
        prefs.SetString("keyPlayerProgress", "{}");

        Assert.Equal("{}", prefs.GetString("keyPlayerProgress"));
        Assert.Equal("damaged", plain.GetString(stored + ".unreadable"));
    }

    /// <summary>
    /// The cases fail at different stages: the first text is not base64, while "AQ==" decodes to a
    /// single byte, too short to be a sealed value.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AQ==")]
    [InlineData("")]
    public void A_value_that_is_no_sealed_blob_reads_as_missing(string text)
    {
        LogSink.Expect("could not be decrypted", "the stored value is no sealed blob on purpose");
        var plain = new StoredPreferences(Folder, Log);
        using var prefs = new EncryptedPreferences(plain, kPassword, kSalt, Log);
        prefs.SetString("key", "value");
        plain.SetString(Assert.Single(plain.Keys), text);
        Assert.Equal("fallback", prefs.GetString("key", "fallback"));
        Assert.Single(LogSink.Lines);
    }

    [Fact]
    public void A_value_copied_to_another_key_fails_its_check_and_another_password_reads_nothing()
    {
        LogSink.Expect("could not be decrypted", "values are moved and read with another password on purpose");
        var plain = new StoredPreferences(Folder, Log);
        using var prefs = new EncryptedPreferences(plain, kPassword, kSalt, Log);
        prefs.SetInt("keyOptionColorBlindMode", 1);
        var colourBlind = Assert.Single(plain.Keys);
        prefs.SetInt("keyDebugUnlockAll", 0);
        var unlockAll = Assert.Single(plain.Keys, k => k != colourBlind);
        // Puts a properly sealed value under the wrong key. It was sealed with the right password,
        // so it can be refused only if the seal is bound to the key it was written for.
        plain.SetString(unlockAll, plain.GetString(colourBlind));

        Assert.Equal(1, prefs.GetInt("keyOptionColorBlindMode"));
        Assert.False(prefs.HasKey("keyDebugUnlockAll"));

        using var other = new EncryptedPreferences(plain, "AnotherPassword", kSalt, Log);
        Assert.False(other.HasKey("keyOptionColorBlindMode"));
    }

    [Fact]
    public void A_store_used_or_closed_the_moment_it_opens_or_opened_on_a_key_begun_early_reads_what_was_written()
    {
        using (var first = Open())
        {
            first.SetInt("keyPlayerLevel", 7);
            first.Save();
        }

        // Closes a store at once, possibly while its key is still being derived. The file is read
        // afterwards and compared again at the end, so neither opening nor reading may rewrite it.
        Open().Dispose();
        var file = File.ReadAllText(Path.Combine(Folder, StoredPreferences.kFileName));

        // A key begun early for another password is not the one this store reads with.
        EncryptedPreferences.BeginDeriving("AnotherPassword", kSalt);
        EncryptedPreferences.BeginDeriving(kPassword, kSalt);
        using var again = Open();
        Assert.Equal(7, again.GetInt("keyPlayerLevel"));
        Assert.Equal(file, File.ReadAllText(Path.Combine(Folder, StoredPreferences.kFileName)));
        Assert.Empty(LogSink.Lines);
    }

    /// <summary>
    /// The using blocks in the callers dispose the outer store; Save must be called before that for
    /// a value to be expected in the next one.
    /// </summary>
    private EncryptedPreferences Open() => new(new StoredPreferences(Folder, Log), kPassword, kSalt, Log);
}
