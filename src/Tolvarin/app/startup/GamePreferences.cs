using System.Runtime.CompilerServices;
using Engine;
using Engine.Storage;

namespace Tolvarin.Model.Services;

/// <summary>The world's stored preferences: the plain store in the user's data folder and the encrypted store over it, each opened once.</summary>
/// <remarks>
/// Every controller takes its store from here: two stores over the one file would each write their own values at every
/// save and lose the other's. The encrypted store is opened on first use, because it needs the shipped settings.
/// </remarks>
public sealed class GamePreferences
{
    private static readonly ConditionalWeakTable<World, GamePreferences> _opened = new();

    private readonly World _world;
    private readonly Lock _encryptedLock = new();
    private EncryptedPreferences? _encrypted;

    private GamePreferences(World world)
    {
        _world = world;
        plain = new StoredPreferences(world.Resources.PersistentDataPath, world.Log);
    }

    /// <summary>Plain values ("keyTrackingAnalytics", the play-session keys, the editor's last file).</summary>
    public StoredPreferences plain { get; }

    /// <summary>The encrypted store over <see cref="plain"/>, keyed with the shipped password and salt.</summary>
    /// <exception cref="InvalidDataException">The shipped settings are missing or incomplete.</exception>
    public EncryptedPreferences encrypted
    {
        get
        {
            lock (_encryptedLock)
            {
                return _encrypted ??= PreferencesStoreSettings.Load(_world.Resources).Open(plain, _world.Log);
            }
        }
    }

    public static GamePreferences For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return _opened.GetValue(world, static w => new GamePreferences(w));
    }
}
