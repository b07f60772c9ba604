using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Nalvo;
using Nalvo.View;
using Tolvarin.Bench.Frames;
using Tolvarin.Bench.Presentation;
using Tolvarin.Game.Display;
using Tolvarin.Model;
using Tolvarin.View;

namespace Tolvarin.Bench.Memory;

/// <summary>
/// A fresh game started as the host starts it, rested at the level select, then levels of later sets opened from it for
/// the first time, one after another, each left back to the level select: what a level costs the frames it opens in
/// the first time its elements are met (sounds made, shader programs built, code run for the first time). For each
/// level it prints the longest frame from the click to play and in play's first second, the main thread's CPU time over
/// those frames (which the machine's load sways far less than the wall time, and which holds what first use costs: a
/// sound synthesised, a program compiled), and the shader programs built meanwhile.
/// </summary>
/// <remarks><c>--first-open [--levels 301,401,501]</c>; run it several times, base and branch in turns, and read medians.</remarks>
public static class LevelFirstOpenBenchmark
{
    public const string kSwitch = "--first-open";

    /// <summary>The first level of each later set: each is the first with an element of its own.</summary>
    private static readonly int[] s_levels = [301, 401, 501];

    /// <summary>Frames the level select rests before a level is opened: three seconds, as a player looks at it.</summary>
    private const int kRestFrames = 180;

    /// <summary>Frames of play measured after a level is ready: its first second.</summary>
    private const int kPlayFrames = 60;

    private const int kPatience = 1800;

    public static void RunOnce(string[] args)
    {
        var index = Array.IndexOf(args, "--levels");
        var levels = index >= 0 ? args[index + 1].Split(',').Select(id => int.Parse(id, CultureInfo.InvariantCulture)).ToArray() : s_levels;
        using var play = new BenchPlay(render: true, firstScene: true);
        FirstScene.DrawAhead(play.World);
        FirstScene.Build(play.World);
        Step(play);
        FirstScene.DrawLaterScreensAhead(play.World);
        var views = StepUntilLevelSelect(play);
        foreach (var id in levels)
        {
            Steps(play, kRestFrames);
            var level = DataController.instance.GetLevelForID(id) ?? throw new InvalidOperationException($"No level {id}");
            var programs = play.ProgramsBuilt;
            views.ChangeLocation<ViewGameLoad>(level, immediate: false);
            var loading = new List<(double Wall, double Cpu)>();
            for (var i = 0; i < kPatience && !IsPlaying(play, views, id); i++)
            {
                loading.Add(Step(play));
            }

            var playing = Enumerable.Range(0, kPlayFrames).Select(_ => Step(play)).ToList();
            var all = loading.Concat(playing).ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"// level {id}: longest loading frame {loading.Select(f => f.Wall).DefaultIfEmpty().Max():0.0} ms, loading {loading.Sum(f => f.Wall):0} ms in {loading.Count} frames, longest frame of play's first second {playing.Max(f => f.Wall):0.0} ms; "
                + $"main thread CPU {all.Sum(f => f.Cpu):0} ms, in its longest frame {all.Max(f => f.Cpu):0.0} ms; shader programs built {play.ProgramsBuilt - programs}"));
            ExitShownLevel(views);
            StepUntilLevelSelect(play);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ExitShownLevel(ViewController views) => ((ViewGame)views.currentLocation!).ExitToMenu(null, 0f);

    private static bool IsPlaying(BenchPlay play, ViewController views, int id) =>
        views.currentLocation is ViewGame { level: { } shown, state: ViewState.Active } && shown.id == id
        && play.World.Scenes.FindFirst<GameDisplay>() is { state: GameDisplayState.Ready, IsMovingPlayhead: false };

    private static ViewController StepUntilLevelSelect(BenchPlay play)
    {
        for (var i = 0; i < kPatience; i++)
        {
            if (ApplicationController.viewController is { currentLocation: ViewLevelSelect { state: ViewState.Active, isLocked: false } } views)
            {
                return views;
            }

            Step(play);
        }

        throw new InvalidOperationException($"The level select was not ready in {kPatience} frames");
    }

    private static void Steps(BenchPlay play, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(play);
        }
    }

    /// <summary>One frame, waited for until drawn: its wall time and the main thread's CPU time in it, in milliseconds.</summary>
    private static (double Wall, double Cpu) Step(BenchPlay play)
    {
        var started = Stopwatch.GetTimestamp();
        var cpu = ThreadCpuClock.Milliseconds();
        play.Step();
        play.FinishDrawing();
        return (Stopwatch.GetElapsedTime(started).TotalMilliseconds, ThreadCpuClock.Milliseconds() - cpu);
    }
}
