using Engine.Linux.Tests.Rendering;

namespace Engine.Linux.Tests;

/// <summary>Worlds for the back-end tests: warnings and errors go to a list, and a fault in game code fails the test.</summary>
internal static class QuietWorlds
{
    public static World Create(LogRecorder log)
    {
        var world = new World(new WorldSettings { LogSink = log, RethrowCallbackExceptions = true });
        world.Log.WriteToConsole = false;
        return world;
    }
}
