using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Engine.Storage;

/// <summary>
/// Encrypted preferences over the plain store: ints, floats and texts sealed with AES-GCM under a key derived once,
/// at start-up, from a password and salt (PBKDF2 with SHA-256). Key names are stored as keyed hashes, and each value
/// is bound to its key, so a value copied to another key, altered, or read with another password fails its check;
/// such a value reads as missing and is logged once.
/// </summary>
/// <remarks>
/// The derivation takes tens of milliseconds, so it runs on a worker, started by <see cref="BeginDeriving"/> as early
/// as a host can or else at construction, while start-up goes on; the first read or write waits for it, so no value
/// is ever read or sealed without the key.
/// </remarks>
public sealed class EncryptedPreferences : IDisposable
{
    private const string kStoredKeyPrefix = "enc.";
    private const string kUnreadableSuffix = ".unreadable";
    private const byte kFormatVersion = 1;
    private const int kIterations = 100_000;
    private const int kNonceBytes = 12;
    private const int kTagBytes = 16;
    private const int kHeaderBytes = 1 + kNonceBytes + kTagBytes;

    // Derivations a host started before any store opened, each taken by the first store of its password and salt.
    private static readonly ConcurrentDictionary<(string Password, string Salt), WorkerJob<byte[]>> _pending = new();

    private readonly StoredPreferences _store;
    private readonly Log _log;
    private readonly WorkerJob<byte[]> _derivation;
    private DerivedKeys? _keys;
    private readonly HashSet<string> _reportedKeys = new(StringComparer.Ordinal);

    public EncryptedPreferences(StoredPreferences store, string password, string salt, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(password);
        ArgumentException.ThrowIfNullOrEmpty(salt);
        _store = store;
        _log = log;
        _derivation = _pending.TryRemove((password, salt), out var pending) ? pending : StartDerivation(password, salt);
    }

    /// <summary>Starts deriving the key of a password and salt on a worker, for the store that opens with them next.</summary>
    public static void BeginDeriving(string password, string salt)
    {
        ArgumentException.ThrowIfNullOrEmpty(password);
        ArgumentException.ThrowIfNullOrEmpty(salt);
        _pending.GetOrAdd((password, salt), static key => StartDerivation(key.Password, key.Salt));
    }

    public bool HasKey(string key) => TryOpen(key, out _, out _);

    public void DeleteKey(string key) => _store.DeleteKey(StoredKeyOf(key));

    /// <summary>Removes every encrypted value, leaving the plain preferences as they are.</summary>
    public void DeleteAll()
    {
        foreach (var stored in _store.Keys.Where(k => k.StartsWith(kStoredKeyPrefix, StringComparison.Ordinal)).ToList())
        {
            _store.DeleteKey(stored);
        }
    }

    public int GetInt(string key, int fallback = 0) =>
        TryOpen(key, out var kind, out var payload) && kind == StoredValueKind.Int ? BinaryPrimitives.ReadInt32LittleEndian(payload) : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        TryOpen(key, out var kind, out var payload) && kind == StoredValueKind.Float ? BinaryPrimitives.ReadSingleLittleEndian(payload) : fallback;

    public string GetString(string key, string fallback = "") =>
        TryOpen(key, out var kind, out var payload) && kind == StoredValueKind.String ? Encoding.UTF8.GetString(payload) : fallback;

    public void SetInt(string key, int value)
    {
        var payload = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(payload, value);
        Seal(key, StoredValueKind.Int, payload);
    }

    public void SetFloat(string key, float value)
    {
        var payload = new byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(payload, value);
        Seal(key, StoredValueKind.Float, payload);
    }

    public void SetString(string key, string value) => Seal(key, StoredValueKind.String, Encoding.UTF8.GetBytes(value ?? string.Empty));

    /// <summary>Writes the underlying store to disk.</summary>
    public bool Save() => _store.Save();

