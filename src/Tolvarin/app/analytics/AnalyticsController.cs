using System.Globalization;
using Engine.Services;
using Nalvo;

namespace Tolvarin.Model;

/// <summary>The one place through which the game reports to analytics: screens, level starts, ends, restarts and paradoxes, settings, links and achievements.</summary>
/// <remarks>
/// Nothing is sent until the analytics service has reported itself ready (its check completes on a worker thread,
/// which sets a volatile flag), and nothing is sent while the player has turned tracking off.
/// </remarks>
public sealed class AnalyticsController : Singleton<AnalyticsController>
{
    public const string kFolder = "analytics";
    public const string kPlaytimeMetric = "playtime";

    public const string kEventLevelStart = "level_start";
    public const string kEventLevelComplete = "level_complete";
    public const string kEventLevelQuit = "level_quit";
    public const string kEventLevelRestart = "level_restart";
    public const string kEventLevelParadox = "level_paradox";
    public const string kEventSetting = "setting";
    public const string kEventExternalLink = "external_link";
    public const string kEventUnlockAchievement = "unlock_achievement";
    public const string kParameterDuration = "duration";
    public const string kParameterItemId = "item_id";
    public const string kParameterState = "state";

    private const string kTrackedIdFormat = "000";

    private bool _init;
    private bool _trackingAnalytics;
    private string _hostName = string.Empty;

    /// <summary>The analytics service; one in the user's data folder unless a creator sets another before creation.</summary>
    public LocalAnalyticsSink? sink { get; set; }

    /// <summary>The service has reported itself ready; until then every report is dropped.</summary>
    public bool IsInitialised => _init;

    /// <summary>The player's tracking choice; setting it stores it in the plain preferences.</summary>
    public bool analyticsTrackingEnabled
    {
        get => _trackingAnalytics;
        set
        {
            _trackingAnalytics = value;
            if (!AnalyticsTracking.Store(ApplicationController.storedPreferences, value))
            {
                World.Log.Warning($"[{nameof(AnalyticsController)}] The tracking choice could not be stored and holds for this run only");
            }
        }
    }

    public string hostname => _hostName;

    public void TrackScreen(string screenName)
    {
        if (Sending is { } target)
        {
            target.LogScreen(screenName, screenName);
        }
    }

    public void TrackLevelStart(int id)
    {
        if (Sending is { } target)
        {
            target.LogEvent(kEventLevelStart, LevelParameters(id));
        }
    }

    /// <summary>"level_complete" when <paramref name="complete"/>, else "level_quit", with the play time from <paramref name="metrics"/>.</summary>
    public void TrackLevelEnd(int id, bool complete, IReadOnlyDictionary<string, object> metrics) =>
        TrackLevelWithDuration(complete ? kEventLevelComplete : kEventLevelQuit, id, metrics);

    public void TrackLevelRestart(int id, IReadOnlyDictionary<string, object> metrics) => TrackLevelWithDuration(kEventLevelRestart, id, metrics);

    public void TrackLevelParadox(int id, IReadOnlyDictionary<string, object> metrics) => TrackLevelWithDuration(kEventLevelParadox, id, metrics);

    public void TrackAchievement(string achievementName)
    {
        if (Sending is { } target)
        {
            target.LogEvent(kEventUnlockAchievement, AnalyticsParameter.Text(AnalyticsNames.AchievementId, achievementName));
        }
    }

    public void TrackSetting(string settingName, string state)
    {
        if (Sending is { } target)
        {
            target.LogEvent(kEventSetting, AnalyticsParameter.Text(kParameterItemId, settingName), AnalyticsParameter.Text(kParameterState, state));
        }
    }

    public void TrackLink(string linkName)
    {
        if (Sending is { } target)
        {
            target.LogEvent(kEventExternalLink, AnalyticsParameter.Text(kParameterItemId, linkName));
        }
    }

    /// <summary>A progress reset changes nothing here.</summary>
    public void Reset()
    {
    }

    /// <summary>The play time in milliseconds, halves to even; a map without a numeric play time gives 0.</summary>
    public static long DurationOf(IReadOnlyDictionary<string, object> metrics)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        var seconds = metrics.TryGetValue(kPlaytimeMetric, out var value) && value is IConvertible
            ? Convert.ToSingle(value, CultureInfo.InvariantCulture)
            : 0f;
        return (long)Math.Round(seconds * 1000f, MidpointRounding.ToEven);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _init = false;
        _trackingAnalytics = AnalyticsTracking.IsEnabled(ApplicationController.storedPreferences);
        sink ??= new LocalAnalyticsSink(World, Path.Combine(World.Resources.PersistentDataPath, kFolder));
        Init();
    }

    private LocalAnalyticsSink? Sending => _init && _trackingAnalytics ? sink : null;

    private static AnalyticsParameter[] LevelParameters(int id) =>
    [
        AnalyticsParameter.Text(AnalyticsNames.Level, id.ToString(kTrackedIdFormat, CultureInfo.InvariantCulture)),
        AnalyticsParameter.Integer(AnalyticsNames.LevelName, id),
    ];

    private void TrackLevelWithDuration(string eventName, int id, IReadOnlyDictionary<string, object> metrics)
    {
        if (Sending is { } target)
        {
            target.LogEvent(eventName, [.. LevelParameters(id), AnalyticsParameter.Integer(kParameterDuration, DurationOf(metrics))]);
        }
    }

    private void Init()
    {
        if (_init || sink is not { } service)
        {
            return;
        }

        _hostName = string.Empty;
        _ = CheckDependenciesAsync(service, MainThreadQueue.For(World), World.Log);
    }

    /// <summary>
    /// Runs the service's check on a worker thread; its outcome (ready, or the failure logged) is posted to the main
    /// thread, since only the main thread touches the controller.
    /// </summary>
    private async Task CheckDependenciesAsync(LocalAnalyticsSink service, MainThreadQueue queue, Engine.Log log)
    {
        string status;
        try
        {
            var result = await service.CheckDependenciesAsync().ConfigureAwait(false);
            if (result == AnalyticsDependencyStatus.Available)
            {
                queue.Post(() => _init = true);
                return;
            }

            status = result.ToString();
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            status = exception.Message;
        }

        queue.Post(() => log.Error($"[{nameof(AnalyticsController)}] Could not resolve all analytics dependencies: {status}"));
    }
}
