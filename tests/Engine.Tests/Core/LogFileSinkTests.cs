/*
 * Exercises the sink that writes a world's log to a file, once with a path on a full disk and once
 * with a real path in a temporary folder. Both tests also depend on the order in which sink and
 * file are closed.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class LogFileSinkTests
{
    [FullDiskFact]
    public void A_full_disk_gives_up_the_file_and_the_game_goes_on_logging()
    {
        using var sink = new LogFileSink(FullDiskFactAttribute.kFullDisk);
        using var world = new World(new WorldSettings { LogSink = sink });
        world.Log.WriteToConsole = false;

        world.Log.Info("[Test] first line");
        world.Log.Error("[Test] second line");

        Assert.True(sink.HasFailed);
        sink.Dispose();
        // The sink is already disposed here, and the using declaration disposes it again on exit,
        // so a late write and a second Dispose must both pass without throwing.
        sink.Write(LogLevel.Info, "after the end");
    }

    [Fact]
    public void Lines_reach_the_file_with_their_level()
    {
        var folder = Directory.CreateTempSubdirectory("tolvarin-log-").FullName;
        try
        {
            var path = Path.Combine(folder, "inner", "game.log");
            // The inner block closes the sink before the file is read back; the "inner" folder
            // does not exist beforehand, so the sink has to create it.
            using (var sink = new LogFileSink(path))
            {
                sink.Write(LogLevel.Info, "[Test] one");
                sink.Write(LogLevel.Warning, "[Test] two");
                Assert.False(sink.HasFailed);
            }

            Assert.Equal(["[Test] one", "Warning: [Test] two"], File.ReadAllLines(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
