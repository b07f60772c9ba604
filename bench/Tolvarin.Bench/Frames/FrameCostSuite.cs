using System.Diagnostics;
using System.Globalization;
using Nalvo;
using Tolvarin.Bench.Cast;
using Tolvarin.Bench.Fx;
using Tolvarin.Bench.LevelSelect;
using Tolvarin.Bench.Presentation;

namespace Tolvarin.Bench.Frames;

/// <summary>
/// The game's frames against the drawing floor, every scene built side by side in one process and their frames taken in
/// turns, so the machine's load falls on all of them alike and the ratios hold on a busy machine where separate runs
/// minutes apart do not. Each frame waits for the GPU; the report gives the median wall time, the median CPU time of the
/// main thread, the bytes the main thread allocated per frame, and each ratio against its goal.
/// </summary>
/// <remarks>
/// Run with <c>--interleaved [--rounds N] [--frames N] [--scenes a,b]</c>: N rounds, each giving every scene N frames in
/// a rotating order; <c>--scenes</c> keeps the scenes whose names contain one of the words, and the quad always.
/// </remarks>
internal static class FrameCostSuite
{
    public const string kSwitch = "--interleaved";

    private const string kQuad = "full-screen quad";
    private const string kPondOn = "lily pond, every effect";
    private const string kPondOff = "lily pond, effects off";
    private const int kWarmUpFrames = 120;

    private static readonly (string Name, Func<IFrameScene> Create)[] Scenes =
    [
        ("clear only", () => new DrawingFloorBenchmark { Floor = DrawingFloorBenchmark.kClearOnly }),
        (kQuad, () => new DrawingFloorBenchmark { Floor = DrawingFloorBenchmark.kQuad }),
        ("level 511 with the HUD", () => new LevelFrameBenchmark { Draw = true, Screens = true }),
        ("crowded cast", () => new CastFrameBenchmark()),
        (kPondOn, () => new LevelEffectsBenchmark { Effects = "all effects" }),
        (kPondOff, () => new LevelEffectsBenchmark { Effects = "effects off" }),
        ("level select, resting", () => new LevelSelectFrameBenchmark()),
    ];

    private static readonly (string Frame, string Against, double Goal)[] Goals =
    [
        ("level 511 with the HUD", kQuad, 2.0),
        ("crowded cast", kQuad, 3.0),
        (kPondOn, kQuad, 3.0),
        (kPondOn, kPondOff, 1.5),
        ("level select, resting", kQuad, 2.5),
    ];

    public static void Run(string[] args)
    {
        var rounds = Option(args, "--rounds", 40);
        var frames = Option(args, "--frames", 5);
        var chosen = Text(args, "--scenes")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var scenes = new List<(string Name, IFrameScene Scene, Samples Samples)>();
        foreach (var (name, create) in Scenes)
        {
            if (chosen is not null && name != kQuad && !chosen.Any(word => name.Contains(word, StringComparison.OrdinalIgnoreCase)))
            {
                continue;
            }

            Console.WriteLine($"Setting up: {name}");
            var scene = create();
            scene.Setup();
            scenes.Add((name, scene, new Samples()));
        }

        for (var round = -1; round < rounds; round++)
        {
            for (var turn = 0; turn < scenes.Count; turn++)
            {
                var (_, scene, samples) = scenes[(turn + Math.Max(round, 0)) % scenes.Count];
                var count = round < 0 ? kWarmUpFrames : frames;
                for (var i = 0; i < count; i++)
                {
                    MeasureFrame(scene, round < 0 ? null : samples);
                }
            }
        }

        Report(scenes.ConvertAll(s => (s.Name, s.Samples)), rounds, frames);
        foreach (var (_, scene, _) in Enumerable.Reverse(scenes))
        {
            scene.MakeCurrent();
            scene.Cleanup();
        }
    }

    private static void MeasureFrame(IFrameScene scene, Samples? samples)
    {
        scene.MakeCurrent();
        using var binding = SingletonWorld.Use(scene.World);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var cpu = ThreadCpuClock.Milliseconds();
        var start = Stopwatch.GetTimestamp();
        scene.Frame();
        var wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        samples?.Add(wall, ThreadCpuClock.Milliseconds() - cpu, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    private static void Report(List<(string Name, Samples Samples)> scenes, int rounds, int frames)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine();
        Console.WriteLine(string.Create(inv, $"{rounds} rounds × {frames} frames per scene, interleaved, {BenchPlay.Width} × {BenchPlay.Height}"));
        Console.WriteLine(string.Create(inv, $"{"frame",-26} {"wall ms",9} {"main CPU ms",12} {"B/frame",9} {"÷ quad",8}"));
        var quad = scenes.Find(s => s.Name == kQuad).Samples;
        foreach (var (name, samples) in scenes)
        {
            Console.WriteLine(string.Create(inv, $"{name,-26} {samples.MedianWall,9:0.00} {samples.MedianCpu,12:0.00} {samples.BytesPerFrame,9:0} {samples.MedianWall / quad.MedianWall,7:0.00}×"));
        }

        Console.WriteLine();
        foreach (var (frame, against, goal) in Goals)
        {
            if (scenes.FindIndex(s => s.Name == frame) < 0 || scenes.FindIndex(s => s.Name == against) < 0)
            {
                continue;
            }

            var ratio = scenes.Find(s => s.Name == frame).Samples.MedianWall / scenes.Find(s => s.Name == against).Samples.MedianWall;
            Console.WriteLine(string.Create(inv, $"{frame} ÷ {against}: {ratio:0.00}× (goal ≤ {goal:0.0}×) {(ratio <= goal ? "met" : "missed")}"));
        }
    }

    private static int Option(string[] args, string name, int fallback) =>
        Text(args, name) is { } value ? int.Parse(value, CultureInfo.InvariantCulture) : fallback;

    private static string? Text(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    /// <summary>The measured frames of one scene.</summary>
    private sealed class Samples
    {
        private readonly List<double> _wall = [];
        private readonly List<double> _cpu = [];
        private long _bytes;

        public double MedianWall => Median(_wall);

        public double MedianCpu => Median(_cpu);

        public double BytesPerFrame => _wall.Count == 0 ? 0 : (double)_bytes / _wall.Count;

        public void Add(double wall, double cpu, long bytes)
        {
            _wall.Add(wall);
            _cpu.Add(cpu);
            _bytes += bytes;
        }

        private static double Median(List<double> values)
        {
            if (values.Count == 0)
            {
                return double.NaN;
            }

            var sorted = values.Order().ToList();
            var middle = sorted.Count / 2;
            return sorted.Count % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
        }
    }
}
