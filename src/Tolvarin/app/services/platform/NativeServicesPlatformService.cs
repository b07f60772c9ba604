using Engine;
using Engine.Services;
using Nalvo.Services;

namespace Tolvarin.Model.Services;

/// <summary>The platform service the game runs on: sign-in, save records on the device and in the cloud key-value store (merged on every load), achievements and leaderboards.</summary>
/// <remarks>
/// Saving and loading work on the device's copy from the first <see cref="Connect"/>, before any sign-in has finished;
/// the cloud copy joins once the cloud store reports itself initialised. A stored text that cannot be read is kept
/// under a backup key before anything can overwrite it. Completions and notifications arrive on the main thread.
/// </remarks>
public sealed class NativeServicesPlatformService : IRemoteDataStoreService, IAchievementsService, ILeaderboardsService
{
    public const string kUserCancelledLogin = "keyUserCancelledLogin";

    private const string kLogPrefix = "[" + nameof(NativeServicesPlatformService) + "] ";

    private readonly ILocalKeystoreService _keystoreService;
    private readonly LocalGameServices _gameServices;
    private readonly Log _log;
    private readonly SaveTextBackup _backup;
    private bool _isCloudServicesInitialised;

    public NativeServicesPlatformService(ILocalKeystoreService keystoreService, LocalGameServices gameServices, Log log)
    {
        _keystoreService = keystoreService;
        _gameServices = gameServices;
        _log = log;
        _backup = new SaveTextBackup(keystoreService, log, nameof(NativeServicesPlatformService));
    }

    public event EventHandler? RemoteDataAvailable;

    public event EventHandler? RemoteDataChanged;

    /// <summary>True from the first <see cref="Connect"/> on.</summary>
    public bool IsDataStoreServiceLoaded { get; private set; }

    /// <summary>True once the cloud store has reported a successful initialisation.</summary>
    public bool IsRemoteDataAvailable { get; private set; }

    public bool IsAchievementsServiceLoaded => _gameServices.IsSignedIn;

    public bool IsLeaderboardsServiceLoaded => _gameServices.IsSignedIn;

    public bool HasAchievementBanner => _gameServices.IsSignedIn;

    /// <summary>Signs the player in unless they cancelled an earlier sign-in (then only when <paramref name="reconnect"/>); <paramref name="onComplete"/> hears once whether the player is signed in.</summary>
    public void Connect(bool reconnect, Action<bool>? onComplete)
    {
        var signInWanted = !_keystoreService.HasKey(kUserCancelledLogin) || !_keystoreService.GetBool(kUserCancelledLogin);
        IsDataStoreServiceLoaded = true;
        if (!_gameServices.IsAvailable)
        {
            onComplete?.Invoke(false);
            return;
        }

        if (_gameServices.IsSignedIn)
        {
            HandleAuthenicated();
            onComplete?.Invoke(true);
            return;
        }

        if (!reconnect && !signInWanted)
        {
            onComplete?.Invoke(false);
            return;
        }

        _log.Info(kLogPrefix + "Authenticating...");
        _gameServices.SignIn((success, error) =>
        {
            if (success)
            {
                _log.Info(kLogPrefix + "Signed in");
                HandleAuthenicated();
            }
            else
            {
                _log.Info(kLogPrefix + $"Not signed in ({error}); playing with the device's data");
                StoreCancelledFlag(true);
            }

            onComplete?.Invoke(success);
        });
    }

    /// <summary>Writes the record's text to the device, then to the cloud once it is available; a cloud failure is logged and the device's copy stays.</summary>
    public void SaveData(string key, ISaveData data)
    {
        var text = SaveDataJson.Serialise(data);
        _keystoreService.SetString(key, text);
        _keystoreService.Save();
        if (!IsRemoteDataAvailable)
        {
            return;
        }

        try
        {
            _gameServices.Cloud.SetString(key, text);
        }
        catch (Exception exception) when (exception is IOException or InvalidOperationException)
        {
            LogFailure("Failed to save to CloudServices", exception);
        }
    }

