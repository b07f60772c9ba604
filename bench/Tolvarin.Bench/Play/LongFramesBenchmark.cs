using System.Globalization;
using Engine.Input;
using Engine.Linux.Window;
using Nalvo;
using Nalvo.View;
using Tolvarin.Bench.Presentation;
using Tolvarin.Model;
using Tolvarin.View;

namespace Tolvarin.Bench.Play;

/// <summary>
/// A scripted play as a player makes it, drawn at 1280 × 720 with every frame waited for: a fresh start to the level
/// select, then the first levels of every set, each played by dragging time forwards and back and left through the
/// completion flow (its save and results), the next set's first level opened through the loading screen. Prints every
/// frame after start-up over a quarter of a second with what it held (as the game's log names it), the longest
/// frames, and the count over 50 ms.
/// </summary>
/// <remarks><c>--long-frames [--levels-per-set N] [--frames-per-level N] [--name-over ms]</c> runs it straight in this process.</remarks>
internal sealed class LongFramesBenchmark
{
    public const string kSwitch = "--long-frames";

    private const int kFirstSet = 1;
    private const int kLastSet = 5;

    /// <summary>Frames a screen change or a level's loading may take.</summary>
    private const int kPatience = 1800;

    private readonly List<(int Frame, double Ms, string Where, string Held)> _long = [];
    private readonly List<double> _ms = [];
    private string _where = "start-up";

    public int LevelsPerSet { get; init; } = 3;

    public int FramesPerLevel { get; init; } = 360;

    /// <summary>Frames longer than this are printed with what they held; the game's log names those over a quarter of a second.</summary>
    public int NameOverMs { get; init; } = FrameClock.kLongMs;

    public static void RunOnce(string[] args) => new LongFramesBenchmark
    {
        LevelsPerSet = Option(args, "--levels-per-set", 3),
        FramesPerLevel = Option(args, "--frames-per-level", 360),
        NameOverMs = Option(args, "--name-over", FrameClock.kLongMs),
    }.Play();

    public void Play()
    {
        using var play = new BenchPlay(render: true, firstScene: true);
        var clock = new FrameClock(play.World, play.Backend!);
        FirstScene.DrawAhead(play.World);
        FirstScene.Build(play.World);
        Step(play, clock);

        // As the host does once the first frame is drawn.
        FirstScene.DrawLaterScreensAhead(play.World);
        StepUntil(play, clock, () => ApplicationController.viewController?.currentLocation is ViewLevelSelect { state: ViewState.Active, isLocked: false });
        var startUp = _ms.Count;
        var views = ApplicationController.viewController!;
        for (var set = kFirstSet; set <= kLastSet; set++)
        {
            var level = DataController.instance.GetLevelForID((set * 100) + 1)!;
            _where = $"opening {level.id}";
            views.ChangeLocation<ViewGameLoad>(level, immediate: false);
            StepUntil(play, clock, () => ShownLevel.IsPlaying(play, views, level));
            for (var played = 1; ; played++)
            {
                _where = $"playing {level.id}";
                PlayShownLevel(play, clock);
                var next = DataController.instance.GetLevelForID(level.nextID);
                if (played == LevelsPerSet || next is null)
                {
                    _where = $"leaving {level.id}";
                    ShownLevel.Exit(views);
                    StepUntil(play, clock, () => views.currentLocation is ViewLevelSelect { state: ViewState.Active, isLocked: false });
                    break;
                }

                _where = $"completing {level.id}";
                ShownLevel.Complete(views);
                StepUntil(play, clock, () => ShownLevel.IsPlaying(play, views, next));
                level = next;
            }
        }

        Report(startUp);
    }

    /// <summary>Drags time forwards for two seconds, holds, then back a little, as a player tries a level.</summary>
    private void PlayShownLevel(BenchPlay play, FrameClock clock)
    {
        var feed = play.World.Input.Feed;
        var x = BenchPlay.Width * 0.5f;
        var top = BenchPlay.Height * 0.55f;
        for (var frame = 0; frame < FramesPerLevel; frame++)
        {
            var phase = frame % 240;
            if (phase == 10)
            {
                feed.MouseMove(x, top);
                feed.MouseButton(MouseButton.Left, true);
            }
            else if (phase is > 10 and <= 130)
            {
                feed.MouseMove(x, top - ((phase - 10) * 1.5f));
            }
            else if (phase is > 160 and <= 200)
            {
                feed.MouseMove(x, top - 180f + ((phase - 160) * 3f));
            }
            else if (phase == 220)
            {
                feed.MouseButton(MouseButton.Left, false);
            }

            Step(play, clock);
        }

        feed.MouseButton(MouseButton.Left, false);
    }

    private void StepUntil(BenchPlay play, FrameClock clock, Func<bool> condition)
    {
        for (var i = 0; i < kPatience && !condition(); i++)
        {
            Step(play, clock);
        }

        if (!condition())
        {
            throw new InvalidOperationException($"Did not get there in {kPatience} frames ({_where})");
        }
    }

    private void Step(BenchPlay play, FrameClock clock)
    {
        clock.BeginFrame();
        play.Step();
        play.FinishDrawing();
        var ms = clock.EndFrame();
        _ms.Add(ms);
        if (ms > NameOverMs && _ms.Count > 1)
        {
            _long.Add((_ms.Count, ms, _where, clock.DescribeHeld(ms)));
        }
    }

    private void Report(int startUp)
    {
        var inv = CultureInfo.InvariantCulture;
        var later = _ms.Skip(startUp).ToList();
        Console.WriteLine(string.Create(inv, $"// Scripted play: {_ms.Count} frames, {later.Count} after start-up (frame {startUp}); load {File.ReadAllText("/proc/loadavg").Trim()}"));
        foreach (var (frame, ms, where, held) in _long)
        {
            Console.WriteLine(string.Create(inv, $"//   frame {frame} ({where}): {ms:0} ms: {held}"));
        }

        var longest = later.Select((ms, i) => (ms, frame: i + startUp + 1)).OrderByDescending(pair => pair.ms).Take(5);
        Console.WriteLine(string.Create(inv, $"// After start-up: longest {string.Join(", ", longest.Select(pair => string.Create(inv, $"{pair.ms:0} ms (frame {pair.frame})")))}; over 250 ms: {later.Count(ms => ms > 250)}, over 50 ms: {later.Count(ms => ms > 50)}, median {later.Order().ElementAt(later.Count / 2):0.0} ms"));
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
