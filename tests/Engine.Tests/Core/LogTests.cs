/*
 * Checks the two stages of a log call: the line reaches the sink at once, while EventMessageLogged
 * is raised later, from the world's frame on the main thread. The first test logs from inside a
 * listener to show that this does not feed back on itself. The second has four threads logging
 * while the main thread keeps running frames, and counts lines in the sink and at the listener.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class LogTests
{
    [Fact]
    public void Listeners_hear_each_line_with_the_stack_trace_of_an_exception_at_the_end_of_the_frame_and_a_line_they_log_is_not_announced_again()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        harness.Log.Expect("boom", "the test logs an exception to see what listeners hear");
        var sink = harness.Log;
        var heard = new List<(LogLevel Level, string Message, bool HasStack)>();
        world.Log.EventMessageLogged += (level, message, stackTrace) =>
        {
            heard.Add((level, message, stackTrace.Length > 0));
            // Logging from inside the listener would go on for ever if these lines were announced
            // too: two messages heard must give two such lines in the sink and no third call.
            world.Log.Info("[Listener] heard it");
        };

        world.Log.Warning("[A] careful");
        try
        {
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException exception)
        {
            world.Log.Exception(exception);
        }

        // Before a frame has run the sink already holds both lines, but the listener has heard
        // nothing.
        Assert.Empty(heard);
        Assert.Equal(2, sink.Lines.Count);

        world.RunFrames(1);

        Assert.Equal([(LogLevel.Warning, "[A] careful", false), (LogLevel.Exception, "InvalidOperationException: boom", true)], heard);
        Assert.Equal(2, sink.Lines.Count(line => line.Contains("[Listener] heard it", StringComparison.Ordinal)));
        // A second frame shows that the listener's own lines were not merely put off until later.
        world.RunFrames(1);
        Assert.Equal(2, heard.Count);
    }

    [Fact]
    public void Lines_logged_on_other_threads_are_written_whole_and_announced_on_the_main_thread()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var sink = harness.Log;
        var mainThread = Environment.CurrentManagedThreadId;
        // Neither the set nor the counter is locked, which works because the handler is expected
        // to run on the main thread alone.
        var announcedOn = new HashSet<int>();
        var heard = 0;
        world.Log.EventMessageLogged += (_, _, _) =>
        {
            announcedOn.Add(Environment.CurrentManagedThreadId);
            heard++;
        };

        var writers = Enumerable.Range(0, 4)
            .Select(t => new Thread(() =>
            {
                for (var i = 0; i < 250; i++)
                {
                    world.Log.Info($"[Writer{t}] line {i}");
                }
            }))
            .ToList();
        writers.ForEach(thread => thread.Start());
        while (writers.Any(thread => thread.IsAlive))
        {
            world.RunFrames(1);
        }

        writers.ForEach(thread => thread.Join());
        // Lines logged after the loop's last frame are still waiting to be announced, so one more
        // frame is needed to reach 4 * 250 = 1000.
        world.RunFrames(1);

        Assert.Equal(1000, heard);
        Assert.Equal([mainThread], announcedOn);
        Assert.Equal(1000, sink.Lines.Count);
        // Text from two threads mixed into one line would break this anchored pattern.
        Assert.All(sink.At(LogLevel.Info), line => Assert.Matches(@"^\[Writer\d\] line \d+$", line));
        Assert.Equal(sink.Lines.Count, sink.At(LogLevel.Info).Count);
    }
}
