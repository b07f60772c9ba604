/*
 * Exercises an analytics sink that writes each record as a line of a file in the test's temporary
 * folder. Tests log through the sink, then look at the file or call ReadBack, which parses the
 * lines into records. The remaining cases cover a damaged line, a file that cannot be written and
 * the configurable dependency status.
 */
using Engine;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class LocalAnalyticsSinkTests : TemporaryFolderTest
{
    [Fact]
    public void Screens_events_and_exceptions_are_written_one_line_each_and_read_back()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var analytics = new LocalAnalyticsSink(world, Folder);
        // Three frames pass before logging, which is where the event's Frame value of 3 comes
        // from.
        world.RunFrames(3);
        analytics.LogScreen("Level/101", "Level/101");
        analytics.LogEvent(
            "level_complete",
            AnalyticsParameter.Text(AnalyticsNames.Level, "101"),
            AnalyticsParameter.Integer(AnalyticsNames.LevelName, 101),
            AnalyticsParameter.Integer("duration", 12346),
            AnalyticsParameter.Number("ratio", 0.25));
        analytics.LogException(new InvalidOperationException("broken"));

        Assert.Equal(3, File.ReadAllLines(analytics.FilePath).Length);
        var records = analytics.ReadBack();
        Assert.Equal(["screen", "event", "exception"], records.Select(r => r.Kind));
        Assert.Equal("Level/101", records[0].Parameters[AnalyticsNames.ScreenName]);
        Assert.Equal(3, records[1].Frame);
        Assert.Equal("level_complete", records[1].Name);
        // The value kind survives the file: the text 101 reads back as a string, while the integer
        // 101 below reads back as a long.
        Assert.Equal("101", records[1].Parameters[AnalyticsNames.Level]);
        Assert.Equal(101L, records[1].Parameters[AnalyticsNames.LevelName]);
        Assert.Equal(12346L, records[1].Parameters["duration"]);
        Assert.Equal(0.25, records[1].Parameters["ratio"]);
        // An exception is recorded under its type name without the namespace, with its message as
        // a parameter.
        Assert.Equal("InvalidOperationException", records[2].Name);
        Assert.Equal("broken", records[2].Parameters["message"]);
    }

    [Fact]
    public void A_line_cut_short_by_a_crash_is_skipped_when_read_back()
    {
        var analytics = new LocalAnalyticsSink(Harness.World, Folder);
        analytics.LogEvent("setting", AnalyticsParameter.Text("item_id", "Language"));
        // Half a JSON object with no closing brace imitates a write that was interrupted. ReadBack
        // must still return the complete line before it.
        File.AppendAllText(analytics.FilePath, "{\"kind\":\"event\",\"na");
        Assert.Single(analytics.ReadBack());
    }

    [Theory]
    [InlineData(AnalyticsDependencyStatus.Available)]
    [InlineData(AnalyticsDependencyStatus.UnavailableMissing)]
    public async Task The_dependency_check_answers_on_a_worker_thread_with_the_status_set(AnalyticsDependencyStatus status)
    {
        var analytics = new LocalAnalyticsSink(Harness.World, Folder) { DependencyStatus = status };
        Assert.Equal(status, await analytics.CheckDependenciesAsync());
    }

    [Fact]
    public void Events_the_disk_refuses_are_dropped_with_one_log_line()
    {
        // Declares the coming log line as intended, with the reason.
        LogSink.Expect("[LocalAnalyticsSink] Cannot write", "the disk refuses the events file on purpose");
        var world = OpenWorld(new WorldSettings());
        world.Log.WriteToConsole = false;
        var analytics = new LocalAnalyticsSink(world, Folder);
        // A directory at the events file's own path makes every attempt to open that file for
        // writing fail.
        Directory.CreateDirectory(analytics.FilePath);

        analytics.LogEvent("level_complete");
        analytics.LogException(new InvalidOperationException("broken"));

        // Two records are refused but only one line is logged, so a failing disk does not flood
        // the log.
        Assert.Single(LogSink.Lines, line => line.StartsWith("[LocalAnalyticsSink] Cannot write", StringComparison.Ordinal));
    }
}
