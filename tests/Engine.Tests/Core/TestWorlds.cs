namespace Engine.Tests.Core;

/// <summary>Quiet worlds for tests: log lines go to a list instead of the console.</summary>
internal static class TestWorlds
{
    public static World Create(out RecordingLogSink log, WorldSettings? settings = null)
    {
        log = new RecordingLogSink();
        var world = new World(new WorldSettings
        {
            LogSink = log,
            ContentPath = settings?.ContentPath ?? "content",
            UrlOpener = settings?.UrlOpener,
            ScreenWidth = settings?.ScreenWidth ?? 1280,
            ScreenHeight = settings?.ScreenHeight ?? 720,
        });
        world.Log.WriteToConsole = false;
        return world;
    }

    public static World Create() => Create(out _);
}
