namespace Engine.Services;

/// <summary>
/// The Steam client's user statistics: the achievements the game defines, achieved or not. Changes are kept in
/// memory until <see cref="StoreStats"/>; the statistics arrive through <see cref="EventUserStatsReceived"/> at the
/// next frame after a request.
/// </summary>
public sealed class LocalSteamUserStats
{
    public const string kFileName = "user-stats.json";

    private readonly LocalSteamClient _client;
    private readonly MainThreadQueue _queue;
    private readonly JsonStateFile<Dictionary<string, bool>> _file;
    private readonly Dictionary<string, bool> _achieved;

    internal LocalSteamUserStats(LocalSteamClient client, World world, string folder, IEnumerable<string> achievementNames)
    {
        _client = client;
        _queue = MainThreadQueue.For(world);
        _file = new JsonStateFile<Dictionary<string, bool>>(Path.Combine(folder, kFileName), nameof(LocalSteamUserStats), world.Log, readOnly: !world.Resources.WritesPlayerRecords);
        var stored = _file.Load();
        _achieved = achievementNames.Distinct().ToDictionary(name => name, name => stored.GetValueOrDefault(name));
    }

    public event Action<SteamUserStatsReceived>? EventUserStatsReceived;

    /// <summary>Test switch: the next statistics answers carry a failure code.</summary>
    public bool FailRequests { get; set; }

    /// <summary>Asks for the statistics; false when the client is not initialised.</summary>
    public bool RequestCurrentStats()
    {
        if (!_client.IsInitialised)
        {
            return false;
        }

        var answer = new SteamUserStatsReceived(_client.GameId, FailRequests ? SteamUserStatsReceived.kResultFail : SteamUserStatsReceived.kResultOk, _client.UserId);
        _queue.Post(() => EventUserStatsReceived?.Invoke(answer));
        return true;
    }

    /// <summary>False for a name the game does not define, or before initialisation.</summary>
    public bool GetAchievement(string name, out bool achieved)
    {
        achieved = false;
        return _client.IsInitialised && _achieved.TryGetValue(name, out achieved);
    }

    public bool SetAchievement(string name) => Change(name, true);

    public bool ClearAchievement(string name) => Change(name, false);

    /// <summary>Writes the achievements out, as storing sends them to the servers.</summary>
    public bool StoreStats() => _client.IsInitialised && _file.Save(_achieved);

    private bool Change(string name, bool achieved)
    {
        if (!_client.IsInitialised || !_achieved.ContainsKey(name))
        {
            return false;
        }

        _achieved[name] = achieved;
        return true;
    }
}
