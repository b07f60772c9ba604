/*
 * Checks how a start answers damaged content, odd files and bad input. Each test works on its own
 * copy of the content and starts the game in one of two ways: through HostWorld, where a refusal
 * is a StartupException, or through Program.Main, where the exit code, the console and capture.log
 * are read. Starts that could block run on a worker against a time limit. Console.Error and the
 * environment belong to the whole process, so tests that swap the error writer put it back in a
 * finally, and the shared collection keeps these classes from running side by side.
 */
using System.Diagnostics;
using Engine;
using Tolvarin.Game.Display.Tools;

namespace Tolvarin.Desktop.Tests;

/// <summary>Broken content and bad input at start: one clear line and an exit code, never a blank screen or a flood of lines.</summary>
[Collection(HostFolders.kCollection)]
public sealed class StartupContentTests : IDisposable
{
    private readonly HostFolders _folders = new();
    /// <summary>
    /// The copy of the content that a test may damage; the folder it was copied from stays as it
    /// was.
    /// </summary>
    private readonly string _content;

    public StartupContentTests()
    {
        // xUnit builds a new instance for each test and each data row, so damage done by one row
        // cannot reach the next.
        _content = Path.Combine(_folders.Root, "content");
        Copy(ContentFolder.Find(null), _content);
    }

    public void Dispose() => _folders.Dispose();

