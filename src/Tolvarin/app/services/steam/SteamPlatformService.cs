using System.Collections;
using Engine;
using Engine.Services;
using Nalvo;
using Nalvo.Services;

namespace Tolvarin.Model.Services;

/// <summary>The Steam variant of the data and achievements service: each save record one encrypted file, achievements through Steam's user statistics.</summary>
/// <remarks>
/// Nothing in this build creates it; a desktop build for Steam would install it in place of the native service. A
/// client that does not start within <see cref="kClientTimeout"/> seconds leaves the saves on this computer, so
/// progress still loads. The game's achievement keys are mapped to Steam's names here, in both directions.
/// </remarks>
public sealed class SteamPlatformService : Singleton<SteamPlatformService>, IDataStoreService, IAchievementsService
{
    public const string kLocalFolder = "steam-saves";
    public const string kDataFileExtension = ".dat";

    /// <summary>Seconds of real time to wait for the client before carrying on without it.</summary>
    public const float kClientTimeout = 5f;

    private const string kLogPrefix = "[" + nameof(SteamPlatformService) + "] ";

    private readonly List<Action<bool>> _pendingConnects = [];
    private Dictionary<string, bool> _achievementsUnlocked = new(StringComparer.Ordinal);
    private SteamSaveFileSettings? _settings;
    private SteamSaveFiles _files = null!;
    private LocalSteamClient? _userStatsReceived;
    private ulong _gameID;
    private bool _connecting;

    /// <summary>The Steam client, given by whoever creates the service before its creation.</summary>
    public LocalSteamClient? client { get; set; }

    /// <summary>True once the client was found running, or once waiting for it has given up (the saves then stay on this computer).</summary>
    public bool IsDataStoreServiceLoaded { get; private set; }

    public bool IsAchievementsServiceLoaded { get; private set; }

    public bool HasAchievementBanner => true;

    /// <summary>Waits for the client when not yet connected, or when <paramref name="reconnect"/>; <paramref name="onComplete"/> hears whether it runs.</summary>
    public void Connect(bool reconnect, Action<bool>? onComplete)
    {
        if (IsDataStoreServiceLoaded && !reconnect)
        {
            return;
        }

        if (onComplete is not null)
        {
            _pendingConnects.Add(onComplete);
        }

        if (!_connecting)
        {
            _connecting = true;
            StartRoutine(RoutineConnect());
        }
    }

    /// <summary>Writes the record's encrypted file; when it cannot be encrypted nothing is written, so the last good file stays.</summary>
    public void SaveData(string key, ISaveData data)
    {
        var name = GetDataPath(key);
        if (_settings is null || !SteamSaveFiles.IsFileName(name))
        {
            World.Log.Error(kLogPrefix + $"Cannot save {key}: {(_settings is null ? "the save file settings are missing" : "not a file name")}");
            return;
        }

        var bytes = UtilsEncryption.Encrypt(SaveDataJson.Serialise(data), _settings.password, _settings.salt, World.Log);
        if (bytes.Length == 0)
        {
            World.Log.Error(kLogPrefix + $"Cannot save {key}: it could not be encrypted; the last save stays");
            return;
        }

        _files.Write(client, name, bytes);
    }

