/*
 * Checks the encrypted save format of UtilsEncryption by round trips, by a second decryption with
 * the platform's own DES, and by input that must fail. Encrypt puts the salt in front of the
 * cipher text and Decrypt takes it from there, so a reader needs only the password. Failures come
 * back as an empty result, not as an exception. The settings come from the shipped content, so the
 * world must exist before they load.
 */
using System.Security.Cryptography;
using System.Text;
using Tolvarin.Model.Services;

namespace Tolvarin.Tests.Steam;

public sealed class UtilsEncryptionTests : IDisposable
{
    private readonly TestWorld _test = new TestWorld(Repository.Content).WithApplication();
    private readonly SteamSaveFileSettings _settings;

    public UtilsEncryptionTests() => _settings = SteamSaveFileSettings.Load(_test.World.Resources);

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// PKCS7 adds one to eight bytes: texts of 3 or 0 bytes fill one block, 14 + 8 = 22, while 8
    /// bytes need a second one, 14 + 16 = 30. The last text is 13 bytes, as é takes two in UTF-8.
    /// </summary>
    [Theory]
    [InlineData("abc", 22)]
    [InlineData("", 22)]
    [InlineData("12345678", 30)]
    [InlineData("{\"_uid\":\"é\"}", 30)]
    public void A_file_is_the_salt_in_clear_then_whole_cipher_blocks(string text, int length)
    {
        var bytes = UtilsEncryption.Encrypt(text, _settings.password, _settings.salt, _test.World.Log);

        Assert.Equal(length, bytes.Length);
        Assert.Equal(Encoding.UTF8.GetBytes("Hy6wNb2TcX8jMe"), bytes[..14]);
        Assert.Equal(text, UtilsEncryption.Decrypt(bytes, bytes.Length, _settings.password, _test.World.Log));
    }

    [Fact]
    public void The_cipher_is_des_cbc_keyed_from_the_password_over_the_files_own_salt()
    {
        var bytes = UtilsEncryption.Encrypt("{\"_completed\":[101]}", _settings.password, _settings.salt, _test.World.Log);

        using var des = DES.Create();
        // The password is spelled out here while Encrypt gets it from the settings, so a changed
        // setting fails this test too. The first eight salt bytes also serve as the IV.
        des.Key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes("Ft7kPq3Wa5"), bytes[..14], 555, HashAlgorithmName.SHA1, 8);
        var plain = des.DecryptCbc(bytes[14..], bytes[..8], PaddingMode.PKCS7);

        Assert.Equal("{\"_completed\":[101]}", Encoding.UTF8.GetString(plain));
    }

    [Fact]
    public void A_file_made_with_another_salt_is_read_with_its_own()
    {
        var bytes = UtilsEncryption.Encrypt("progress", _settings.password, "Qz3xVb7mKp1sLw", _test.World.Log);

        Assert.Equal("progress", UtilsEncryption.Decrypt(bytes, bytes.Length, _settings.password, _test.World.Log));
    }

    [Fact]
    public void A_text_with_a_byte_order_mark_reads_without_it()
    {
        var withMark = UtilsEncryption.Encrypt("\uFEFFprogress", _settings.password, _settings.salt, _test.World.Log);

        Assert.Equal("progress", UtilsEncryption.Decrypt(withMark, withMark.Length, _settings.password, _test.World.Log));
    }

    /// <summary>
    /// The text is 28 bytes, so its cipher part is 32; cutting 5 or 10 leaves 27 or 22, neither a
    /// multiple of the 8-byte block. A null password stands for the right one.
    /// </summary>
    [Theory]
    [InlineData("another", 0)]
    [InlineData(null, 5)]
    [InlineData(null, 10)]
    public void Another_password_or_a_cut_file_reads_as_nothing_and_is_logged(string? password, int cut)
    {
        _test.Log.Expect("[UtilsEncryption] Cannot decrypt", "the password is wrong or the file cut on purpose");
        var bytes = UtilsEncryption.Encrypt("{\"_completed\":[101,102,103]}", _settings.password, _settings.salt, _test.World.Log);

        var text = UtilsEncryption.Decrypt(bytes, bytes.Length - cut, password ?? _settings.password, _test.World.Log);

        Assert.Equal("", text);
        Assert.Single(_test.Log.Errors, line => line.StartsWith("[UtilsEncryption] Cannot decrypt", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_file_reads_as_nothing_without_touching_the_cipher()
    {
        // The stated length of 40 is more than the array holds, so the result must not depend on
        // that number alone.
        Assert.Equal("", UtilsEncryption.Decrypt([], 40, _settings.password, _test.World.Log));
        Assert.Empty(_test.Log.Lines);
    }

    [Fact]
    public void A_salt_too_short_for_the_format_gives_no_bytes()
    {
        _test.Log.Expect("[UtilsEncryption] Cannot encrypt", "the salt is too short on purpose");
        Assert.Empty(UtilsEncryption.Encrypt("abc", _settings.password, "short", _test.World.Log));
    }
}