    public void Dispose() => _keys?.cipher.Dispose();

    /// <summary>The derived keys, waiting for the derivation the first time.</summary>
    private DerivedKeys Keys => _keys ??= DerivedKeys.From(_derivation.Take());

    private static WorkerJob<byte[]> StartDerivation(string password, string salt) => WorkerJob<byte[]>.Start(() =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), Encoding.UTF8.GetBytes(salt), kIterations, HashAlgorithmName.SHA256, 64));

    private string StoredKeyOf(string key) =>
        kStoredKeyPrefix + Convert.ToHexStringLower(HMACSHA256.HashData(Keys.nameKey, Encoding.UTF8.GetBytes(key)), 0, 16);

    /// <summary>Blob: version, nonce, tag, then the sealed kind byte and payload; the key's name is the associated data.</summary>
    private void Seal(string key, StoredValueKind kind, byte[] payload)
    {
        var plain = new byte[1 + payload.Length];
        plain[0] = (byte)kind;
        payload.CopyTo(plain, 1);
        var blob = new byte[kHeaderBytes + plain.Length];
        blob[0] = kFormatVersion;
        var nonce = blob.AsSpan(1, kNonceBytes);
        RandomNumberGenerator.Fill(nonce);
        Keys.cipher.Encrypt(nonce, plain, blob.AsSpan(kHeaderBytes), blob.AsSpan(1 + kNonceBytes, kTagBytes), Encoding.UTF8.GetBytes(key));
        _store.SetString(StoredKeyOf(key), Convert.ToBase64String(blob));
        _reportedKeys.Remove(key);
    }

    private bool TryOpen(string key, out StoredValueKind kind, out byte[] payload)
    {
        kind = default;
        payload = [];
        var stored = StoredKeyOf(key);
        if (!_store.HasKey(stored))
        {
            return false;
        }

        try
        {
            var blob = Convert.FromBase64String(_store.GetString(stored));
            if (blob.Length < kHeaderBytes + 1 || blob[0] != kFormatVersion)
            {
                throw new CryptographicException("the stored value has no valid header");
            }

            var plain = new byte[blob.Length - kHeaderBytes];
            Keys.cipher.Decrypt(blob.AsSpan(1, kNonceBytes), blob.AsSpan(kHeaderBytes), blob.AsSpan(1 + kNonceBytes, kTagBytes), plain, Encoding.UTF8.GetBytes(key));
            kind = (StoredValueKind)plain[0];
            payload = plain[1..];
            var expectedLength = kind == StoredValueKind.String ? payload.Length : 4;
            if (!Enum.IsDefined(kind) || payload.Length != expectedLength)
            {
                throw new CryptographicException("the stored value has an unknown type");
            }

            return true;
        }
        catch (Exception exception) when (exception is CryptographicException or FormatException)
        {
            if (_reportedKeys.Add(key))
            {
                var keptAs = KeepUnreadableAside(stored);
                _log.Error($"[{nameof(EncryptedPreferences)}] The stored value of \"{key}\" could not be decrypted ({exception.Message}); it reads as missing and is kept as {keptAs}");
            }

            return false;
        }
    }

    /// <summary>Copies an undecryptable value to a key of its own, so that the next write of its key cannot destroy it.</summary>
    private string KeepUnreadableAside(string stored)
    {
        var text = _store.GetString(stored);
        var aside = stored + kUnreadableSuffix;
        for (var copy = 2; _store.HasKey(aside); copy++)
        {
            if (_store.GetString(aside) == text)
            {
                return aside;
            }

            aside = stored + kUnreadableSuffix + copy.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        _store.SetString(aside, text);
        return aside;
    }

    private sealed record DerivedKeys(AesGcm cipher, byte[] nameKey)
    {
        public static DerivedKeys From(byte[] keys) => new(new AesGcm(keys.AsSpan(0, 32), kTagBytes), keys[32..]);
    }
}
