/*
 * Checks what AnalyticsController writes to its sink: event names, parameter order and types, the
 * duration, the opt-out and a failed start. Each test has its own world on the shipped content.
 * Most wait for a ready controller through ReadyController, make a report and read the records
 * back from the sink. The opt-out test opens a second run on the stored data, and the failure test
 * builds a separate controller whose sink says the service is unavailable.
 */
using Engine.Services;
using Engine.Storage;
using Tolvarin.Model;

namespace Tolvarin.Tests.Analytics;

public sealed class AnalyticsControllerTests : IDisposable
{
    /// <summary>
    /// Of these values only the play time, in seconds, shows up in the expected reports, as
    /// duration; actions and restarts are left out.
    /// </summary>
    private static readonly Dictionary<string, object> Metrics = new() { ["playtime"] = 12.3456f, ["actions"] = 4, ["restarts"] = 1 };

    private readonly TestWorld _test = new TestWorld(Repository.Content).WithApplication();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Each row holds the call, the record's kind, its event name and its parameters in order as
    /// key=value. Level 7 shows that level is padded to three digits, "007", while level_name stays
    /// 7.
    /// </summary>
    public static TheoryData<Action<AnalyticsController>, string, string, string> Reports => new()
    {
        { c => c.TrackScreen("Level/101"), "screen", "screen_view", "screen_name=Level/101 screen_class=Level/101" },
        { c => c.TrackLevelStart(101), "event", "level_start", "level=101 level_name=101" },
        { c => c.TrackLevelEnd(205, true, Metrics), "event", "level_complete", "level=205 level_name=205 duration=12346" },
        { c => c.TrackLevelEnd(205, false, Metrics), "event", "level_quit", "level=205 level_name=205 duration=12346" },
        { c => c.TrackLevelRestart(301, Metrics), "event", "level_restart", "level=301 level_name=301 duration=12346" },
        { c => c.TrackLevelParadox(301, Metrics), "event", "level_paradox", "level=301 level_name=301 duration=12346" },
        { c => c.TrackLevelStart(7), "event", "level_start", "level=007 level_name=7" },
        { c => c.TrackSetting("VHSEffect", "Off"), "event", "setting", "item_id=VHSEffect state=Off" },
        { c => c.TrackLink("Our games"), "event", "external_link", "item_id=Our games" },
        { c => c.TrackAchievement("Molten Minutes"), "event", "unlock_achievement", "achievement_id=Molten Minutes" },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Each_report_reaches_the_sink_with_its_parameters_in_order(Action<AnalyticsController> report, string kind, string eventName, string parameters)
    {
        var analytics = ReadyController();

        report(analytics);

        // Exactly one record is required, so a report that is dropped or sent twice fails too.
        var record = Assert.Single(analytics.sink!.ReadBack());
        Assert.Equal((kind, eventName), (record.Kind, record.Name));
        Assert.Equal(parameters, string.Join(' ', record.Parameters.Select(p => $"{p.Key}={p.Value}")));
    }

    [Fact]
    public void Level_numbers_are_texts_and_integers_and_the_duration_an_integer()
    {
        var analytics = ReadyController();

        analytics.TrackLevelEnd(101, true, Metrics);

        var record = Assert.Single(analytics.sink!.ReadBack());
        // The joined text of the other test would hide the types: level 101 must be the text "101"
        // in level and an integer in level_name.
        Assert.IsType<string>(record.Parameters["level"]);
        Assert.IsType<long>(record.Parameters["level_name"]);
        Assert.Equal(12346L, record.Parameters["duration"]);
    }

    /// <summary>
    /// Seconds times 1000, rounded to nearest: 12.3456 gives 12345.6 and so 12346, and 61.0004
    /// gives 61000.4 and so 61000. Cutting off the fraction would fail the first row.
    /// </summary>
    [Theory]
    [InlineData(12.3456f, 12346L)]
    [InlineData(0f, 0L)]
    [InlineData(61.0004f, 61000L)]
    public void The_duration_is_the_play_time_in_whole_milliseconds(float seconds, long milliseconds) =>
        Assert.Equal(milliseconds, AnalyticsController.DurationOf(new Dictionary<string, object> { ["playtime"] = seconds }));

    [Fact]
    public void A_metrics_map_without_a_play_time_gives_no_duration() =>
        Assert.Equal(0L, AnalyticsController.DurationOf(new Dictionary<string, object> { ["actions"] = 3 }));

    [Fact]
    public void With_tracking_turned_off_nothing_is_sent_and_the_choice_holds_in_the_next_run()
    {
        var analytics = ReadyController();
        Assert.True(analytics.analyticsTrackingEnabled);

        analytics.analyticsTrackingEnabled = false;
        analytics.TrackScreen("Settings");
        analytics.TrackLevelStart(101);

        Assert.Empty(analytics.sink!.ReadBack());
        // A new store on the same folder reads what was really saved. The default of -1 tells a
        // stored 0 from a missing key.
        Assert.Equal(0, new StoredPreferences(_test.DataFolder, _test.World.Log).GetInt(ApplicationDefs.KEY_TRACKING_ANALYTICS, -1));

        using var nextRun = _test.NextRun().WithApplication();
        var next = ReadyAnalytics.Wait(nextRun);
        Assert.False(next.analyticsTrackingEnabled);
        next.TrackScreen("Settings");
        Assert.Empty(next.sink!.ReadBack());

        // Turning tracking on again takes effect at once, without another start.
        next.analyticsTrackingEnabled = true;
        next.TrackScreen("Settings");
        Assert.Single(next.sink!.ReadBack());
    }

    [Fact]
    public void A_stored_flag_other_than_one_means_off()
    {
        // Turning tracking off stores 0. The value 2 checks that on means exactly 1 and not merely
        // anything but 0.
        ApplicationController.storedPreferences!.SetInt(ApplicationDefs.KEY_TRACKING_ANALYTICS, 2);

        Assert.False(AnalyticsController.instance.analyticsTrackingEnabled);
    }

    [Fact]
    public void When_the_service_is_unavailable_the_failure_is_logged_once_and_every_report_dropped()
    {
        // The error has to be announced to the recorder, which otherwise fails the test for it.
        _test.Log.Expect("Could not resolve all analytics dependencies", "the service is unavailable on purpose");
        var sceneObject = new Engine.SceneObject(_test.World, "Analytics");
        sceneObject.SetActive(false);
        var analytics = sceneObject.AddComponent<AnalyticsController>();
        // The sink and its status are set while the object is inactive, so the controller meets
        // the unavailable service when it starts. The folder of its own keeps its records apart
        // from the application's sink.
        analytics.sink = new LocalAnalyticsSink(_test.World, Path.Combine(_test.DataFolder, "analytics-down")) { DependencyStatus = AnalyticsDependencyStatus.UnavailableMissing };
        sceneObject.SetActive(true);

        // The failure arrives some frames later, so frames are run until the error is logged, for
        // 30 seconds at most.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            _test.Frames(1);
            return _test.Log.Errors.Count > 0;
        }, TimeSpan.FromSeconds(30)));
        analytics.TrackScreen("Startup");
        analytics.TrackLevelStart(101);
        // Two more frames give a repeated error or a late record the chance to appear before the
        // checks.
        _test.Frames(2);

        Assert.False(analytics.IsInitialised);
        Assert.Empty(analytics.sink.ReadBack());
        // Comparing the whole list proves that the error came once, even after two further
        // reports.
        Assert.Equal(["[AnalyticsController] Could not resolve all analytics dependencies: UnavailableMissing"], _test.Log.Errors);
    }

    private AnalyticsController ReadyController() => ReadyAnalytics.Wait(_test);
}
