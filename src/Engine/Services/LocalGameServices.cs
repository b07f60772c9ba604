namespace Engine.Services;

/// <summary>
/// A local stand-in for the platform's game services: a player who signs in (the way the sign-in ends is a test's
/// choice), achievements and leaderboards kept in a file, and a cloud key-value store in a folder of its own.
/// Completions arrive on the main thread at a later frame, as the native plug-in delivers them.
/// </summary>
public sealed class LocalGameServices
{
    public const string kFileName = "game-services.json";
    public const string kCloudFolder = "cloud";
    public const string kLocalUserId = "local-player";
    public const string kLocalUserName = "Player";

    private const string kNotSignedIn = "Not signed in";

    private readonly World _world;
    private readonly MainThreadQueue _queue;
    private readonly Log _log;
    private readonly JsonStateFile<LocalGameServicesState> _file;
    private readonly LocalGameServicesState _state;

    /// <summary>Keeps its files under <paramref name="folder"/> (a folder of the user's data folder).</summary>
    public LocalGameServices(World world, string folder)
    {
        _world = world;
        _queue = MainThreadQueue.For(world);
        _log = world.Log;
        _file = new JsonStateFile<LocalGameServicesState>(Path.Combine(folder, kFileName), nameof(LocalGameServices), world.Log, readOnly: !world.Resources.WritesPlayerRecords);
        _state = _file.Load();
        Cloud = new LocalCloudKeyValueStore(world, Path.Combine(folder, kCloudFolder));
    }

    /// <summary>Whether the device offers game services at all; a test sets it false.</summary>
    public bool IsAvailable { get; set; } = true;

    public bool IsSignedIn { get; private set; }

    /// <summary>How the next sign-ins end.</summary>
    public LocalSignInOutcome SignInOutcome { get; set; } = LocalSignInOutcome.Succeed;

    /// <summary>Test switch: achievement and score reports are refused.</summary>
    public bool FailReports { get; set; }

    public int SignInCount { get; private set; }

    public int AchievementScreensShown { get; private set; }

    public LocalCloudKeyValueStore Cloud { get; }

    /// <summary>Signs the local player in; <paramref name="completion"/> gets success and an error text (empty on success) at a later frame.</summary>
    public void SignIn(Action<bool, string> completion)
    {
        SignInCount++;
        var outcome = IsAvailable ? SignInOutcome : LocalSignInOutcome.Fail;
        _queue.Post(() =>
        {
            IsSignedIn = outcome == LocalSignInOutcome.Succeed;
            completion(IsSignedIn, outcome switch
            {
                LocalSignInOutcome.Succeed => string.Empty,
                LocalSignInOutcome.Cancel => "Sign-in cancelled by the player",
                _ => "Sign-in failed",
            });
        });
    }

    public void SignOut() => IsSignedIn = false;

    /// <summary>Raises an achievement to <paramref name="percentComplete"/> (0 to 100; it never goes down).</summary>
    public void ReportAchievementProgress(string id, double percentComplete, Action<bool, string>? completion)
    {
        var error = RefusalReason();
        if (error.Length == 0)
        {
            var percent = Math.Clamp(double.IsNaN(percentComplete) ? 0 : percentComplete, 0, 100);
            _state.Achievements[id] = Math.Max(percent, _state.Achievements.GetValueOrDefault(id));
            _file.Save(_state);
        }

        Deliver(completion, error);
    }

    /// <summary>Every achievement reported so far with its progress; none and an error text when not signed in.</summary>
    public void LoadAchievements(Action<IReadOnlyList<LocalAchievement>?, string> completion)
    {
        var list = IsSignedIn ? Achievements() : null;
        _queue.Post(() => completion(list, list is null ? kNotSignedIn : string.Empty));
    }

    /// <summary>
    /// Shows the achievements screen through the world's <see cref="ILocalAchievementsScreen"/>, or writes it to the log
    /// where the world has none; <paramref name="closed"/> gets an empty error at a frame after the screen has closed.
    /// </summary>
    public void ShowAchievements(Action<string>? closed)
    {
        AchievementScreensShown++;
        void Closed() => _queue.Post(() => closed?.Invoke(string.Empty));
        if (_world.FindService<ILocalAchievementsScreen>() is { } screen)
        {
            screen.Show(Achievements(), Closed);
            return;
        }

        var lines = string.Join(", ", _state.Achievements.Select(a => $"{a.Key} {a.Value:0.#}%"));
        _log.Info($"[{nameof(LocalGameServices)}] Achievements: {(lines.Length == 0 ? "none yet" : lines)}");
        Closed();
    }

    /// <summary>Keeps the local player's best score on the board.</summary>
    public void ReportScore(string leaderboardId, long score, Action<bool, string>? completion)
    {
        var error = RefusalReason();
        if (error.Length == 0)
        {
            _state.BestScores[leaderboardId] = _state.BestScores.TryGetValue(leaderboardId, out var best) ? Math.Max(best, score) : score;
            _file.Save(_state);
        }

        Deliver(completion, error);
    }

    /// <summary>The board's top scores (only the local player's here) and the local player's own entry.</summary>
    public void LoadScores(string leaderboardId, int maxResults, bool friendsOnly, Action<IReadOnlyList<LocalScore>?, LocalScore?, string> completion)
    {
        _ = friendsOnly;
        if (!IsSignedIn)
        {
            _queue.Post(() => completion(null, null, kNotSignedIn));
            return;
        }

        LocalScore? own = _state.BestScores.TryGetValue(leaderboardId, out var best) ? new LocalScore(1, best, kLocalUserId, kLocalUserName) : null;
        IReadOnlyList<LocalScore> top = own is null || maxResults < 1 ? [] : [own];
        _queue.Post(() => completion(top, own, string.Empty));
    }

    public void ShowLeaderboard(string leaderboardId, LeaderboardTimeScope scope, Action<string>? closed)
    {
        _log.Info($"[{nameof(LocalGameServices)}] Leaderboard {leaderboardId} ({scope}): {_state.BestScores.GetValueOrDefault(leaderboardId)}");
        _queue.Post(() => closed?.Invoke(string.Empty));
    }

    private List<LocalAchievement> Achievements() =>
        [.. _state.Achievements.OrderBy(a => a.Key, StringComparer.Ordinal).Select(a => new LocalAchievement(a.Key, a.Value))];

    private string RefusalReason() => !IsSignedIn ? kNotSignedIn : FailReports ? "Report refused" : string.Empty;

    private void Deliver(Action<bool, string>? completion, string error)
    {
        if (completion is not null)
        {
            _queue.Post(() => completion(error.Length == 0, error));
        }
    }
}
