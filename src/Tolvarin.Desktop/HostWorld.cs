using Engine;
using Engine.Linux.Text;
using Engine.Sprites;
using Nalvo;

namespace Tolvarin.Desktop;

/// <summary>
/// The world both host modes run, with the content and data folders, the log sink and the game's font installed; it
/// is the world the game's singletons live in until the host is disposed.
/// </summary>
public sealed class HostWorld : IDisposable
{
    private readonly SkiaGlyphRasteriser? _rasteriser;
    private readonly IDisposable _singletonBinding;

    /// <param name="randomSeed">The seed of the game's shared random generator; none keeps the engine's fixed one, so that runs repeat.</param>
    public HostWorld(string contentPath, string dataPath, ILogSink? logSink, int width, int height, float dpi, int? randomSeed = null)
    {
        World = new World(new WorldSettings
        {
            RandomSeed = randomSeed ?? new WorldSettings().RandomSeed,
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

        _singletonBinding = SingletonWorld.Use(World);
    }

    public World World { get; }

    /// <summary>Builds the game's first scene, which starts the game up and shows the start location of the view registry, or opens <paramref name="level"/>.</summary>
    /// <exception cref="StartupException">The shipped view registry is missing or broken.</exception>
    public void StartFirstScene(int? level = null)
    {
        try
        {
            if (level is { } id)
            {
                Tolvarin.Game.LevelPlayScene.Build(World, id);
            }
            else
            {
                FirstScene.Build(World);
            }
        }
        catch (InvalidDataException exception)
        {
            throw new StartupException($"the game's content is broken: {exception.Message}", exception);
        }
    }

    public void Dispose()
    {
        _singletonBinding.Dispose();
        _rasteriser?.Dispose();
    }
}
