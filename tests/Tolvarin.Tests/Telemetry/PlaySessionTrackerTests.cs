/*
 * Drives PlaySessionTracker end to end: a session is begun, given actions and ended, and the
 * resulting request is read from a local HTTP server. Tracker() points the bound world's tracker
 * at that server and at a hand-moved clock, then calls Setup, without which no session starts.
 * Requests finish in the background, so tests that expect an answer call WaitFor, which runs
 * frames until an event has been recorded. Upload results gather in _sent, while the server's
 * queue shows what really arrived. Other tests cover quitting, pausing, logged errors and a second
 * run over the same data folder.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using Engine;
using Tolvarin.Model;
using Tolvarin.Model.Services;

namespace Tolvarin.Tests.Telemetry;

public sealed class PlaySessionTrackerTests : IDisposable
{
    // Far above any answer from a server on this machine, however busy it is: a time-out or a failed wait means a fault.
    private static readonly TimeSpan kPatience = TimeSpan.FromSeconds(60);

    private readonly TestWorld _test = new TestWorld(Repository.Content).WithApplication();
    private readonly LocalSessionServer _server = new();
    private readonly ManualClock _clock = new();
    /// <summary>
    /// Results of EventSessionSent in order of arrival. Waits count its entries, so a stray report
    /// would end one too early.
    /// </summary>
    private readonly List<bool> _sent = [];

    /// <summary>
    /// The world goes last because its Dispose throws when an unexpected error was logged; in the
    /// other order the server would then stay open.
    /// </summary>
    public void Dispose()
    {
        _server.Dispose();
        _test.Dispose();
    }

    [Fact]
    public void A_finished_session_with_actions_is_put_wrapped_in_base64_with_its_exact_length()
    {
        var tracker = Tracker();
        tracker.BeginSession(101, 2);
        // A session without actions is dropped, so one is needed for anything to be sent.
        tracker.AddAction(new DirectionSetAction(3, 30, 1f, 3f));
        _clock.Advance(42);

        tracker.EndSession(true);
        WaitFor(() => _sent.Count == 1);

        var request = Assert.Single(_server.Requests);
        Assert.Equal(("PUT", "/builds/tolvarin/sessions.php?request=setSession", "text/json"), (request.Method, request.Url, request.ContentType));
        // The server records an empty string when the header is missing, so a body sent without a
        // stated length fails here as well.
        Assert.Equal(request.Body.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), request.ContentLength);
        var session = SaveDataJson.Deserialise<PlaySession>(Unwrap(request.Text));
        Assert.Equal((101, 2, 1, 42d, tracker.userID), (session.level, session.playcount, session.complete, session.duration, session.user));
        Assert.IsType<DirectionSetAction>(Assert.Single(session.recordedActions));
        Assert.Equal([true], _sent);
        Assert.Null(tracker.current);
    }

    [Fact]
    public void The_body_of_an_empty_record_is_thirteen_letters_and_digits_around_its_base64()
    {
        // The two bytes of {} become four base64 characters; with four filler characters before
        // and five after, that is 4 + 4 + 5 = 13. The filler is drawn from the world's random
        // source, so only its kind is checked.
        var body = Encoding.UTF8.GetString(PlaySessionServer.Encode("{}", _test.World.Random));

        Assert.Equal(13, body.Length);
        Assert.Equal("e30=", body[4..8]);
        Assert.All(body[..4] + body[8..], c => Assert.True(char.IsAsciiLetterOrDigit(c)));
    }

    [Fact]
    public void A_session_without_actions_is_dropped_and_a_new_session_ends_the_running_one()
    {
        var tracker = Tracker();
        tracker.BeginSession(101, 1);
        // This must leave _sent empty, or the wait below would end on the report of level 101
        // before the upload of level 102 is done.
        tracker.EndSession(true);
        Assert.Null(tracker.current);

        tracker.BeginSession(102, 1);
        tracker.AddAction(new ResetAction(0, 0f, 0f));
        // Ends level 102 as not completed, hence the 0 checked below.
        tracker.BeginSession(103, 1);
        WaitFor(() => _sent.Count == 1);

        var session = SaveDataJson.Deserialise<PlaySession>(Unwrap(Assert.Single(_server.Requests).Text));
        Assert.Equal((102, 0), (session.level, session.complete));
        Assert.Equal(103, tracker.current!.level);
    }

    [Fact]
    public void The_sessions_request_posts_only_the_filters_that_are_set()
    {
        _server.ReplyText = "{\"result\":[{\"user\":\"u1\",\"level\":101,\"_actions\":[],\"_date\":\"2026-01-02 03:04:05\"}]}";
        var tracker = Tracker();
        var answers = new List<(bool success, List<PlaySession>? sessions)>();
        tracker.EventGotSessions += (success, sessions) => answers.Add((success, sessions));

        tracker.GetSessions("u1", 101, "Desktop", "1.0.0");
        // Empty strings and level 0 mean no filter, which gives an empty body.
        tracker.GetSessions("", 0, "", "");
        WaitFor(() => answers.Count == 2);

        var requests = _server.Requests.ToArray();
        Assert.All(requests, r => Assert.Equal(("POST", "/builds/tolvarin/sessions.php?request=getSessions", "application/x-www-form-urlencoded"), (r.Method, r.Url, r.ContentType)));
        // The two posts can arrive in either order, so their bodies are sorted, which puts the
        // empty one first.
        Assert.Equal(["", "user=u1&level=101&platform=Desktop&version=1.0.0"], requests.Select(r => r.Text).Order());
        Assert.All(answers, answer => Assert.Equal("u1", Assert.Single(answer.sessions!).user));
        Assert.All(answers, answer => Assert.True(answer.success));
    }

    [Fact]
    public void The_data_request_gets_the_known_lists()
    {
        _server.ReplyText = "{\"_users\":\"u1,u2\",\"_levels\":\"101,102\",\"_versions\":\"1.0.0\",\"_platforms\":\"Desktop\"}";
        var tracker = Tracker();
        PlaySessionData? data = null;
        var done = false;
        // The flag is kept apart from the data so that a failed request, which brings null, ends
        // the wait at once instead of running to its limit.
        tracker.EventGotData += (success, reply) => (done, data) = (success, reply);

        tracker.GetData();
        WaitFor(() => done);

        var request = Assert.Single(_server.Requests);
        Assert.Equal(("GET", "/builds/tolvarin/sessions.php?request=getData"), (request.Method, request.Url));
        Assert.Equal(["u1", "u2"], data!.userIDs);
        Assert.Equal(["101", "102"], data.levelIDs);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("error status")]
    [InlineData("down")]
    [InlineData("slow")]
    public void Every_failing_request_is_reported_as_a_failure(string failure)
    {
        _test.Log.Expect("[PlaySessionTracker]", "every request fails on purpose");
        var tracker = Tracker();
        switch (failure)
        {
            case "garbage":
                // An upload does not depend on the reply's text, but the two fetches have to parse
                // it, so this case ends with one true and two false.
                _server.ReplyText = "<html>not json</html>";
                break;
            case "error status":
                _server.ReplyStatus = HttpStatusCode.InternalServerError;
                break;
            case "down":
                tracker.server = _server.RefusingAddress;
                break;
            default:
                // The server never answers, so only the time-out can end the requests, however late it comes.
                _server.ReplyDelay = Timeout.InfiniteTimeSpan;
                tracker.requestTimeout = TimeSpan.FromMilliseconds(300);
                break;
        }

        var outcomes = new List<bool>();
        // Tracker() has already subscribed _sent, and handlers run in the order they were added,
        // so _sent[0] is filled by the time the upload shows in outcomes.
        tracker.EventSessionSent += outcomes.Add;
        // A true here means success or a payload, so a false proves both that the failure was
        // reported and that null came with it.
        tracker.EventGotSessions += (success, sessions) => outcomes.Add(success || sessions is not null);
        tracker.EventGotData += (success, data) => outcomes.Add(success || data is not null);
        tracker.BeginSession(101, 1);
        tracker.AddAction(new ResetAction(0, 0f, 0f));
        tracker.EndSession(false);
        tracker.GetSessions("", 0, "", "");
        tracker.GetData();
        WaitFor(() => outcomes.Count == 3);

        var uploadFails = failure != "garbage";
        Assert.Equal(uploadFails, !_sent[0]);
        // The three requests finish in any order: the upload's outcome is checked above, the two fetches always fail.
        Assert.Equal(new[] { false, false, !uploadFails }.Order(), outcomes.Order());
        Assert.Contains(_test.Log.Errors, line => line.StartsWith("[PlaySessionTracker]", StringComparison.Ordinal));
    }

    [Fact]
    public void With_tracking_off_nothing_is_sent_nor_kept()
    {
        var tracker = Tracker();
        // Switched off after Setup has run, so the tracker has to honour a change made during the
        // run.
        AnalyticsTracking.Store(ApplicationController.storedPreferences, false);
        tracker.BeginSession(101, 1);
        tracker.AddAction(new ResetAction(0, 0f, 0f));
        tracker.EndSession(true);
        tracker.BeginSession(102, 1);
        tracker.AddAction(new ResetAction(0, 0f, 0f));

        _test.World.Application.RequestQuit();
        _test.Frames(3);

        Assert.Empty(_server.Requests);
        // The one false comes from EndSession; the session cut off by quitting adds no report of
        // its own.
        Assert.Equal([false], _sent);
        Assert.False(ApplicationController.storedPreferences!.HasKey(PlaySessionTracker.kStored));
    }

    [Fact]
    public void A_session_running_at_quit_is_kept_and_sent_by_the_next_setup()
    {
        var tracker = Tracker();
        tracker.BeginSession(205, 4);
        tracker.AddAction(new TimeChangeAction(1f, 1, 0.5f, 1f));
        _clock.Advance(30);
        _test.World.Application.RequestQuit();
        Assert.Empty(_server.Requests);
        var userID = tracker.userID;

        // From here the singletons and the stored preferences are those of the second run, which
        // reads the same data folder. It is disposed at the end of the method, before _test, which
        // owns that folder.
        using var nextRun = _test.NextRun().WithApplication();
        var next = Tracker();
        // No session is begun in this run: Setup alone starts the upload. The frames must be those
        // of the second run, so it is passed in.
        WaitFor(() => _sent.Count == 1, nextRun);

        var session = SaveDataJson.Deserialise<PlaySession>(Unwrap(Assert.Single(_server.Requests).Text));
        // Quitting closes the session at that moment, which gives 30 seconds and not completed.
        Assert.Equal((205, 30d, 0, userID), (session.level, session.duration, session.complete, session.user));
        Assert.Equal(userID, next.userID);
        Assert.False(ApplicationController.storedPreferences!.HasKey(PlaySessionTracker.kStored));
    }

    [Fact]
    public void A_kept_session_that_cannot_be_read_is_logged_and_dropped()
    {
        _test.Log.Expect("The text is not a PlaySession", "the kept session is broken on purpose");
        // Stored before Tracker() is called, because Setup is what picks up a kept session.
        ApplicationController.storedPreferences!.SetString(PlaySessionTracker.kStored, "{broken");

        Tracker();

        Assert.Contains("Failed to send stored session", _test.Log.Lines);
        // The key goes although nothing was sent, so the broken text is not tried again at the
        // next start.
        Assert.False(ApplicationController.storedPreferences.HasKey(PlaySessionTracker.kStored));
    }

    [Fact]
    public void Without_a_server_address_nothing_is_sent()
    {
        // Taken directly, because Tracker() would set an address.
        var tracker = PlaySessionTracker.instance;
        Assert.Equal("", tracker.server);
        tracker.EventSessionSent += _sent.Add;
        tracker.Setup("Desktop", "1.0.0", trackInEditor: false);
        tracker.BeginSession(101, 1);
        tracker.AddAction(new ResetAction(0, 0f, 0f));

        tracker.EndSession(true);

        // There is no wait before this check: the failure has to be reported before EndSession
        // returns.
        Assert.Equal([false], _sent);
        Assert.Empty(_server.Requests);
        Assert.True(_test.Log.Has("[PlaySessionTracker] No session server is set"));
    }

    [Fact]
    public void Errors_asserts_and_exceptions_are_kept_once_in_a_row_and_warnings_never()
    {
        var tracker = Tracker();
        tracker.BeginSession(101, 1);

        tracker.HandleErrorRecieved("Boom", "at Level.Load()", PlaySessionLogType.Exception);
        tracker.HandleErrorRecieved("Boom", "at Level.Load()", PlaySessionLogType.Exception);
        tracker.HandleErrorRecieved("Careful", "at A()", PlaySessionLogType.Warning);
        tracker.HandleErrorRecieved("Lost", "at B()", PlaySessionLogType.Error);
        // Message and stack match the first entry, but "Lost" was kept in between and the kind
        // differs, so this one is kept too.
        tracker.HandleErrorRecieved("Boom", "at Level.Load()", PlaySessionLogType.Assert);
        tracker.HandleErrorRecieved("Note", "", PlaySessionLogType.Log);

        Assert.Equal(["(Exception) Boom:\nat Level.Load()", "(Error) Lost:\nat B()", "(Assert) Boom:\nat Level.Load()"], tracker.current!.errors);
    }

    [Fact]
    public void Errors_and_exceptions_in_the_engine_log_reach_the_running_session()
    {
        _test.Log.Expect("[Level]", "the test logs errors itself");
        _test.Log.Expect("InvalidOperationException: Boom", "the test logs an exception itself");
        var tracker = Tracker();
        tracker.BeginSession(101, 1);

        _test.World.Log.Warning("[Level] Careful");
        _test.World.Log.Error("[Level] Lost");
        try
        {
            // An exception gets its stack trace only by being thrown, and the check below looks
            // for the first "at" line of that trace.
            throw new InvalidOperationException("Boom");
        }
        catch (InvalidOperationException exception)
        {
            _test.World.Log.Exception(exception);
        }

        _test.World.RunFrames(1);
        // Collection also demands exactly two entries, so the warning must be missing. The plain
        // error carries no stack and ends at the line break; the exception is matched by its start
        // because the rest of its trace varies.
        Assert.Collection(
            tracker.current!.errors,
            error => Assert.Equal("(Error) [Level] Lost:\n", error),
            error => Assert.StartsWith("(Exception) InvalidOperationException: Boom:\n   at ", error, StringComparison.Ordinal));
    }

    [Fact]
    public void Pausing_the_application_leaves_the_pause_out_of_the_session()
    {
        var tracker = Tracker();
        tracker.BeginSession(101, 1);
        tracker.AddAction(new ResetAction(0, 0f, 0f));
        _clock.Advance(10);
        // The 100 seconds between the two notifications do not count, which leaves 10 + 5 = 15.
        _test.World.Application.NotifyPause(true);
        _clock.Advance(100);
        _test.World.Application.NotifyPause(false);
        _clock.Advance(5);

        tracker.EndSession(true);
        WaitFor(() => _sent.Count == 1);

        Assert.Equal(15d, SaveDataJson.Deserialise<PlaySession>(Unwrap(Assert.Single(_server.Requests).Text)).duration, 6);
    }

    [Fact]
    public void A_reset_always_gives_a_new_user_id_and_nothing_records_before_setup()
    {
        // Taken directly, because Tracker() would call Setup and a session could then begin.
        var tracker = PlaySessionTracker.instance;
        tracker.Reset();
        var first = tracker.userID;
        tracker.Reset();

        Assert.NotEqual(first, tracker.userID);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", tracker.userID);
        tracker.BeginSession(101, 1);
        Assert.Null(tracker.current);
        Assert.False(tracker.IsActive);
    }

    /// <summary>
    /// Prepares the tracker of the run now bound. Address, time-out, clock and handler are set
    /// before Setup, because Setup may at once send a session kept by an earlier run. Call it once
    /// per run: a second call on the same tracker would add the handler again, and one upload would
    /// then leave two entries in _sent.
    /// </summary>
    private PlaySessionTracker Tracker()
    {
        var tracker = PlaySessionTracker.instance;
        tracker.server = _server.Address;
        tracker.requestTimeout = kPatience;
        tracker.clock = _clock;
        tracker.EventSessionSent += _sent.Add;
        tracker.Setup("Desktop", "1.0.0", trackInEditor: false);
        return tracker;
    }

    /// <summary>
    /// Drops the four filler characters in front and the five behind, then decodes the rest:
    /// "abcde30=fghij" gives "e30=", which is "{}".
    /// </summary>
    private static string Unwrap(string body) => Encoding.UTF8.GetString(Convert.FromBase64String(body[4..^5]));

    /// <summary>
    /// Looks at the condition before running a frame, so one already met returns at once. A test
    /// working in a second run passes that world, as the first one's frames would not move it on.
    /// </summary>
    private void WaitFor(Func<bool> condition, TestWorld? world = null)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            // The limit is 120 seconds, twice the time-out Tracker() sets, so a request that times
            // out can still report before the wait itself fails.
            Assert.True(watch.Elapsed < kPatience * 2, "The request did not finish in time");
            (world ?? _test).Frames(1);
            // Leaves the server and the request some time between frames instead of spinning.
            Thread.Sleep(5);
        }
    }
}
