using Engine;
using Engine.Linux.Text;
using Engine.Sprites;

namespace Tolvarin.Desktop;

/// <summary>The world both host modes run, with the content and data folders, the log sink and the game's font installed.</summary>
public sealed class HostWorld : IDisposable
{
    private readonly SkiaGlyphRasteriser? _rasteriser;

    public HostWorld(string contentPath, string dataPath, ILogSink? logSink, int width, int height, float dpi)
    {
        World = new World(new WorldSettings
        {
            ContentPath = contentPath,
            PersistentDataPath = dataPath,
            LogSink = logSink,
            Platform = PlatformKind.Desktop,
            ScreenWidth = width,
            ScreenHeight = height,
            Dpi = dpi,
        });
        _rasteriser = SkiaGlyphRasteriser.TryFromContent(contentPath, World.Log);
        if (_rasteriser is not null)
        {
            World.Sprites().GlyphRasteriser = _rasteriser;
        }
    }

    public World World { get; }

    /// <summary>Starts the first scene; until the game's start-up sequence exists, the placeholder.</summary>
    public void StartFirstScene() => PlaceholderScene.Build(World);

    public void Dispose() => _rasteriser?.Dispose();
}
