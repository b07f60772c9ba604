/*
 * Worker threads draw case numbers from one shared counter, build each case from the seed, its
 * number and the shipped levels, and run it through a single shared runner. Each notes its case on
 * disk before starting it, then records the outcome under a lock, writing a reproducer when the
 * case failed or ran slow. Meanwhile the main thread polls the tallies and gives up when no case
 * finishes for too long. The exit code is 0 for a clean run or help, 1 for failures or a hang, and
 * 2 for bad arguments.
 */
using System.Diagnostics;
using System.Globalization;

namespace Tolvarin.LevelFuzz;

/// <summary>
/// Runs seeded hostile copies of the shipped levels through the reader and the engine and writes a reproducer of any
/// failure, slow case or hang. A stack overflow cannot be caught, so the case in progress is named in a file first.
/// </summary>
public static class Program
{
    private const string kUsage = """
        Usage: Tolvarin.LevelFuzz [--cases N] [--seed S] [--first I] [--out <folder>] [--slow <seconds>] [--jobs J]
          --cases N        cases to run (default 100000)
          --seed S         the run's seed (default 1)
          --first I        the number of the first case (default 0); with --cases 1, makes one case again
          --out <folder>   where reproducers go (default ./level-fuzz)
          --slow <seconds> a case taking longer is a failure (default 1)
          --jobs J         cases run at once (default: half the processors)
          --help           show this text
        """;

    /// <summary>
    /// The placeholder takes the worker's number, so threads running at once do not overwrite each
    /// other's note.
    /// </summary>
    private const string kInProgressFile = "in-progress-{0}.txt";

    public static int Main(string[] args)
    {
        FuzzOptions options;
        try
        {
            options = FuzzOptions.Parse(args);
        }
        catch (FormatException exception)
        {
            Console.Error.WriteLine($"Tolvarin.LevelFuzz: {exception.Message}");
            Console.Error.WriteLine(kUsage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(kUsage);
            return 0;
        }

        var content = ContentFolder.Find();
        var levels = ContentFolder.ReadLevels(content);
        var runner = new FuzzCaseRunner(new ContentElementCatalogue(content));
        Directory.CreateDirectory(options.OutFolder);
        // Outcomes index this array by their numeric value, so the enum's values must run from 0
        // without gaps.
        var counts = new long[Enum.GetValues<FuzzOutcome>().Length];
        var failures = 0;
        var slowest = (Seconds: 0.0, Index: -1L);
        var gate = new Lock();
        var clock = Stopwatch.StartNew();
        // Interlocked.Increment returns the value after adding, so the counter starts one below
        // the first case. With first 0 and 3 cases it starts at -1, the workers draw 0, 1 and 2,
        // and a draw of 3 or more ends a worker's loop.
        var next = options.First - 1;
        var end = options.First + options.Cases;

        void Work(int worker)
        {
            var progress = Path.Combine(options.OutFolder, string.Format(CultureInfo.InvariantCulture, kInProgressFile, worker));
            for (var index = Interlocked.Increment(ref next); index < end; index = Interlocked.Increment(ref next))
            {
                File.WriteAllText(progress, string.Create(CultureInfo.InvariantCulture, $"seed {options.Seed} case {index}\n"));
                var fuzzCase = new FuzzCase(options.Seed, index, levels);
                var watch = Stopwatch.StartNew();
                var result = runner.Run(fuzzCase.Text, fuzzCase.Random);
                var seconds = watch.Elapsed.TotalSeconds;
                var slow = seconds > options.SlowSeconds;
                // The lock covers the tallies, the slowest case and the reproducer and console
                // output, but not the run itself, so cases still run in parallel.
                lock (gate)
                {
                    counts[(int)result.Outcome]++;
                    if (seconds > slowest.Seconds)
                        slowest = (seconds, index);
                    if (result.Outcome == FuzzOutcome.Failed || slow)
                    {
                        // A slow case is also counted under its own outcome, so the failure total
                        // can overlap the other totals.
                        failures++;
                        var reason = slow ? string.Create(CultureInfo.InvariantCulture, $"slow: {seconds:0.000} s ({result.Outcome}: {result.Message})") : $"{result.Message}\n{result.Failure}";
                        Reproducer.Write(options.OutFolder, options.Seed, fuzzCase, reason);
                        Console.WriteLine($"case {index}: {reason.Split('\n')[0]}");
                    }
                }
            }
            // Reached only when the worker has run out of cases, so a crash or a hang leaves the
            // note behind.
            File.Delete(progress);
        }

        // Each worker gets a 1 MiB stack, which bounds how deep a case may recurse. Background
        // threads do not keep the process alive, so returning from Main ends it even with a case
        // stuck.
        var workers = Enumerable.Range(0, options.Jobs).Select(worker => new Thread(() => Work(worker), 1024 * 1024) { IsBackground = true }).ToList();
        workers.ForEach(thread => thread.Start());
        // A case that never ends is a hang: its number is in its worker's progress file and the run stops.
        var lastCount = -1L;
        var lastProgress = Stopwatch.StartNew();
        while (workers.Any(thread => thread.IsAlive))
        {
            workers.First(thread => thread.IsAlive).Join(TimeSpan.FromSeconds(1));
            long done;
            lock (gate)
                done = counts.Sum();
            // The sum spans all workers, so a single stuck case counts as a hang only once the
            // others have stopped finishing cases too.
            if (done != lastCount)
            {
                lastCount = done;
                lastProgress.Restart();
            }
            else if (lastProgress.Elapsed > options.HangAfter)
            {
                Console.WriteLine($"hang: no case finished for {options.HangAfter.TotalSeconds:0} s; the cases in progress are named in {options.OutFolder}/in-progress-*.txt");
                return 1;
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{options.Cases} cases (seed {options.Seed}, from {options.First}) in {clock.Elapsed.TotalSeconds:0.0} s on {options.Jobs} threads: "
            + $"{counts[(int)FuzzOutcome.Ran]} ran, {counts[(int)FuzzOutcome.DecodeError]} decode errors, {counts[(int)FuzzOutcome.LoadError]} load errors, "
            + $"{failures} failures; slowest case {slowest.Index} took {slowest.Seconds:0.000} s"));
        return failures == 0 ? 0 : 1;
    }
}
