/*
 * Pins the JSON form of a play session and the rules for its duration. A PlaySession gets a start
 * time, collects actions and errors, and is closed by Finish with an end time; SaveDataJson then
 * writes it or reads it back. Times are passed in as arguments, so no clock is involved. The
 * reading tests cover a round trip, rejected text and the comma-separated lists of
 * PlaySessionData.
 */
using Tolvarin.Model.Services;

namespace Tolvarin.Tests.Telemetry;

public sealed class PlaySessionTests
{
    /// <summary>
    /// Whole seconds only: the written date has no fraction, so a finer start would not survive the
    /// round trip compared below.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 14, 9, 26, 53, DateTimeKind.Unspecified);

    [Fact]
    public void A_session_writes_its_members_in_order_with_each_action_wrapped_by_class()
    {
        var session = new PlaySession(101, 3, "user-1", "Desktop", "1.0.0", "Linux PC [Linux]", Start);
        session.AddAction(new DirectionSetAction(2, 30, 1.5f, 2.25f));
        // Argument order differs by class: here the delta comes before the slot, while
        // DirectionSetAction takes its slot first and its target second.
        session.AddAction(new TimeChangeAction(-0.5f, 1, 2f, 1.75f));
        session.AddAction(new ResetAction(0, 3f, 0f));
        session.AddError("(Error) broken:\nat here");
        session.Finish(true, Start.AddSeconds(12.5));

        var text = SaveDataJson.Serialise(session);

        // An action's json is a string inside the JSON, hence the doubled escapes, and its type is
        // the full class name, so moving or renaming an action class changes the format.
        Assert.Equal(
            "{\"user\":\"user-1\",\"version\":\"1.0.0\",\"platform\":\"Desktop\",\"device\":\"Linux PC [Linux]\",\"level\":101,\"duration\":12.5,\"complete\":1,\"playcount\":3,"
            + "\"errors\":[\"(Error) broken:\\nat here\"],\"_actions\":["
            + "{\"type\":\"Tolvarin.Model.Services.DirectionSetAction\",\"json\":\"{\\\"slot\\\":2,\\\"time\\\":1.5,\\\"playhead\\\":2.25,\\\"target\\\":30}\"},"
            + "{\"type\":\"Tolvarin.Model.Services.TimeChangeAction\",\"json\":\"{\\\"slot\\\":1,\\\"time\\\":2,\\\"playhead\\\":1.75,\\\"delta\\\":-0.5}\"},"
            + "{\"type\":\"Tolvarin.Model.Services.ResetAction\",\"json\":\"{\\\"slot\\\":0,\\\"time\\\":3,\\\"playhead\\\":0}\"}],"
            + "\"_date\":\"2026-03-14 09:26:53\"}",
            text);
    }

    [Fact]
    public void A_session_read_back_has_its_date_and_actions_as_their_own_classes()
    {
        var session = new PlaySession(205, 1, "u", "Desktop", "1.0.0", "d", Start);
        session.AddAction(new DirectionSetAction(4, 12, 0.5f, 4f));
        session.AddAction(new TimeChangeAction(1.25f, 5, 1f, 5f));

        var read = SaveDataJson.Deserialise<PlaySession>(SaveDataJson.Serialise(session));

        Assert.Equal(Start, read.date);
        var turn = Assert.IsType<DirectionSetAction>(read.recordedActions[0]);
        Assert.Equal((4, 12, 0.5f, 4f), (turn.slot, turn.target, turn.time, turn.playhead));
        Assert.Equal(1.25f, Assert.IsType<TimeChangeAction>(read.recordedActions[1]).delta);
    }

    /// <summary>
    /// In turn: a class that exists but is not a session action, a date in another layout, and
    /// action text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"_actions\":[{\"type\":\"System.Object\",\"json\":\"{}\"}],\"_date\":\"2026-03-14 09:26:53\"}")]
    [InlineData("{\"_actions\":[],\"_date\":\"14/03/2026\"}")]
    [InlineData("{\"_actions\":[{\"type\":\"Tolvarin.Model.Services.ResetAction\",\"json\":\"nope\"}],\"_date\":\"2026-03-14 09:26:53\"}")]
    public void A_session_with_an_unknown_action_class_or_a_bad_date_cannot_be_read(string text) =>
        Assert.Throws<InvalidDataException>(() => SaveDataJson.Deserialise<PlaySession>(text));

    /// <summary>
    /// Play runs from 0 to 10 and from 40 to 50, so 70 - 30 - 20 = 20. If the second pause
    /// restarted the count at 20, the result would be 30. Finish comes during a pause and has to
    /// close it itself.
    /// </summary>
    [Fact]
    public void Pauses_are_left_out_of_the_duration_and_a_second_pause_in_a_row_counts_once()
    {
        var session = new PlaySession(101, 1, "u", "p", "v", "d", Start);

        session.TogglePaused(true, Start.AddSeconds(10));
        session.TogglePaused(true, Start.AddSeconds(20));
        session.TogglePaused(false, Start.AddSeconds(40));
        session.TogglePaused(false, Start.AddSeconds(45));
        session.TogglePaused(true, Start.AddSeconds(50));
        session.Finish(false, Start.AddSeconds(70));

        Assert.Equal(20, session.duration, 6);
        Assert.Equal(0, session.complete);
    }

    [Fact]
    public void The_data_reply_is_split_at_commas_keeping_empty_entries()
    {
        var data = SaveDataJson.Deserialise<PlaySessionData>("{\"_users\":\"a,b\",\"_levels\":\"101,,205\",\"_versions\":\"1.0.0\",\"_platforms\":\"\"}");

        Assert.Equal(["a", "b"], data.userIDs);
        Assert.Equal(["101", "", "205"], data.levelIDs);
        Assert.Equal(["1.0.0"], data.versions);
        Assert.Equal([""], data.platforms);
        // A missing list is an error, unlike an empty one, which gives a single empty entry.
        Assert.Throws<InvalidDataException>(() => SaveDataJson.Deserialise<PlaySessionData>("{\"_users\":\"a\",\"_levels\":\"1\",\"_versions\":\"1\"}"));
    }
}
