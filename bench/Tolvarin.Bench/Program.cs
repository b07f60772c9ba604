using BenchmarkDotNet.Running;
using Tolvarin.Bench.Frames;
using Tolvarin.Bench.Memory;
using Tolvarin.Bench.Play;
using Tolvarin.Bench.UI;

namespace Tolvarin.Bench;

/// <summary>Runs the benchmarks named on the command line (all of them with "--filter *"), or with "--interleaved" the game's frames against the drawing floor, taken in turns, or with "--startup-frames" one start-up launch, with "--level-memory" one twenty-level run in this process, with "--first-open" later sets' first levels opened for the first time, and with "--long-frames" a scripted play that names its long frames.</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Contains(FrameCostSuite.kSwitch))
        {
            FrameCostSuite.Run(args);
            return;
        }

        if (args.Contains(LevelMemoryBenchmark.kSwitch))
        {
            LevelMemoryBenchmark.RunOnce(args);
            return;
        }

        if (args.Contains(LevelFirstOpenBenchmark.kSwitch))
        {
            LevelFirstOpenBenchmark.RunOnce(args);
            return;
        }

        if (args.Contains(LongFramesBenchmark.kSwitch))
        {
            LongFramesBenchmark.RunOnce(args);
            return;
        }

        if (args.Contains(StartupFramesBenchmark.kSwitch))
        {
            StartupFramesBenchmark.RunOnce();
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
