namespace Engine.Tests.Core;

/// <summary>
/// Quiet worlds for tests: log lines go to a list instead of the console, and an exception from a callback, routine or
/// tween fails the test unless it asks for the play behaviour of logging it and going on.
/// </summary>
internal static class TestWorlds
{
    public static World Create(out LogRecorder log, WorldSettings? settings = null, bool rethrow = true)
    {
        log = new LogRecorder();
        var world = new World(new WorldSettings
        {
            LogSink = log,
            FixedFrameTime = settings?.FixedFrameTime ?? new WorldSettings().FixedFrameTime,
            ContentPath = settings?.ContentPath ?? "content",
            UrlOpener = settings?.UrlOpener,
            ScreenWidth = settings?.ScreenWidth ?? 1280,
            ScreenHeight = settings?.ScreenHeight ?? 720,
            RethrowCallbackExceptions = rethrow,
        });
        world.Log.WriteToConsole = false;
        return world;
    }

    public static World Create() => Create(out _);
}
