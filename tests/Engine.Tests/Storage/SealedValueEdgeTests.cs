/*
 * Exercises the encrypted preferences as a layer over a plain store. Open returns both layers, so
 * a test can write through the encrypted one and then inspect or damage the stored Base64 text
 * through the plain one. A damaged value must be logged, which the test announces with
 * LogSink.Expect, and must then read as missing.
 */
using Engine.Storage;

namespace Engine.Tests.Storage;

/// <summary>The edges of the encrypted preferences that a deliberate fault went unseen in.</summary>
public sealed class SealedValueEdgeTests : TemporaryFolderTest
{
    private const string kPassword = "Password123456";
    private const string kSalt = "Salt123456";

    [Theory]
    [InlineData("", kSalt)]
    [InlineData(kPassword, "")]
    public void A_store_or_an_early_derivation_without_a_password_or_salt_is_refused(string password, string salt)
    {
        var plain = new StoredPreferences(Folder, Log);

        Assert.Throws<ArgumentException>(() => new EncryptedPreferences(plain, password, salt, Log));
        Assert.Throws<ArgumentException>(() => EncryptedPreferences.BeginDeriving(password, salt));
    }

    [Fact]
    public void A_value_read_as_another_kind_gives_the_fallback_whatever_the_kind_it_was_written_as()
    {
        using var prefs = Open(out _);
        // This int has the same 32 bits as 1f (0x3F800000), and "abcd" is four bytes long like an
        // int or a float. A store that compared just sizes or raw bytes would return a wrong value
        // here instead of the fallback.
        prefs.SetInt("int", 1_065_353_216);
        prefs.SetFloat("float", 1f);
        prefs.SetString("text", "abcd");

        Assert.Equal(-1f, prefs.GetFloat("int", -1f));
        Assert.Equal("none", prefs.GetString("int", "none"));
        Assert.Equal(-1, prefs.GetInt("float", -1));
        Assert.Equal("none", prefs.GetString("float", "none"));
        Assert.Equal(-1, prefs.GetInt("text", -1));
        Assert.Equal(-1f, prefs.GetFloat("text", -1f));
    }

    [Fact]
    public void An_empty_text_is_a_value_of_its_own_and_reads_back_empty()
    {
        // The first store is disposed before the second opens, so the empty text has to come back
        // from the file.
        using (var prefs = Open(out _))
        {
            prefs.SetString("keyLastFile", string.Empty);
            prefs.Save();
        }

        using var again = Open(out _);
        Assert.True(again.HasKey("keyLastFile"));
        Assert.Equal(string.Empty, again.GetString("keyLastFile", "fallback"));
    }

    [Fact]
    public void The_same_value_written_twice_is_sealed_differently_each_time()
    {
        using var prefs = Open(out var plain);

        prefs.SetInt("keyOptionVHSEffect", 1);
        // Assert.Single also shows that the second write replaces the entry under the same stored
        // key, although its sealed text differs.
        var first = plain.GetString(Assert.Single(plain.Keys));
        prefs.SetInt("keyOptionVHSEffect", 1);

        Assert.NotEqual(first, plain.GetString(Assert.Single(plain.Keys)));
        Assert.Equal(1, prefs.GetInt("keyOptionVHSEffect"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(28)]
    [InlineData(29)]
    public void A_value_cut_short_inside_its_header_reads_as_missing(int length)
    {
        LogSink.Expect("could not be decrypted", "the stored value is cut short on purpose");
        using var prefs = Open(out var plain);
        prefs.SetInt("keyDebugUnlockAll", 1);
        var stored = Assert.Single(plain.Keys);
        // Keeps the first length bytes and encodes them again, so the text is still valid Base64
        // and the failure comes from the missing bytes.
        plain.SetString(stored, Convert.ToBase64String(Convert.FromBase64String(plain.GetString(stored))[..length]));

        Assert.Equal(7, prefs.GetInt("keyDebugUnlockAll", 7));
    }

    [Fact]
    public void A_value_rewritten_after_it_was_found_unreadable_is_reported_again_if_it_breaks_again()
    {
        LogSink.Expect("could not be decrypted", "the stored value is broken twice on purpose");
        using var prefs = Open(out var plain);
        prefs.SetInt("keyDebugUnlockAll", 1);
        Break(plain, plain.Keys.Single());
        Assert.False(prefs.HasKey("keyDebugUnlockAll"));

        // Writing a new value must clear the memory of the earlier failure, otherwise the second
        // break would go unreported and the count below would be 1.
        prefs.SetInt("keyDebugUnlockAll", 2);
        // Keys containing ".unreadable" are skipped so that Single finds just the value written a
        // moment ago.
        Break(plain, plain.Keys.Single(k => !k.Contains(".unreadable", StringComparison.Ordinal)));
        Assert.False(prefs.HasKey("keyDebugUnlockAll"));

        Assert.Equal(2, LogSink.Errors.Count(line => line.Contains("\"keyDebugUnlockAll\" could not be decrypted", StringComparison.Ordinal)));
    }

    [Fact]
    public void Removing_every_encrypted_value_leaves_the_plain_ones()
    {
        using var prefs = Open(out var plain);
        plain.SetInt("plain", 3);
        prefs.SetInt("sealed", 1);
        prefs.SetString("other", "x");

        prefs.DeleteAll();

        Assert.False(prefs.HasKey("sealed"));
        Assert.False(prefs.HasKey("other"));
        Assert.Equal(["plain"], plain.Keys);
    }

    /// <summary>
    /// Flips the lowest bit of the last byte, which keeps the length and the Base64 form valid, so
    /// the damage shows up when decrypting. Breaking the same text twice would restore it, so a
    /// fresh value must be written in between.
    /// </summary>
    private static void Break(StoredPreferences plain, string stored)
    {
        var blob = Convert.FromBase64String(plain.GetString(stored));
        blob[^1] ^= 0x01;
        plain.SetString(stored, Convert.ToBase64String(blob));
    }

    private EncryptedPreferences Open(out StoredPreferences plain)
    {
        plain = new StoredPreferences(Folder, Log);
        return new EncryptedPreferences(plain, kPassword, kSalt, Log);
    }
}
