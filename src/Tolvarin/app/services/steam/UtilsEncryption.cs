using System.Security.Cryptography;
using System.Text;
using Engine;

/// <summary>The Steam save file's encryption: the salt in clear, then the text under DES in CBC mode with a key derived from the password.</summary>
/// <remarks>
/// The format is kept as it is so that files written before stay readable; it is not a strong cipher and guards the
/// save only against casual editing. Reading takes the salt and the initialisation vector from the file itself.
/// </remarks>
public static class UtilsEncryption
{
    public const int kIterations = 555;
    public const int kSaltBytes = 14;

    private const int kKeyBytes = 8;
    private const int kIvBytes = 8;

    /// <summary>The salt's bytes, then the ciphertext of <paramref name="strPlain"/>; empty (and a log line) when it cannot be made.</summary>
    public static byte[] Encrypt(string strPlain, string password, string salt, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            var saltBytes = GetIV(salt);
            using var des = CreateCipher(password, saltBytes);
            var cipher = des.EncryptCbc(Encoding.UTF8.GetBytes(strPlain), saltBytes.AsSpan(0, kIvBytes), PaddingMode.PKCS7);
            return [.. saltBytes, .. cipher];
        }
        catch (Exception exception) when (exception is CryptographicException or ArgumentException)
        {
            log.Error($"[{nameof(UtilsEncryption)}] Cannot encrypt: {exception.Message}");
            return [];
        }
    }

    /// <summary>The text held by the first <paramref name="length"/> bytes; the empty text (and a log line) for a damaged file or another password.</summary>
    public static string Decrypt(byte[] cipherBytes, int length, string password, Log log)
    {
        ArgumentNullException.ThrowIfNull(cipherBytes);
        ArgumentNullException.ThrowIfNull(log);
        if (cipherBytes.Length == 0)
        {
            return string.Empty;
        }

        try
        {
            if (length < kSaltBytes || length > cipherBytes.Length)
            {
                throw new CryptographicException($"the file holds {length} bytes, fewer than its salt");
            }

            var saltBytes = cipherBytes[..kSaltBytes];
            using var des = CreateCipher(password, saltBytes);
            var plain = des.DecryptCbc(cipherBytes.AsSpan(kSaltBytes, length - kSaltBytes), saltBytes.AsSpan(0, kIvBytes), PaddingMode.PKCS7);
            using var reader = new StreamReader(new MemoryStream(plain), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception exception) when (exception is CryptographicException or ArgumentException)
        {
            log.Error($"[{nameof(UtilsEncryption)}] Cannot decrypt: {exception.Message}");
            return string.Empty;
        }
    }

    /// <summary>The salt's UTF-8 bytes, which also give the initialisation vector.</summary>
    private static byte[] GetIV(string salt) => Encoding.UTF8.GetBytes(salt);

    private static DES CreateCipher(string password, byte[] salt)
    {
        var des = DES.Create();
        des.Key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, kIterations, HashAlgorithmName.SHA1, kKeyBytes);
        return des;
    }
}