    /// <summary>The record from its file (the remote and the local copy folded together when both exist); a new record when none can be read. <paramref name="onComplete"/> is called once, after all error handling.</summary>
    public void LoadData<T>(string key, Action<T> onComplete)
        where T : ISaveData, new()
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var record = ReadRecord<T>(GetDataPath(key));
        onComplete(record);
    }

    /// <summary>Unlocks the achievement on Steam unless it is unlocked there already; <paramref name="onComplete"/> hears whether Steam holds it.</summary>
    public void ReportAchievement(string achievementID, float progress, Action<bool>? onComplete)
    {
        if (HasUnlockedAchievement(achievementID))
        {
            onComplete?.Invoke(true);
            return;
        }

        var steamKey = SteamKeyOf(achievementID);
        if (steamKey is null || client is not { } steam || !steam.UserStats.SetAchievement(steamKey))
        {
            World.Log.Error($"[SteamDataService] Error unlocking achievement: {achievementID}");
            onComplete?.Invoke(false);
            return;
        }

        onComplete?.Invoke(steam.UserStats.StoreStats());
    }

    /// <summary>One record per achievement of the statistics, by the game's key, 1 when achieved; empty before the statistics arrive.</summary>
    public void LoadAchievements(Action<Nalvo.Services.AchievementVO[]?> onComplete) =>
        onComplete?.Invoke([.. _achievementsUnlocked.Select(entry => new Nalvo.Services.AchievementVO(GameKeyOf(entry.Key), entry.Value ? 1f : 0f))]);

    public void ShowAchievementsUI()
    {
    }

    public void ResetAchievements()
    {
    }

    /// <summary>Steam's achieved flag for the game's achievement key; false before the statistics arrive.</summary>
    public bool HasUnlockedAchievement(string achievementID) =>
        SteamKeyOf(achievementID) is { } steamKey && _achievementsUnlocked.GetValueOrDefault(steamKey);

    public static string GetDataPath(string key) => key + kDataFileExtension;

    public void DeleteData(string key)
    {
        var name = GetDataPath(key);
        if (SteamSaveFiles.IsFileName(name))
        {
            _files.Delete(client, name);
        }
    }

    /// <summary>Fills the achieved flags from the statistics of this game, whenever they arrive.</summary>
    public void OnUserStatsReceived(SteamUserStatsReceived record)
    {
        if (client is not { IsInitialised: true } steam || record.Result != SteamUserStatsReceived.kResultOk || record.GameId != _gameID)
        {
            return;
        }

        var achievements = AchievementController.instance;
        for (var index = 0; index < achievements.numberOfAchievements; index++)
        {
            var steamKey = achievements.GetAchievementAt(index)!.steamKey;
            if (steam.UserStats.GetAchievement(steamKey, out var achieved))
            {
                _achievementsUnlocked[steamKey] = achieved;
            }
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        IsDataStoreServiceLoaded = false;
        _achievementsUnlocked = new Dictionary<string, bool>(StringComparer.Ordinal);
        _files = new SteamSaveFiles(Path.Combine(World.Resources.PersistentDataPath, kLocalFolder), World.Log, readOnly: !World.Resources.WritesPlayerRecords);
        try
        {
            _settings = SteamSaveFileSettings.Load(World.Resources);
        }
        catch (InvalidDataException exception)
        {
            World.Log.Error(kLogPrefix + exception.Message);
        }
    }

    protected override void OnDestroyed()
    {
        if (_userStatsReceived is not null)
        {
            _userStatsReceived.UserStats.EventUserStatsReceived -= OnUserStatsReceived;
            _userStatsReceived = null;
        }
    }

    private static string? SteamKeyOf(string achievementID) =>
        AchievementController.instance.GetAchievementForID(achievementID) is { steamKey.Length: > 0 } achievement ? achievement.steamKey : null;

    private static string GameKeyOf(string steamKey)
    {
        var achievements = AchievementController.instance;
        for (var index = 0; index < achievements.numberOfAchievements; index++)
        {
            if (achievements.GetAchievementAt(index) is { } achievement && achievement.steamKey == steamKey)
            {
                return achievement.key;
            }
        }

        return steamKey;
    }

    private IEnumerator RoutineConnect()
    {
        var giveUpAt = World.Clock.UnscaledTime + kClientTimeout;
        yield return Wait.Until(() => client is { IsInitialised: true } || World.Clock.UnscaledTime >= giveUpAt);
        var running = client is { IsInitialised: true };
        if (running)
        {
            HandleClientRunning(client!);
        }
        else
        {
            World.Log.Warning(kLogPrefix + $"The Steam client did not start within {kClientTimeout} s; saves stay on this computer");
        }

        IsDataStoreServiceLoaded = true;
        IsAchievementsServiceLoaded = running;
        _connecting = false;
        var callbacks = _pendingConnects.ToArray();
        _pendingConnects.Clear();
        foreach (var callback in callbacks)
        {
            callback(running);
        }
    }

    private void HandleClientRunning(LocalSteamClient steam)
    {
        _gameID = steam.GameId;
        if (_userStatsReceived != steam)
        {
            if (_userStatsReceived is not null)
            {
                _userStatsReceived.UserStats.EventUserStatsReceived -= OnUserStatsReceived;
            }

            steam.UserStats.EventUserStatsReceived += OnUserStatsReceived;
            _userStatsReceived = steam;
        }

        steam.UserStats.RequestCurrentStats();
    }

    private T ReadRecord<T>(string name)
        where T : ISaveData, new()
    {
        if (_settings is null || !SteamSaveFiles.IsFileName(name))
        {
            World.Log.Error(kLogPrefix + $"Cannot load {name}: {(_settings is null ? "the save file settings are missing" : "not a file name")}");
            return new T();
        }

        try
        {
            var remote = Decode<T>(name, _files.ReadRemote(client, name), "in Steam's remote storage");
            var local = Decode<T>(name, _files.ReadLocal(name), "on this computer");
            if (remote is not null && local is not null)
            {
                remote.Merge(local);
            }

            return remote ?? local ?? new T();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            World.Log.Exception(exception);
            return new T();
        }
    }

    /// <summary>The record a file holds; none for no file or an empty one, and none for one that cannot be read, which is kept aside first.</summary>
    private T? Decode<T>(string name, byte[]? bytes, string origin)
        where T : ISaveData
    {
        if (bytes is not { Length: > 0 })
        {
            return default;
        }

        var text = UtilsEncryption.Decrypt(bytes, bytes.Length, _settings!.password, World.Log);
        try
        {
            if (text.Length > 0)
            {
                return SaveDataJson.Deserialise<T>(text);
            }
        }
        catch (InvalidDataException exception)
        {
            World.Log.Exception(exception);
        }

        _files.KeepAside(name, bytes, origin);
        return default;
    }
}