    /// <summary>
    /// A row gives the file, the text to find, its replacement and how the message goes on after
    /// the common prefix. The word "append" is a marker, not text to find: the replacement then
    /// goes at the end of the file. The first row so leaves valid JSON followed by garbage}, and
    /// the parser stops at the 'g'.
    /// </summary>
    [Theory]
    [InlineData("Data/LevelSets.json", "append", "garbage}", "Data/LevelSets cannot be read: 'g' is invalid after a single JSON value")]
    [InlineData("Data/Views.json", "{ \"viewTypeID\": \"Tolvarin.View.ViewGame\", \"resourcePath\": \"Prefabs/View/ViewGame\", \"assetID\": \"viewGame\" },", "", "Data/Views: there is no view record for Tolvarin.View.ViewGame")]
    [InlineData("Data/Views.json", "\"Prefabs/View/ViewGame\"", "\"Prefabs/View/Nowhere\"", "Data/Views: the view record viewGame names the template \"Prefabs/View/Nowhere\", which is missing")]
    [InlineData("Levels/Level105.xml", "<floor>", "<floor", "Data/LevelSets: level 105 (\"Levels/Level105\") cannot be decoded: ")]
    // A menu's template that is missing passed the check, and opening that menu later left the screen dimmed and dead.
    [InlineData("Data/Views.json", "\"Prefabs/View/OverlaySettings\"", "\"Prefabs/View/Nowhere\"", "Data/Views: the view record overlaySettings names the template \"Prefabs/View/Nowhere\", which is missing")]
    [InlineData("Data/Views.json", "{ \"viewTypeID\": \"Tolvarin.View.OverlayLevelEditorSave\", \"resourcePath\": \"Prefabs/View/OverlayLevelEditorSave\", \"assetID\": \"overlayLevelEditorSave\" },", "", "Data/Views: there is no view record for Tolvarin.View.OverlayLevelEditorSave")]
    public void Broken_content_stops_the_start_with_one_line_naming_the_file_and_the_record(string file, string find, string replacement, string expected)
    {
        var path = Path.Combine(_content, file);
        var text = File.ReadAllText(path);
        // Replace changes nothing when the text is absent. Without this guard, an edit to the
        // shipped content would leave the copy whole, and the test would fail for a reason that
        // hides the cause.
        Assert.True(find == "append" || text.Contains(find, StringComparison.Ordinal), $"the fixture no longer finds {find} in {file}");
        File.WriteAllText(path, find == "append" ? text + replacement : text.Replace(find, replacement, StringComparison.Ordinal));
        // The world is built outside the Throws below, so the refusal has to come from
        // RequireContent and not from the construction.
        using var host = Host(out _);

        // Level 101 is asked for while one row breaks level 105, so the check has to cover levels
        // other than the one being started.
        var error = Assert.Throws<StartupException>(() => host.RequireContent(level: 101));

        // Only the beginning is compared, because in some rows the decoder's own words follow the
        // expected text.
        Assert.StartsWith("the game's content is broken: " + expected, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
        Assert.Equal(ExitCodes.kCannotStart, error.ExitCode);
    }

    /// <summary>The levels decode on a worker while the drawing context opens; a level that does not still stops the run before its first frame.</summary>
    [EglFact]
    public void A_level_that_does_not_decode_stops_a_run_with_its_one_line_and_no_frame()
    {
        var path = Path.Combine(_content, "Levels/Level105.xml");
        // Dropping the closing bracket leaves the tag open, so the file is no longer well-formed
        // XML.
        File.WriteAllText(path, File.ReadAllText(path).Replace("<floor>", "<floor", StringComparison.Ordinal));
        var shots = Path.Combine(_folders.Root, "shots");
        var console = new StringWriter();
        var saved = Console.Error;
        // Main reports the refusal on the error stream, so the writer is swapped before the call
        // to catch it.
        Console.SetError(console);
        int exitCode;
        try
        {
            exitCode = Program.Main(["--capture", shots, "--content", _content, "--frames", "1", "--shots", "1", "--size", "64x36"]);
        }
        finally
        {
            // Without this, later tests in the same process would go on writing into this test's
            // StringWriter.
            Console.SetError(saved);
        }

        Assert.Equal(ExitCodes.kCannotStart, exitCode);
        Assert.StartsWith("Tolvarin: the game's content is broken: Data/LevelSets: level 105 (\"Levels/Level105\") cannot be decoded: ", console.ToString(), StringComparison.Ordinal);
        // The line break that ends the message is trimmed first; otherwise "text\n" would split
        // into two entries and a correct single line would fail.
        Assert.Single(console.ToString().TrimEnd().Split('\n'));
        // EnumerateFiles throws when the folder does not exist, so this also requires the refused
        // run to have made its capture folder.
        Assert.DoesNotContain(Directory.EnumerateFiles(shots), file => file.EndsWith(".png", StringComparison.Ordinal));
    }

    /// <summary>A pipe waits for a writer that never comes: under a content file's name it is broken content, said to be a pipe, never a start that waits.</summary>
    [Theory]
    [InlineData("Data/LevelSets.json", "the game's content is broken: Data asset Data/LevelSets cannot be read: ")]
    [InlineData("Levels/Level105.xml", "the game's content is broken: Data asset Levels/Level105 cannot be read: ")]
    [InlineData("Fonts/DejaVuSans.ttf", "[SkiaGlyphRasteriser] ")]
    [InlineData("Particles/ExitActive.json", "Particles/ExitActive")]
    [InlineData("Localisation/en.json", "[LocalisationController] Failed to load: ")]
    public async Task A_pipe_in_place_of_a_content_file_is_broken_content_and_never_holds_the_start(string file, string expected)
    {
        var path = Path.Combine(_content, file);
        // mkfifo fails when the path already exists, so the real file has to go first.
        File.Delete(path);
        NamedPipes.Make(path);
        var lines = new LogRecorder();

        // Opening a pipe to read blocks its thread until a writer comes, so the start runs on a
        // worker and is raced against a delay. If the delay finishes first, ended is false.
        var start = Task.Run(() => StartLevel(lines));
        var ended = await Task.WhenAny(start, Task.Delay(GameProcess.kPatience)) == start;
        if (!ended)
        {
            // Lets the waiting read end, so that the failed test leaves no thread behind.
            new FileStream(path, FileMode.Open, FileAccess.Write).Dispose();
        }

        // This has to come before the await of start below, so that a start that was held is
        // reported as such.
        Assert.True(ended, $"the start waited on the pipe at {file}");
        // A refused start returns its reason, while one that went on returns an empty text and
        // leaves its complaint in the log. Both are searched together, and a single line must hold
        // the expected text and the word about the pipe.
        Assert.Contains(lines.Lines.Append(await start), line => line.Contains(expected, StringComparison.Ordinal) && line.Contains("it is a pipe, not a file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_content_file_far_larger_than_any_real_one_is_broken_content_and_is_not_read()
    {
        // 1L << 40 is 1,099,511,627,776 bytes. The L matters: an int shift uses only the low five
        // bits of the count, so 1 << 40 would give 256. Where the file system keeps sparse files,
        // the added length takes up almost no disk. The block closes the file before the start
        // opens it.
        using (var grown = new FileStream(Path.Combine(_content, "Data/LevelSets.json"), FileMode.Open))
            grown.SetLength(1L << 40);

        var refusal = StartLevel(new LogRecorder());

        Assert.StartsWith("the game's content is broken: Data asset Data/LevelSets cannot be read: ", refusal, StringComparison.Ordinal);
        Assert.Contains("holds more than 16 MB", refusal, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_content_passes_the_start_up_check()
    {
        using var host = Host(out var lines);

        // A StartupException here would fail the test by itself; the log check below also catches
        // complaints that do not stop the start.
        host.RequireContent(level: 101);
        host.StartFirstScene(level: 101);

        Assert.DoesNotContain(lines.Lines, line => line.Contains("[DataController]", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_level_is_a_command_line_error()
    {
        var shots = Path.Combine(_folders.Root, "shots");

        var exitCode = Program.Main(["--capture", shots, "--level", "999", "--frames", "1", "--size", "64x36"]);

        // The mistake is in the command line and not in the content, so the code is kUsage and not
        // the kCannotStart that broken content gives.
        Assert.Equal(ExitCodes.kUsage, exitCode);
        Assert.Contains("there is no level 999: --level takes a shipped level: 101-112, 201-212", File.ReadAllText(Path.Combine(shots, "capture.log")), StringComparison.Ordinal);
    }

    /// <summary>An input script is read as the game's own files are: only a regular file is opened, and anything else is named for what it is.</summary>
    [Theory]
    [InlineData("folder", "it is a folder, not a file")]
    [InlineData("pipe", "it is a pipe, not a file")]
    [InlineData("device", "it is a device, not a file")]
    [InlineData("huge", "holds more than 16 MB")]
    public async Task An_input_script_that_is_not_a_readable_file_stops_the_capture_at_once_saying_what_it_is(string kind, string reason)
    {
        var shots = Path.Combine(_folders.Root, "shots");
        // The folder, the pipe and the oversized file are made at this path; the device row points
        // the variable at an existing device instead.
        var script = Path.Combine(_folders.Root, "script");
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(script);
                break;
            case "pipe":
                NamedPipes.Make(script);
                break;
            case "device":
                // Linux's endless device: read as a file it never ends.
                script = "/dev/zero";
                break;
            default:
                // 17L << 20 is 17,825,792 bytes, just above the limit of 16 MB (16,777,216), so
                // the refusal is tested close to its edge.
                using (var grown = File.Create(script))
                    grown.SetLength(17L << 20);
                break;
        }

        var capture = Task.Run(() => Program.Main(["--capture", shots, "--input", script, "--frames", "1", "--size", "64x36"]));
        var ended = await Task.WhenAny(capture, Task.Delay(GameProcess.kPatience)) == capture;
        if (!ended)
        {
            // Lets the waiting read end, so that the failed test leaves no thread behind.
            new FileStream(script, FileMode.Open, FileAccess.Write).Dispose();
        }

        Assert.True(ended, $"the capture waited on the {kind} named as its input script");
        // The task has ended by now, so this await returns at once and rethrows whatever Main let
        // escape.
        Assert.Equal(ExitCodes.kCannotStart, await capture);
        Assert.Contains($"cannot read the input script {script}: ", File.ReadAllText(Path.Combine(shots, "capture.log")), StringComparison.Ordinal);
        Assert.Contains(reason, File.ReadAllText(Path.Combine(shots, "capture.log")), StringComparison.Ordinal);
    }

    [EglFact]
    public void Every_line_of_the_log_carries_its_time_since_start_and_the_first_frame_is_logged()
    {
        var shots = Path.Combine(_folders.Root, "shots");

        Assert.Equal(ExitCodes.kSuccess, Program.Main(["--capture", shots, "--frames", "2", "--size", "64x36"]));

        var log = File.ReadAllLines(Path.Combine(shots, "capture.log"));
        // ReadAllLines splits at each line break, so a message that ran over several lines would
        // fail here unless each of them had its own time. A line starting "   0.012 " matches.
        Assert.All(log, line => Assert.Matches(@"^ *\d+\.\d{3} ", line));
        // Two frames are played, yet the line must appear exactly once.
        Assert.Single(log, line => System.Text.RegularExpressions.Regex.IsMatch(line, @"\[CaptureHost\] First frame drawn \d+\.\d{3} s after start$"));
    }

    [Fact]
    public void An_unreadable_input_script_line_is_quoted_short_with_its_control_characters_escaped()
    {
        // The escape sequence is the one terminals take as an order to change the window title;
        // printed raw, it would act on the reader's terminal. The three million x's test the
        // shortening.
        var line = "12 key down \u001b]0;owned\u0007" + new string('x', 3_000_000);

        var error = Assert.Throws<FormatException>(() => Engine.Input.InputScript.Parse("# a script\n" + line));

        Assert.StartsWith("Input script line 2: cannot read \"12 key down \\u001B]0;owned\\u0007xxx", error.Message, StringComparison.Ordinal);
        Assert.InRange(error.Message.Length, 1, 300);
        Assert.DoesNotContain(error.Message, char.IsControl);
    }

    /// <summary>Bidirectional controls would make a quoted line read differently from what the script holds.</summary>
    [Theory]
    [InlineData("\u202E")]
    [InlineData("\u202A\u202B\u202C\u202D")]
    [InlineData("\u2066\u2067\u2068\u2069")]
    [InlineData("\u200E\u200F\u061C")]
    [InlineData("\u2028\u2029")]
    public void An_unreadable_input_script_line_is_quoted_with_its_bidirectional_controls_escaped(string controls)
    {
        var error = Assert.Throws<FormatException>(() => Engine.Input.InputScript.Parse($"12 key down A{controls}A"));

        Assert.DoesNotContain(error.Message, c => controls.Contains(c, StringComparison.Ordinal));
        Assert.Contains(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"\\u{(int)controls[0]:X4}"), error.Message, StringComparison.Ordinal);
    }

    /// <summary>The log gets what the console gets: the line quoted short and escaped, however the parser failed inside.</summary>
    [EglFact]
    public void A_capture_log_quotes_an_unreadable_input_script_line_as_short_and_escaped_as_the_console()
    {
        var shots = Path.Combine(_folders.Root, "shots");
        var script = Path.Combine(_folders.Root, "script.txt");
        File.WriteAllText(script, "12 key down \u202E\u001b]0;owned\u0007" + new string('x', 3_000_000));
        var console = new StringWriter();
        var saved = Console.Error;
        Console.SetError(console);
        int exitCode;
        try
        {
            exitCode = Program.Main(["--capture", shots, "--input", script, "--frames", "1", "--size", "64x36"]);
        }
        finally
        {
            Console.SetError(saved);
        }

        var log = File.ReadAllText(Path.Combine(shots, "capture.log"));
        Assert.Equal(ExitCodes.kCannotStart, exitCode);
        Assert.Contains("cannot read \"12 key down \\u202E\\u001B]0;owned\\u0007xxx", console.ToString(), StringComparison.Ordinal);
        Assert.Contains("cannot read \"12 key down \\u202E\\u001B]0;owned\\u0007xxx", log, StringComparison.Ordinal);
        // The bound is on the whole log, not just the quoted line, so a second copy of the
        // script's three million characters anywhere in it would fail.
        Assert.InRange(log.Length, 1, 20_000);
        Assert.DoesNotContain('\u202E', log);
        Assert.DoesNotContain('\u001b', log);
    }

    [Fact]
    public void A_stack_trace_goes_to_the_log_file_only_and_the_console_gets_the_one_line()
    {
        using var harness = new WorldHarness(new WorldSettings { ContentPath = _content, PersistentDataPath = _folders.Root });
        var (world, lines) = (harness.World, harness.Log);
        lines.Expect("the template is broken", "the test logs a thrown exception to see where its stack trace goes");
        world.Log.WriteToConsole = true;
        var console = new StringWriter();
        var saved = Console.Error;
        Console.SetError(console);
        try
        {
            world.Log.Exception(ThrownDeepInTheGame());
        }
        finally
        {
            Console.SetError(saved);
        }

        Assert.Contains("InvalidOperationException: the template is broken", console.ToString(), StringComparison.Ordinal);
        // The message does not contain the method's name, so finding that name means that a stack
        // trace was written. It must be missing from the console and present in the recorded
        // lines.
        Assert.DoesNotContain(nameof(ThrownDeepInTheGame), console.ToString(), StringComparison.Ordinal);
        Assert.Contains(lines.Lines, line => line.Contains(nameof(ThrownDeepInTheGame), StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_or_missing_particle_capture_is_logged_once_however_many_displays_ask_for_it()
    {
        File.WriteAllText(Path.Combine(_content, "Particles", "ExitActive.json"), "{ broken");
        using var harness = new WorldHarness(new WorldSettings { ContentPath = _content, PersistentDataPath = _folders.Root });
        var (world, lines) = (harness.World, harness.Log);
        lines.Expect("[CapturedParticleLibrary]", "one capture is broken and another missing on purpose");

        // Twelve rounds ask for both captures, 24 loads in all. Each load must give null and not
        // throw, yet each name may appear in one log line only.
        for (var display = 0; display < 12; display++)
        {
            Assert.Null(CapturedParticleLibrary.Load(world, "Particles/ExitActive"));
            Assert.Null(CapturedParticleLibrary.Load(world, "Particles/Nowhere"));
        }

        Assert.Single(lines.Lines, line => line.Contains("ExitActive", StringComparison.Ordinal));
        Assert.Single(lines.Lines, line => line.Contains("Particles/Nowhere", StringComparison.Ordinal));
    }

    private static InvalidOperationException ThrownDeepInTheGame()
    {
        // An exception has no stack trace until it is thrown, so it is thrown and caught here
        // instead of just being created.
        try
        {
            throw new InvalidOperationException("the template is broken");
        }
        catch (InvalidOperationException exception)
        {
            return exception;
        }
    }

    /// <summary>Starts level 101 and plays a few frames of it; the reason the start was refused, or an empty text.</summary>
    private string StartLevel(LogRecorder lines)
    {
        try
        {
            using var host = Host(lines);
            host.RequireContent(level: 101);
            host.StartFirstScene(level: 101);
            // Thirty steps of 1/60 s make half a second of game time.
            for (var frame = 0; frame < 30; frame++)
            {
                host.World.Step(1f / 60f);
            }

            // Asked for by name so that the capture's file is opened whatever the frames above
            // needed.
            CapturedParticleLibrary.Load(host.World, "Particles/ExitActive");
            return string.Empty;
        }
        catch (StartupException exception)
        {
            // Only a refusal becomes text. Any other exception leaves the method and fails the
            // test that called or awaited it.
            return exception.Message;
        }
    }

    private HostWorld Host(out LogRecorder lines)
    {
        lines = new LogRecorder();
        return Host(lines);
    }

    private HostWorld Host(LogRecorder lines)
    {
        var start = new HostStart(_content, _folders.Root, lines, DateTimeOffset.UnixEpoch, [], null, Stopwatch.StartNew());
        var host = new HostWorld(start, _folders.Root, 320, 180, 96f, HostDevice.kCapture);
        // The lines still reach the recorder that the tests read.
        host.World.Log.WriteToConsole = false;
        return host;
    }

    private static void Copy(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // The path below the source is kept, so from/Data/Views.json becomes
            // to/Data/Views.json. Folders without files are not copied.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copy without the overwrite flag throws when the target exists, so the destination
            // must not hold these files yet.
            File.Copy(file, target);
        }
    }
}