    /// <summary>The device's record with the cloud's folded in; a new record when neither can be read. <paramref name="onComplete"/> is called once, after all error handling.</summary>
    public void LoadData<T>(string key, Action<T> onComplete)
        where T : ISaveData, new()
    {
        var record = _keystoreService.HasKey(key) ? ReadLocal<T>(key) : new T();
        if (IsRemoteDataAvailable)
        {
            MergeCloud(key, record);
        }

        onComplete(record);
    }

    public void ShowAchievementsUI() => _gameServices.ShowAchievements(static _ => { });

    /// <summary>Reports <paramref name="progress"/> (0 to 1) as a percentage while the player is signed in; otherwise <paramref name="onComplete"/> hears false at once.</summary>
    public void ReportAchievement(string achievementID, float progress, Action<bool>? onComplete)
    {
        if (_gameServices.IsSignedIn)
        {
            var percent = progress * 100f;
            try
            {
                _gameServices.ReportAchievementProgress(achievementID, percent, (success, _) => onComplete?.Invoke(success));
                return;
            }
            catch (Exception exception) when (IsServiceFailure(exception))
            {
                LogFailure("Failed to report achievement", exception);
            }
        }

        onComplete?.Invoke(false);
    }

    /// <summary>Every achievement of the platform with its progress from 0 to 1; none when not signed in or the list cannot be had.</summary>
    public void LoadAchievements(Action<AchievementVO[]?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (!_gameServices.IsSignedIn)
        {
            onComplete(null);
            return;
        }

        try
        {
            _gameServices.LoadAchievements((list, error) => onComplete(list is not null && error.Length == 0
                ? [.. list.Select(achievement => new AchievementVO(achievement.Id, (float)achievement.PercentComplete / 100f))]
                : null));
        }
        catch (Exception exception) when (IsServiceFailure(exception))
        {
            LogFailure("Failed to load achievements", exception);
            onComplete(null);
        }
    }

    /// <summary>What the platform's services raise when a request cannot be started.</summary>
    private static bool IsServiceFailure(Exception exception) =>
        exception is InvalidOperationException or IOException or ArgumentException or UnauthorizedAccessException;

    public void ResetAchievements()
    {
    }

    /// <summary>Asks the cloud store to synchronise once it has been set up; the answer comes as a change notification.</summary>
    public void Synchronize()
    {
        if (!_isCloudServicesInitialised)
        {
            return;
        }

        try
        {
            _gameServices.Cloud.Synchronise();
        }
        catch (InvalidOperationException exception)
        {
            LogFailure("Failed to sync", exception);
        }
    }

    public void ReportScore(string leaderboardID, long score, Action<bool>? onComplete)
    {
        if (IsLeaderboardsServiceLoaded)
        {
            try
            {
                _gameServices.ReportScore(leaderboardID, score, (success, _) => onComplete?.Invoke(success));
                return;
            }
            catch (Exception exception) when (IsServiceFailure(exception))
            {
                LogFailure("Failed to report score", exception);
            }
        }

        onComplete?.Invoke(false);
    }

    /// <summary>The leaderboard's top <paramref name="count"/> scores with the player's own entry; none when not signed in or the board cannot be had.</summary>
    public void LoadScores(string leaderboardID, Action<LeaderboardVO?>? onComplete, int start, int count, bool friendsOnly)
    {
        _ = start;
        if (!IsLeaderboardsServiceLoaded)
        {
            onComplete?.Invoke(null);
            return;
        }

        try
        {
            _gameServices.LoadScores(leaderboardID, count, friendsOnly, (scores, own, error) =>
            {
                LeaderboardVO? result = null;
                if (scores is not null && error.Length == 0)
                {
                    result = new LeaderboardVO(friendsOnly ? LeaderboardType.Friends : LeaderboardType.Global);
                    foreach (var score in scores)
                    {
                        result.AddScore(score.Rank, score.Value, score.UserName, isFriend: false, isPlayer: own is not null && own.UserId == score.UserId);
                    }

                    if (own is not null && !result.HasPlayerEntry)
                    {
                        result.AddPlayerScore(own.Rank, own.Value, own.UserName);
                    }
                }

                onComplete?.Invoke(result);
            });
        }
        catch (Exception exception) when (IsServiceFailure(exception))
        {
            LogFailure("Failed to load scores", exception);
            onComplete?.Invoke(null);
        }
    }

