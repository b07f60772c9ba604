using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Nalvo;
using Nalvo.View;
using Tolvarin.Bench.Presentation;
using Tolvarin.Game.Display;
using Tolvarin.Model;
using Tolvarin.View;

namespace Tolvarin.Bench.UI;

/// <summary>
/// A fresh process's start, drawn, frame by frame as a player sees it: the first scene through the splash and the
/// logo to the level select ready to click, then the first level opened through the loading screen. Each launch
/// prints its first frame (its own time and how long after the process started it was drawn) and the longest frame
/// after it; the goals are 0.4 s and 50 ms.
/// </summary>
/// <remarks>
/// BenchmarkDotNet's own start-up sits between the process's start and the benchmark's; <c>--startup-frames</c> runs
/// one launch straight in this process instead, so a shell loop can interleave builds and read the host's real delay.
/// </remarks>
[SimpleJob(RunStrategy.ColdStart, launchCount: 3, warmupCount: 0, iterationCount: 1)]
public class StartupFramesBenchmark
{
    private const int kFirstLevel = 101;

    /// <summary>Frames the start-up screens and the level's loading may take, in game time at 60 a second.</summary>
    private const int kPatience = 1800;

    public const string kSwitch = "--startup-frames";

    /// <summary>One launch in this process, without BenchmarkDotNet, for a fresh process per launch.</summary>
    public static void RunOnce() => new StartupFramesBenchmark().StartToFirstLevel();

    [Benchmark]
    public void StartToFirstLevel()
    {
        var frames = new FrameTimes();
        using var play = new BenchPlay(render: true, firstScene: true);
        // As the host does while its window opens (here the drawing context is already open) and once the first frame is drawn.
        FirstScene.DrawAhead(play.World);
        FirstScene.Build(play.World);
        frames.AfterFirstFrame = () => FirstScene.DrawLaterScreensAhead(play.World);
        frames.StepUntil(play, () => ApplicationController.viewController?.currentLocation is ViewLevelSelect { state: ViewState.Active, isLocked: false });
        var toLevelSelect = frames.Count;
        ApplicationController.viewController!.ChangeLocation<ViewGameLoad>(DataController.instance.GetLevelForID(kFirstLevel), immediate: false);
        frames.StepUntil(play, () => play.World.Scenes.FindFirst<GameDisplay>() is { state: GameDisplayState.Ready, IsMovingPlayhead: false });
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// Start-up: first frame {frames.FirstMs:0.0} ms, drawn {frames.FirstFrameSeconds:0.000} s after the process started; longest later frame {frames.LongestMs:0.0} ms (frame {frames.LongestIndex}); "
            + $"level select ready at frame {toLevelSelect}, level {kFirstLevel} ready at frame {frames.Count}; frames over 50 ms: {frames.Over(50)} ({frames.ListOver(50)})"));
    }

    /// <summary>The wall time of every frame, each waited for until the GPU has drawn it.</summary>
    private sealed class FrameTimes
    {
        private readonly List<double> _ms = [];

        public int Count => _ms.Count;

        public double FirstFrameSeconds { get; private set; }

        /// <summary>Run once the first frame is drawn and timed, as the host starts its later work then.</summary>
        public Action? AfterFirstFrame { get; set; }

        public double FirstMs => _ms.DefaultIfEmpty().First();

        public double LongestMs => _ms.Skip(1).DefaultIfEmpty().Max();

        public int LongestIndex => _ms.Count < 2 ? 0 : _ms.IndexOf(LongestMs);

        public int Over(double ms) => _ms.Skip(1).Count(frame => frame > ms);

        /// <summary>The later frames over <paramref name="ms"/>, as "frame: time", to tell which step of start-up they belong to.</summary>
        public string ListOver(double ms) => string.Join(", ", _ms.Select((frame, index) => (frame, index)).Skip(1).Where(pair => pair.frame > ms)
            .Select(pair => string.Create(CultureInfo.InvariantCulture, $"{pair.index}: {pair.frame:0}")));

        public void StepUntil(BenchPlay play, Func<bool> condition)
        {
            for (var i = 0; i < kPatience && !condition(); i++)
            {
                var started = Stopwatch.GetTimestamp();
                play.Step();
                play.FinishDrawing();
                _ms.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                if (_ms.Count == 1)
                {
                    FirstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                    AfterFirstFrame?.Invoke();
                }
            }

            if (!condition())
            {
                throw new InvalidOperationException($"Start-up did not get there in {kPatience} frames");
            }
        }
    }
}
