/*
 * Pins down the saved JSON of GameProgressVO and the rules by which it changes, reads damaged text
 * and merges. Records are built through PlayLevel and CompleteLevel or read from hand-written
 * text, then checked through their getters or by serialising them again. The uid ties the cases
 * together: it is replaced on a change but kept by a save and a read, so it shows whether a record
 * was altered.
 */
using System.Text.RegularExpressions;
using Tolvarin.Model.Data;
using Tolvarin.Model.Services;

namespace Tolvarin.Tests.Progress;

public sealed partial class GameProgressVOTests
{
    [Fact]
    public void A_reset_record_started_once_writes_the_five_fields_in_order()
    {
        var progress = new GameProgressVO();
        progress.Reset();
        progress.PlayLevel(101);

        var text = SaveDataJson.Serialise(progress);

        Assert.Matches(UidPattern(), progress.uid);
        // The uid differs from run to run, so it is taken from the record itself. Playing a level
        // counts it but does not complete it, which is why the completed list is still empty.
        Assert.Equal($"{{\"_uid\":\"{progress.uid}\",\"_lastPlayed\":101,\"_completed\":[],\"_playCountKeys\":[101],\"_playCountValues\":[1]}}", text);
    }

    [Fact]
    public void Counts_and_completions_survive_a_round_trip()
    {
        var progress = new GameProgressVO();
        progress.PlayLevel(101);
        progress.PlayLevel(101);
        progress.PlayLevel(102);
        progress.CompleteLevel(102);
        progress.CompleteLevel(101);
        progress.CompleteLevel(102);

        var text = SaveDataJson.Serialise(progress);
        var read = SaveDataJson.Deserialise<GameProgressVO>(text);

        // Completions stand in the order they were first made, not by number, and completing 102 a
        // second time neither adds nor moves it.
        Assert.Contains("\"_lastPlayed\":102,\"_completed\":[102,101],\"_playCountKeys\":[101,102],\"_playCountValues\":[2,1]", text, StringComparison.Ordinal);
        Assert.Equal(progress.uid, read.uid);
        Assert.Equal([102, 101], read.completed);
        Assert.Equal(2, read.GetPlayCount(101));
        Assert.Equal(1, read.GetPlayCount(102));
        Assert.False(read.HasPlayed(103));
        // Equal text means that reading changed nothing, the uid and the order of the lists
        // included.
        Assert.Equal(text, SaveDataJson.Serialise(read));
    }

    /// <summary>
    /// Keys and values are paired by position, and whatever has no partner is dropped: keys 101,
    /// 102, 103 with values 4, 2 give no count for 103. For a repeated key the larger count wins in
    /// either order, so 4 then 7 and 7 then 4 both give 7.
    /// </summary>
    [Theory]
    [InlineData("{\"_playCountKeys\":[101,102,103],\"_playCountValues\":[4,2]}", "101:4 102:2")]
    [InlineData("{\"_playCountKeys\":[101],\"_playCountValues\":[4,2]}", "101:4")]
    [InlineData("{\"_playCountKeys\":[101,102,101],\"_playCountValues\":[4,2,7]}", "101:7 102:2")]
    [InlineData("{\"_playCountKeys\":[101,101],\"_playCountValues\":[7,4]}", "101:7")]
    [InlineData("{\"_lastPlayed\":5}", "")]
    public void Counts_are_read_pairwise_and_a_repeated_level_keeps_its_larger_count(string text, string expected)
    {
        var read = SaveDataJson.Deserialise<GameProgressVO>(text);

        var counts = string.Join(' ', new[] { 101, 102, 103 }.Where(read.HasPlayed).Select(id => $"{id}:{read.GetPlayCount(id)}"));
        Assert.Equal(expected, counts);
    }

    [Fact]
    public void A_text_missing_fields_or_repeating_completions_reads_as_a_sound_record()
    {
        var read = SaveDataJson.Deserialise<GameProgressVO>("{\"_completed\":[101,101,102],\"_uid\":null}");

        Assert.Equal([101, 102], read.completed);
        // The text has no last played level, and -1 stands for none.
        Assert.Equal(-1, read.lastPlayed);
        Assert.Equal("", read.uid);
    }

    [Fact]
    public void Merging_keeps_every_completion_the_larger_count_and_the_local_last_played()
    {
        var local = new GameProgressVO();
        local.PlayLevel(101);
        local.PlayLevel(101);
        local.PlayLevel(101);
        local.PlayLevel(102);
        local.CompleteLevel(101);
        local.CompleteLevel(102);
        var cloud = new GameProgressVO();
        for (var i = 0; i < 5; i++)
        {
            cloud.PlayLevel(101);
        }

        cloud.PlayLevel(105);
        cloud.CompleteLevel(105);
        cloud.CompleteLevel(101);
        var uidBefore = local.uid;
        // Taken before the merge to show afterwards that the merged-in record is only read.
        var cloudText = SaveDataJson.Serialise(cloud);

        local.Merge(cloud);

        // Local completions come first in their own order, then those only the cloud has. Counts
        // are not added up: 3 local and 5 cloud plays of 101 give 5, not 8.
        Assert.Equal([101, 102, 105], local.completed);
        Assert.Equal(5, local.GetPlayCount(101));
        Assert.Equal(1, local.GetPlayCount(102));
        Assert.Equal(1, local.GetPlayCount(105));
        Assert.Equal(102, local.lastPlayed);
        Assert.NotEqual(uidBefore, local.uid);
        Assert.Equal(cloudText, SaveDataJson.Serialise(cloud));
    }

    [Fact]
    public void Every_change_gives_a_new_uid_and_a_new_record_has_none()
    {
        var progress = new GameProgressVO();
        Assert.Equal("", progress.uid);

        var seen = new HashSet<string>();
        progress.PlayLevel(101);
        Assert.True(seen.Add(progress.uid));
        progress.CompleteLevel(101);
        Assert.True(seen.Add(progress.uid));
        // Even a repeated completion, which leaves the list as it was, gives a new uid. Add
        // returns false for a value already seen, so each uid is compared with all earlier ones.
        progress.CompleteLevel(101);
        Assert.True(seen.Add(progress.uid));
        progress.Reset();
        Assert.True(seen.Add(progress.uid));
        Assert.Empty(progress.completed);
        Assert.Equal(-1, progress.lastPlayed);
        Assert.False(progress.HasPlayed(101));
    }

    /// <summary>
    /// Merge accepts any ISaveData, so a wrong type can only be refused at run time.
    /// </summary>
    [Fact]
    public void A_record_of_another_type_is_refused_by_the_merge() =>
        Assert.Throws<ArgumentException>(() => new GameProgressVO().Merge(new OtherRecord()));

    [GeneratedRegex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$")]
    private static partial Regex UidPattern();

    private sealed class OtherRecord : Nalvo.Services.ISaveData
    {
        public void Merge(Nalvo.Services.ISaveData data)
        {
        }
    }
}