    public void ShowLeaderboardWithID(string leaderboardID, bool allTime) =>
        _gameServices.ShowLeaderboard(leaderboardID, allTime ? LeaderboardTimeScope.AllTime : LeaderboardTimeScope.Today, static _ => { });

    /// <summary>The player is signed in: the cancelled flag goes, the cloud notifications are heard (once per service) and the cloud store is asked to initialise.</summary>
    private void HandleAuthenicated()
    {
        StoreCancelledFlag(false);
        if (!_isCloudServicesInitialised)
        {
            _isCloudServicesInitialised = true;
            _gameServices.Cloud.EventInitialised += HandleCloudServiceInitialised;
            _gameServices.Cloud.EventChangedExternally += HandleKeyValueStoreDidChangeExternallyEvent;
            _gameServices.Cloud.EventSynchronised += HandleKeyValueStoreDidSynchroniseEvent;
        }

        _gameServices.Cloud.Initialise();
    }

    /// <summary>The flag must outlive the run, or a player who cancelled would be asked to sign in at every start; it is written out only when it changes.</summary>
    private void StoreCancelledFlag(bool cancelled)
    {
        if (_keystoreService.HasKey(kUserCancelledLogin) && _keystoreService.GetBool(kUserCancelledLogin) == cancelled)
        {
            return;
        }

        _keystoreService.SetBool(kUserCancelledLogin, cancelled);
        _keystoreService.Save();
    }

    private void HandleCloudServiceInitialised(bool success)
    {
        if (!success)
        {
            return;
        }

        IsRemoteDataAvailable = true;
        RemoteDataAvailable?.Invoke(this, EventArgs.Empty);
    }

    private void HandleKeyValueStoreDidChangeExternallyEvent(CloudChangeReason reason, IReadOnlyList<string> changedKeys)
    {
        if (reason != CloudChangeReason.InitialSync && RemoteDataChanged is { } changed)
        {
            changed(this, EventArgs.Empty);
        }
        else
        {
            RemoteDataAvailable?.Invoke(this, EventArgs.Empty);
        }
    }

    private void HandleKeyValueStoreDidSynchroniseEvent(bool success) => RemoteDataChanged?.Invoke(this, EventArgs.Empty);

    private T ReadLocal<T>(string key)
        where T : ISaveData, new()
    {
        var text = _keystoreService.GetString(key);
        try
        {
            return SaveDataJson.Deserialise<T>(text);
        }
        catch (InvalidDataException exception)
        {
            _log.Exception(exception);
            _backup.KeepAside(key, text, "on this device");
            return new T();
        }
    }

    private void MergeCloud<T>(string key, T record)
        where T : ISaveData
    {
        var cloudText = string.Empty;
        try
        {
            cloudText = _gameServices.Cloud.GetString(key);
            if (cloudText.Length > 0)
            {
                record.Merge(SaveDataJson.Deserialise<T>(cloudText));
            }
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException or InvalidOperationException or ArgumentException)
        {
            LogFailure("Failed to load from CloudServices", exception);
            if (exception is InvalidDataException)
            {
                _backup.KeepAside(key, cloudText, "in the cloud");
            }
        }
    }

    private void LogFailure(string text, Exception exception)
    {
        _log.Info(kLogPrefix + text);
        _log.Exception(exception);
    }
}
