using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Nalvo;
using Nalvo.View;
using Tolvarin.Bench.Presentation;
using Tolvarin.Game.Display;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.View;

namespace Tolvarin.Bench.Memory;

/// <summary>
/// Twenty levels drawn in one game, each left through the completion flow (at a set's end the next level is opened
/// through the loading screen, as its pad would). After the first level and after the last the game goes back to
/// the level select, where the process's resident memory, the managed heap and the live GL objects are printed:
/// the same screen both times, so what grows is what the levels left behind. The goal is a growth under 5 MB.
/// </summary>
/// <remarks>
/// <c>--level-memory [--frames-per-level N] [--rounds N]</c> runs it straight in this process, with shorter levels
/// where asked, and prints every level's figures, to see where the growth comes from without a twenty-minute run.
/// More rounds play the same twenty levels again from the first, measured at the level select after each round: the
/// first round meets each element's sounds, shaders and code for the first time and keeps them for the run, so a
/// growth in a later round is what levels leave behind.
/// </remarks>
[SimpleJob(RunStrategy.ColdStart, launchCount: 1, warmupCount: 0, iterationCount: 1)]
public class LevelMemoryBenchmark
{
    private const int kFirstLevel = 101;
    private const int kLevels = 20;

    /// <summary>Frames each level plays before it is completed: ten seconds of play.</summary>
    private const int kFramesPerLevel = 600;

    public const string kSwitch = "--level-memory";

    /// <summary>Frames the level select turns before it is measured.</summary>
    private const int kSettleFrames = 60;

    /// <summary>Frames the completion flow may take to open the next level.</summary>
    private const int kCompletionFrames = 1200;

    /// <summary>How many frames each level plays before it is completed.</summary>
    public int FramesPerLevel { get; set; } = kFramesPerLevel;

    /// <summary>How many times the twenty levels are played.</summary>
    public int Rounds { get; set; } = 1;

    /// <summary>Prints the figures at every level, not only at the level select after the first and the last.</summary>
    public bool EveryLevel { get; set; }

    /// <summary>One run in this process, as the command line asks.</summary>
    public static void RunOnce(string[] args)
    {
        var index = Array.IndexOf(args, "--frames-per-level");
        var frames = index >= 0 ? int.Parse(args[index + 1], CultureInfo.InvariantCulture) : kFramesPerLevel;
        index = Array.IndexOf(args, "--rounds");
        var rounds = index >= 0 ? int.Parse(args[index + 1], CultureInfo.InvariantCulture) : 1;
        new LevelMemoryBenchmark { FramesPerLevel = frames, Rounds = rounds, EveryLevel = true }.PlayTwentyLevels();
    }

    [Benchmark]
    public void PlayTwentyLevels()
    {
        using var play = new BenchPlay(render: true, firstScene: true);

        // Not BenchPlay.OpenThroughScreens: it keeps the first level's display and engine, and with them that
        // level's whole scene, which would be counted as memory every later level left behind.
        FirstScene.BuildAtLevel(play.World, kFirstLevel);
        var first = DataController.instance.GetLevelForID(kFirstLevel)!;
        var level = first;
        StepUntil(play, () => ApplicationController.viewController is { } shown && ShownLevel.IsPlaying(play, shown, level), kCompletionFrames);
        var views = ApplicationController.viewController!;
        for (var played = 1; ; played++)
        {
            Steps(play, FramesPerLevel);
            if (EveryLevel)
            {
                Report(play, $"level {level.id} ({played})");
            }

            var roundEnd = played % kLevels == 0;
            var next = roundEnd ? first : DataController.instance.GetLevelForID(level.nextID);
            if (played == 1 || roundEnd || next is null)
            {
                ReportAtLevelSelect(play, views, played);
                if (played == kLevels * Rounds || next is null)
                {
                    return;
                }

                views.ChangeLocation<ViewGameLoad>(next, immediate: false);
                StepUntil(play, () => ShownLevel.IsPlaying(play, views, next), kCompletionFrames);
                level = next;
                continue;
            }

            ShownLevel.Complete(views);
            if (!StepUntil(play, () => ShownLevel.IsPlaying(play, views, next), kCompletionFrames))
            {
                views.ChangeLocation<ViewGameLoad>(next, immediate: true);
                StepUntil(play, () => ShownLevel.IsPlaying(play, views, next), kCompletionFrames);
            }

            level = next;
        }
    }

    /// <summary>Steps frames, each waited for until drawn: a software renderer left to queue frames holds on to memory of its own.</summary>
    private static void Steps(BenchPlay play, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(play);
        }
    }

    private static bool StepUntil(BenchPlay play, Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames && !condition(); i++)
        {
            Step(play);
        }

        return condition();
    }

    private static void Step(BenchPlay play)
    {
        play.Step();
        play.FinishDrawing();
    }

    private static void ReportAtLevelSelect(BenchPlay play, ViewController views, int played)
    {
        ShownLevel.Exit(views);
        StepUntil(play, () => views.currentLocation is ViewLevelSelect { state: ViewState.Active, isLocked: false }, kCompletionFrames);
        Steps(play, kSettleFrames);
        Report(play, $"After {played} levels");
    }

    /// <summary>
    /// Prints the resident memory three times: as the process holds it, after the C library has given back its free
    /// pages, and after the garbage collector has given back its free space as well. The first's growth from one point
    /// to another swings by tens of MB between identical runs (which pages the rasteriser's threads freed last); the
    /// second still counts the managed heap's free space, whose size follows the collector's budgets rather than what
    /// is kept; the third counts what the process keeps, so a growth is read from it.
    /// </summary>
    private static void Report(BenchPlay play, string when)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var held = Environment.WorkingSet / (1024.0 * 1024.0);
        MallocTrim(0);
        var trimmed = Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var resident = Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0);
        var managed = GC.GetTotalMemory(false) / (1024.0 * 1024.0);
        var committed = GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// {when}: resident {held:0.0} MB, {trimmed:0.0} MB once the C heap's free pages are given back, {resident:0.0} MB once the managed heap's are too ({ResidentKinds()}), managed {managed:0.0} MB live in {committed:0.0} MB committed, GL objects {play.CountGlObjects()}, shader programs built {play.ProgramsBuilt}"));
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    /// <summary>The resident memory split into the process's own pages and those of files it maps (code, fonts), in MB.</summary>
    private static string ResidentKinds()
    {
        var fields = File.ReadLines("/proc/self/smaps_rollup").Select(line => line.Split(':', 2)).Where(parts => parts.Length == 2)
            .ToDictionary(parts => parts[0].Trim(), parts => double.Parse(parts[1].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0);
        return string.Create(CultureInfo.InvariantCulture, $"anonymous {fields.GetValueOrDefault("Anonymous"):0.0}, file {fields.GetValueOrDefault("Rss") - fields.GetValueOrDefault("Anonymous"):0.0}");
    }
}
