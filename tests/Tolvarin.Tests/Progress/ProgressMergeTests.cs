/*
 * Follows progress through the platform service's LoadData and SaveData, with a local key-value
 * store and a cloud one behind it. A test places raw text in either store, loads, and checks the
 * record handed to the callback along with any backup of text that could not be read. The callback
 * runs before LoadData returns, so results are checked at once. Record writes the stored text and
 * Counts turns a record's play counts back into a short string to compare.
 */
using Tolvarin.Model.Data;
using Tolvarin.Tests.NativeServices;

namespace Tolvarin.Tests.Progress;

/// <summary>What a load hands over when the device's copy and the cloud's meet.</summary>
public sealed class ProgressMergeTests : IDisposable
{
    private const string kKey = "keyPlayerProgress";

    private readonly TestWorld _test = new TestWorld(Repository.Content).WithApplication();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Each case gives its name, the local text, the cloud text, and then the completions, counts
    /// and last played level expected. In "both changed" the cloud adds only 105 after the local
    /// 101 and 102, level 101 gets the larger of 3 and 5 plays, and the last played level stays the
    /// local 102.
    /// </summary>
    public static TheoryData<string, string, string, int[], string, int> Cases => new()
    {
        {
            "local newer",
            Record(102, [101, 102], (101, 3), (102, 1)),
            Record(101, [101], (101, 2)),
            [101, 102], "101:3 102:1", 102
        },
        {
            "cloud newer",
            Record(101, [101], (101, 1)),
            Record(105, [101, 102, 105], (101, 2), (102, 1), (105, 4)),
            [101, 102, 105], "101:2 102:1 105:4", 101
        },
        {
            "both changed",
            Record(102, [101, 102], (101, 3), (102, 1)),
            Record(105, [105, 101], (101, 5), (105, 1)),
            [101, 102, 105], "101:5 102:1 105:1", 102
        },
        { "unreadable local", "{not json", Record(105, [105], (105, 2)), [105], "105:2", -1 },
        { "unreadable cloud", Record(102, [101, 102], (102, 1)), "[1,2,3]", [101, 102], "102:1", 102 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_load_folds_the_cloud_copy_into_the_local_one(string name, string local, string cloud, int[] completed, string counts, int lastPlayed)
    {
        _test.Log.Expect("The text is not a GameProgressVO", "some cases hold a copy that cannot be read");
        _test.Log.Expect("could not be read; it was kept under", "a copy that cannot be read is kept aside");
        var rig = new NativeServicesRig(_test).SignedInWithCloud();
        rig.Keystore.SetString(kKey, local);
        rig.Cloud.SetString(kKey, cloud);
        var calls = new List<GameProgressVO>();

        rig.Service.LoadData<GameProgressVO>(kKey, calls.Add);

        // One load makes one callback with the merged record, not one for each copy.
        var record = Assert.Single(calls);
        Assert.Equal(completed, record.completed);
        Assert.Equal(counts, Counts(record));
        Assert.Equal(lastPlayed, record.lastPlayed);
        // The case name decides which checks apply, so a new unreadable case needs this prefix.
        // Whichever copy was unreadable, its raw text goes to the same backup key in the local
        // store.
        if (name.StartsWith("unreadable", StringComparison.Ordinal))
        {
            var unreadable = name == "unreadable local" ? local : cloud;
            Assert.Equal(unreadable, rig.Keystore.GetString(kKey + "_backup"));
            Assert.Contains(_test.Log.Errors, line => line.Contains("was kept under keyPlayerProgress_backup", StringComparison.Ordinal));
        }
        else
        {
            Assert.False(rig.Keystore.HasKey(kKey + "_backup"));
        }
    }

    [Fact]
    public void Saving_after_an_unreadable_record_keeps_the_first_backup_and_adds_the_next()
    {
        _test.Log.Expect("The text is not a GameProgressVO", "the stored records cannot be read");
        _test.Log.Expect("could not be read; it was kept under", "a record that cannot be read is kept aside");
        var rig = new NativeServicesRig(_test);
        rig.Service.Connect(false, null);
        rig.Keystore.SetString(kKey, "first broken");
        // The callback saves the replacement record over the broken text, so from here on the
        // backup is the only place that still has it.
        rig.Service.LoadData<GameProgressVO>(kKey, record => rig.Service.SaveData(kKey, record));
        rig.Keystore.SetString(kKey, "second broken");
        rig.Service.LoadData<GameProgressVO>(kKey, _ => { });

        Assert.Equal("first broken", rig.Keystore.GetString(kKey + "_backup"));
        // A different broken text gets the next free key, and the first backup is not overwritten.
        Assert.Equal("second broken", rig.Keystore.GetString(kKey + "_backup2"));
    }

    [Fact]
    public void A_merge_writes_its_line_to_the_log()
    {
        using var world = new TestWorld();
        var record = new GameProgressVO();

        record.Merge(new GameProgressVO());

        Assert.Contains(GameProgressVO.kMergingMessage, world.Log.Lines);
    }

    [Fact]
    public void The_same_unreadable_record_read_at_every_start_is_backed_up_once()
    {
        _test.Log.Expect("The text is not a GameProgressVO", "the stored record cannot be read");
        _test.Log.Expect("could not be read; it was kept under", "a record that cannot be read is kept aside");
        var rig = new NativeServicesRig(_test);
        rig.Service.Connect(false, null);
        rig.Keystore.SetString(kKey, "broken");

        // The same text is loaded three times with nothing saved in between, as when the game is
        // started repeatedly. Only the first load may add a backup, or the keys would grow with
        // each start.
        for (var start = 0; start < 3; start++)
        {
            rig.Service.LoadData<GameProgressVO>(kKey, _ => { });
        }

        Assert.Equal("broken", rig.Keystore.GetString(kKey + "_backup"));
        Assert.False(rig.Keystore.HasKey(kKey + "_backup2"));
    }

    [Fact]
    public void A_callback_that_fails_is_called_once_and_its_error_reaches_the_caller()
    {
        var rig = new NativeServicesRig(_test).SignedInWithCloud();
        rig.Cloud.SetString(kKey, Record(101, [101], (101, 1)));
        var calls = 0;

        // An error thrown by the callback must not be taken for a failed cloud load, which would
        // be logged as one and could hand the record over a second time. The count is needed
        // because Throws alone would not notice a second call.
        var error = Assert.Throws<InvalidOperationException>(() => rig.Service.LoadData<GameProgressVO>(kKey, _ =>
        {
            calls++;
            throw new InvalidOperationException("the screen broke");
        }));

        Assert.Equal(1, calls);
        Assert.Equal("the screen broke", error.Message);
        Assert.DoesNotContain("[NativeServicesPlatformService] Failed to load from CloudServices", _test.Log.Lines);
    }

    [Fact]
    public void An_empty_cloud_text_hands_over_the_local_record_unmerged()
    {
        var rig = new NativeServicesRig(_test).SignedInWithCloud();
        var local = Record(101, [101], (101, 1));
        rig.Keystore.SetString(kKey, local);
        GameProgressVO? handed = null;

        rig.Service.LoadData<GameProgressVO>(kKey, record => handed = record);

        Assert.NotNull(handed);
        // A merge gives the record a new uid, so finding the stored one shows that no merge took
        // place.
        Assert.Equal("0f1e2d3c-0000-4000-8000-000000000001", handed.uid);
    }

    [Fact]
    public void Nothing_stored_anywhere_hands_over_a_new_record()
    {
        var rig = new NativeServicesRig(_test).SignedInWithCloud();
        var calls = new List<GameProgressVO>();

        rig.Service.LoadData<GameProgressVO>(kKey, calls.Add);

        Assert.Empty(Assert.Single(calls).completed);
    }

    [Fact]
    public void A_save_reaches_the_cloud_only_once_it_is_available_and_a_cloud_failure_keeps_the_local_copy()
    {
        _test.Log.Expect("The cloud key-value store refused the write", "the cloud refuses the write on purpose");
        var rig = new NativeServicesRig(_test);
        var progress = new GameProgressVO();
        progress.CompleteLevel(101);
        rig.Service.Connect(false, null);

        rig.Service.SaveData(kKey, progress);
        Assert.Contains("[101]", rig.Keystore.GetString(kKey), StringComparison.Ordinal);
        // After these frames the cloud is available, but the earlier save is not sent on by
        // itself; it takes the next SaveData to get there.
        _test.Frames(2);
        Assert.Equal("", rig.Cloud.GetString(kKey));

        rig.Service.SaveData(kKey, progress);
        Assert.Contains("[101]", rig.Cloud.GetString(kKey), StringComparison.Ordinal);

        progress.CompleteLevel(102);
        rig.Cloud.FailWrites = true;
        rig.Service.SaveData(kKey, progress);
        // The local store has the new completion although the cloud write fails, and SaveData does
        // not throw.
        Assert.Contains("[101,102]", rig.Keystore.GetString(kKey), StringComparison.Ordinal);
        Assert.DoesNotContain("102", rig.Cloud.GetString(kKey), StringComparison.Ordinal);
        Assert.Contains("[NativeServicesPlatformService] Failed to save to CloudServices", _test.Log.Lines);
    }

    /// <summary>
    /// Splits the pairs into the two parallel lists of the stored form: (101, 3), (102, 1) become
    /// keys 101,102 and values 3,1. The uid is fixed so that a test can recognise an unmerged
    /// record.
    /// </summary>
    private static string Record(int lastPlayed, int[] completed, params (int id, int count)[] counts) =>
        $"{{\"_lastPlayed\":{lastPlayed},\"_uid\":\"0f1e2d3c-0000-4000-8000-000000000001\",\"_completed\":[{string.Join(',', completed)}],"
        + $"\"_playCountKeys\":[{string.Join(',', counts.Select(c => c.id))}],\"_playCountValues\":[{string.Join(',', counts.Select(c => c.count))}]}}";

    /// <summary>
    /// Lists only these three ids, in this order whatever the record's own order, and leaves out
    /// levels without a play. A case that uses another id has to add it here.
    /// </summary>
    private static string Counts(GameProgressVO record) =>
        string.Join(' ', new[] { 101, 102, 105 }.Where(record.HasPlayed).Select(id => $"{id}:{record.GetPlayCount(id)}"));
}
