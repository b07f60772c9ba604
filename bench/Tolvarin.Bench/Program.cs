using BenchmarkDotNet.Running;
using Tolvarin.Bench.Frames;

namespace Tolvarin.Bench;

/// <summary>Runs the benchmarks named on the command line (all of them with "--filter *"), or with "--interleaved" the game's frames against the drawing floor, taken in turns.</summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Contains(FrameCostSuite.kSwitch))
        {
            FrameCostSuite.Run(args);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
