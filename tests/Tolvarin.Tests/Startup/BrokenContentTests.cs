/*
 * Copies the shipped content to a temporary folder, breaks one entry through Edit and checks how
 * start-up or ContentReferenceCheck reports it. World builds a world over the copy and remembers
 * it for Dispose; a test binds it, builds the first scene and runs one frame. Faults in that frame
 * are logged and do not stop it, so start-up errors appear only when RequireStarted is called.
 * Faults a test causes on purpose must be announced with _log.Expect, because Dispose throws on
 * the others.
 */
using System.Text.Json.Nodes;
using Engine;
using Nalvo;
using Tolvarin.Model;

namespace Tolvarin.Tests.Startup;

/// <summary>The game started over a copy of the shipped content with one thing broken in its data files.</summary>
public sealed class BrokenContentTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tolvarin-broken-content-").FullName;
    private readonly LogRecorder _log = new();
    private readonly List<World> _worlds = [];

    public BrokenContentTests()
    {
        // The whole folder is copied for each test, so an edit touches neither the shipped files
        // nor another test's copy.
        CopyFolder(Repository.Content, Content);
    }

    private string Content => Path.Combine(_root, "content");

    public void Dispose()
    {
        try
        {
            foreach (var world in _worlds)
            {
                world.Dispose();
            }

            // The log is checked after the worlds are disposed, so faults logged during disposal
            // count too. The folder is deleted even when this throws.
            _log.ThrowOnUnexpectedFaults();
        }
        finally
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    /// <summary>
    /// Each row holds the file, the edit and the full line expected. Indexes refer to the order in
    /// the shipped files: "$[2]" must be Lava and "$[4]" SkyGarden, so reordering that data means
    /// changing these rows.
    /// </summary>
    public static TheoryData<string, string, string> BrokenReferences => new()
    {
        { "Data/AudioGroups.json", "$[name=Startup].items=[]", "Data/AudioGroups: the audio group \"Startup\" holds no sounds" },
        { "Data/AudioGroups.json", "$[name=Startup]-", "Data/AudioGroups: there is no audio group \"Startup\", which the game plays sounds from" },
        { "Data/AudioGroups.json", "$[name=UI].items[0].resourcePath=Audio/UI/nothing", "Data/AudioGroups: group \"UI\" key \"press\" names the sound \"Audio/UI/nothing\", which is missing" },
        { "Data/Themes.json", "$[2].music=musicNowhere", "Data/Themes: theme Lava names the music key \"musicNowhere\" in the audio group \"Music\", which is missing" },
        { "Data/Themes.json", "$[4]-", "Data/Themes: there is no theme \"SkyGarden\"" },
        { "Data/LevelSets.json", "$[0].levels[0].file=Levels/Level999", "Data/LevelSets: level 101 names the level file \"Levels/Level999\", which is missing" },
        { "Data/LevelSets.json", "$[0].levels[0].nextID=9999", "Data/LevelSets: level 101 names the next level 9999, which is missing" },
        { "Data/Views.json", "$.viewAssets[1].viewTypeID=Tolvarin.View.ViewNowhere", "Data/Views: viewGame names the view class \"Tolvarin.View.ViewNowhere\", which is missing" },
        { "Data/Views.json", "$.viewAssets[3].resourcePath=Prefabs/View/Nowhere", "Data/Views: overlayFade names the template \"Prefabs/View/Nowhere\", which is missing" },
    };

    [Theory]
    [MemberData(nameof(BrokenReferences))]
    public void A_broken_name_in_the_data_files_is_one_error_naming_the_file_the_record_and_the_name(string file, string edit, string line)
    {
        var world = World();
        using var binding = SingletonWorld.Use(world);
        FirstScene.Build(world);
        world.RunFrames(1);
        // The check runs once over intact content as a baseline. Both runs use the same world, so
        // a line that is new in the second comes from the edit.
        var before = new ContentReferenceCheck(world).Run();
        Edit(file, edit);

        var after = new ContentReferenceCheck(world).Run();

        Assert.DoesNotContain(line, before);
        // The line must be among the new ones. Others may appear beside it, since one edit can
        // break several references.
        Assert.Contains(line, after.Except(before));
    }

    [Fact]
    public void An_unknown_first_location_is_a_start_up_error_and_the_reference_is_logged()
    {
        // The edit comes before the world is built, so start-up already reads the broken location.
        Edit("Data/Views.json", "$.startingLocation=Tolvarin.View.ViewNowhere");
        _log.Expect("startingLocation names the view record", "the first location is unknown on purpose");
        var world = World();
        using var binding = SingletonWorld.Use(world);
        FirstScene.Build(world);
        // The first location fails to open during this frame, but the fault is only logged;
        // RequireStarted below turns it into an exception.
        world.RunFrames(1);

        var error = Assert.Throws<InvalidDataException>(() => FirstScene.RequireStarted(world));

        Assert.Equal("Data/Views: startingLocation names \"Tolvarin.View.ViewNowhere\", which no view record of the file has", error.Message);
        Assert.Contains("[ContentReferenceCheck] Data/Views: startingLocation names the view record \"Tolvarin.View.ViewNowhere\", which is missing", _log.Lines);
    }

    [Fact]
    public void A_first_location_whose_template_throws_is_a_start_up_error()
    {
        _log.Expect("the template is broken", "the first location's template throws on purpose");
        var world = World();
        using var binding = SingletonWorld.Use(world);
        FirstScene.Build(world);
        // The throwing template must be in place before the first frame runs, because that is when
        // the first location is opened from it.
        world.Resources.RegisterTemplate("Prefabs/View/ViewStartup", static _ => throw new InvalidOperationException("the template is broken"));
        world.RunFrames(1);

        var error = Assert.Throws<InvalidDataException>(() => FirstScene.RequireStarted(world));

        Assert.Contains("the first location Tolvarin.View.ViewStartup did not open from its template \"Prefabs/View/ViewStartup\"", error.Message);
    }

    [Fact]
    public void The_shipped_content_starts()
    {
        var world = World();
        using var binding = SingletonWorld.Use(world);
        FirstScene.Build(world);
        world.RunFrames(1);

        FirstScene.RequireStarted(world);
    }

    /// <summary>
    /// The world's data folder sits beside the content copy under _root, so deleting _root removes
    /// both.
    /// </summary>
    private World World()
    {
        // As the host runs start-up: a fault is logged and the frame goes on, and the start-up check reports it.
        var world = new WorldHarness(new WorldSettings { ContentPath = Content, PersistentDataPath = Path.Combine(_root, "data") }, rethrowCallbackExceptions: false, log: _log).World;
        _worlds.Add(world);
        return world;
    }

    /// <summary>
    /// A small edit language for the tests' table: "$[i]" or "$[name=X]" picks an array entry (by index, or by its
    /// name or groupName), ".field" and "[i]" walk on, then "=value" sets (a number, [] or a text) or "-" removes.
    /// </summary>
    private void Edit(string file, string edit)
    {
        var path = Path.Combine(Content, file);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        // A trailing "-" decides the kind of edit before anything else is read, so a value that is
        // set cannot end in one.
        var remove = edit.EndsWith('-');
        // For a removal this index is not used. An edit with neither "=" nor "-" gets the text's
        // length here, and the slice for the value then throws.
        var assignment = AssignmentAt(edit);
        var target = remove ? edit[..^1] : edit[..assignment];
        var value = remove ? null : edit[(assignment + 1)..];
        // The "$" is dropped and each bracket gets its own step:
        // "$[name=UI].items[0].resourcePath" becomes "[name=UI]", "items", "[0]" and
        // "resourcePath". The value was cut off earlier, so its dots do no harm, but a name inside
        // brackets must not contain a dot.
        var steps = target[1..].Replace("[", ".[", StringComparison.Ordinal).Split('.', StringSplitOptions.RemoveEmptyEntries);
        JsonNode parent = root;
        // Stops one step short, because the last step must be set or removed through its parent.
        for (var i = 0; i < steps.Length - 1; i++)
            parent = Step(parent, steps[i]);
        var last = steps[^1];
        if (remove)
        {
            var array = parent.AsArray();
            // The entry is found first and then removed as that very node. Only array entries can
            // be removed; AsArray throws when the parent is an object.
            array.Remove(Step(parent, last));
        }
        else if (last.StartsWith('['))
        {
            // Setting an array entry works by index only; "[name=X]" as the last step of an
            // assignment fails to parse as a number.
            parent[int.Parse(last[1..^1], System.Globalization.CultureInfo.InvariantCulture)] = Value(value!);
        }
        else
        {
            parent[last] = Value(value!);
        }

        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>The first "=" outside brackets, which ends the path.</summary>
    private static int AssignmentAt(string edit)
    {
        // Depth counts open brackets, so the "=" in a name filter is passed over. In
        // "$[name=Startup].items=[]" the one at index 6 lies at depth 1 and is skipped, and 21 is
        // returned.
        var depth = 0;
        for (var i = 0; i < edit.Length; i++)
        {
            depth += edit[i] switch { '[' => 1, ']' => -1, _ => 0 };
            if (edit[i] == '=' && depth == 0)
                return i;
        }
        return edit.Length;
    }

    /// <summary>
    /// Follows one step: a plain word reads a property, "[name=X]" the first matching entry, "[i]"
    /// the entry at that index. A name without a match throws in First.
    /// </summary>
    private static JsonNode Step(JsonNode node, string step)
    {
        if (!step.StartsWith('['))
            return node[step]!;
        var inner = step[1..^1];
        // groupName is looked at before name, so one filter form serves both kinds of record; the
        // slice from 5 skips "name=".
        if (inner.StartsWith("name=", StringComparison.Ordinal))
            return node.AsArray().First(entry => (string?)(entry!["groupName"] ?? entry["name"]) == inner[5..])!;
        return node[int.Parse(inner, System.Globalization.CultureInfo.InvariantCulture)]!;
    }

    /// <summary>
    /// "9999" becomes a number and "[]" an empty array; anything else stays text. A text made only
    /// of digits can therefore not be set as a string.
    /// </summary>
    private static JsonNode Value(string text) =>
        text == "[]" ? new JsonArray() : int.TryParse(text, out var number) ? JsonValue.Create(number) : JsonValue.Create(text);

    private static void CopyFolder(string from, string to)
    {
        foreach (var folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(folder.Replace(from, to, StringComparison.Ordinal));
        // The listing above covers only subfolders, so the target itself is created here for files
        // that lie directly in the source. All folders must exist before the first File.Copy,
        // which does not create them.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }
}
