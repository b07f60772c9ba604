using Engine;
using Engine.Linux.Rendering;
using Engine.Linux.Text;
using Engine.Sprites;
using Nalvo;
using Tolvarin.Model;

namespace Tolvarin.Desktop;

/// <summary>
/// The world both host modes run, with the content and data folders, the log sink and the game's font installed; it
/// is the world the game's singletons live in until the host is disposed.
/// </summary>
public sealed class HostWorld : IDisposable
{
    /// <summary>
    /// What the log says once the game has quit, its quit callbacks run and their saves made: however the run ends
    /// (a signal, the window closed, the display lost), this line before the last ones says nothing was cut short.
    /// </summary>
    public const string kQuit = $"[{nameof(HostWorld)}] The game has quit: its quit callbacks, saves among them, have run";

    private readonly SkiaGlyphRasteriser? _rasteriser;
    private readonly IDisposable _singletonBinding;
    private bool _gameStarted;
    private bool _startsAtFirstLocation;
    private StartupContentCheck.Pending? _contentCheck;

    /// <param name="dataPath">The player's data folder for this run (a capture passes a fresh one).</param>
    /// <param name="device">The device the game is told of; none reads the machine.</param>
    /// <param name="randomSeed">The seed of the game's shared random generator; none keeps the engine's fixed one, so that runs repeat.</param>
    public HostWorld(HostStart start, string dataPath, int width, int height, float dpi, HostDevice? device, int? randomSeed = null)
    {
        World = new World(new WorldSettings
        {
            RandomSeed = randomSeed ?? new WorldSettings().RandomSeed,
            ContentPath = start.ContentPath,
            PersistentDataPath = dataPath,
            WritesPlayerRecords = start.WritesPlayerRecords,
            DataFolderRefusal = start.DataFolderRefusal,
            LogSink = start.LogSink,
            Platform = PlatformKind.Desktop,
            ScreenWidth = width,
            ScreenHeight = height,
            Dpi = dpi,
            DeviceMemoryMegabytes = device?.MemoryMegabytes,
            DeviceProcessorCount = device?.Processors,
        });
        World.Log.Info(LogHeader.Text(World.Application.Version, start.StartedAt, start.Args));
        if (start.DataFolderProblem is { } problem)
        {
            World.Log.Error(problem);
        }

        BeginKeyDerivation();
        var contentPath = start.ContentPath;
        World.Rendering.ImageDecoder = new SkiaImageDecoder();
        _rasteriser = SkiaGlyphRasteriser.TryFromContent(contentPath, World.Log);
        if (_rasteriser is not null)
        {
            World.Sprites().GlyphRasteriser = _rasteriser;
        }

        _singletonBinding = SingletonWorld.Use(World);
        World.Application.EventQuitRequested += HandleQuitRequested;
        // Said last, so that the line tells a reader (and a test) that the world is made.
        World.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"[{nameof(HostWorld)}] Content from {start.ContentPath}, data in {dataPath}, a device of {World.Application.SystemMemoryMegabytes} MB and {World.Application.ProcessorCount} processors"));
    }

    public World World { get; }

    /// <summary>
    /// Has the start-up screen's pictures drawn and the glyphs of its text rasterised on workers while the window and its
    /// drawing context open, so that the first frame does not make them.
    /// </summary>
    public void BeginDrawingAhead()
    {
        FirstScene.DrawAhead(World);
        RasteriseAhead(FirstScene.StartupFontSizes);
    }

    /// <summary>
    /// After the first frame: has the later screens' pictures drawn and the glyphs of their text rasterised on workers,
    /// while the splash waits, rather than beside the window's opening, where they would slow the first frame down.
    /// </summary>
    public void BeginDrawingLaterAhead()
    {
        FirstScene.DrawLaterScreensAhead(World);
        RasteriseAhead(FirstScene.LaterFontSizes);
    }

    private void RasteriseAhead(IEnumerable<float> fontSizes) =>
        _rasteriser?.RasteriseAhead(fontSizes.Select(size => size * World.Sprites().AssetScale), TextCharacterSets.Latin);

    /// <summary>
    /// Starts the check of the content the game cannot do without (the catalogue, the screens' records and templates,
    /// every shipped level): the screens and the files are read here, the levels are decoded on a worker while the
    /// window and its drawing context open. <see cref="RequireContent"/> gives the verdict.
    /// </summary>
    /// <exception cref="StartupException">A screen's record or template, or a file the check reads, is missing or broken.</exception>
    public void BeginContentCheck()
    {
        try
        {
            _contentCheck = StartupContentCheck.Begin(World);
        }
        catch (InvalidDataException exception)
        {
            throw Broken(exception);
        }
    }

    /// <summary>
    /// Waits for the content check (started here when <see cref="BeginContentCheck"/> was not called), before the
    /// first scene needs the content, and checks that <paramref name="level"/> is a shipped one.
    /// </summary>
    /// <exception cref="StartupException">The content is missing or broken, or <paramref name="level"/> is not a shipped level (a command-line error).</exception>
    public void RequireContent(int? level)
    {
        if (_contentCheck is null)
        {
            BeginContentCheck();
        }

        IReadOnlySet<int> levels;
        try
        {
            levels = _contentCheck!.Require();
        }
        catch (InvalidDataException exception)
        {
            throw Broken(exception);
        }

        if (level is { } asked && LevelOption.Refusal(asked, levels) is { } refusal)
        {
            throw new StartupException(refusal) { ExitCode = ExitCodes.kUsage };
        }
    }

    private static StartupException Broken(InvalidDataException exception) => new($"the game's content is broken: {exception.Message}", exception);

    /// <summary>Starts the encrypted preferences' key, which takes tens of milliseconds, while the window and its drawing context open.</summary>
    private void BeginKeyDerivation()
    {
        try
        {
            Tolvarin.Model.Services.PreferencesStoreSettings.Load(World.Resources).BeginDeriving();
        }
        catch (InvalidDataException)
        {
            // The game logs the missing settings when it opens the store, and goes on without it.
        }
    }

    /// <summary>Builds the game's first scene, which starts the game up and shows the start location of the view registry, or opens <paramref name="level"/>, or the level editor.</summary>
    /// <exception cref="StartupException">The shipped view registry is missing or broken.</exception>
    public void StartFirstScene(int? level = null, bool editor = false)
    {
        _gameStarted = true;
        try
        {
            if (editor)
            {
                FirstScene.BuildEditor(World);
            }
            else if (level is { } id)
            {
                FirstScene.BuildAtLevel(World, id);
            }
            else
            {
                FirstScene.Build(World);
                _startsAtFirstLocation = true;
            }
        }
        catch (InvalidDataException exception)
        {
            throw Broken(exception);
        }
    }

    /// <summary>
    /// Called after the first frame: logs broken references of the content and, when the run starts at the view
    /// registry's first location (not at a level or in the editor), fails when that location did not open. A run that
    /// never started the game (a showcase scene) registered none of the game's templates, so it has nothing to check.
    /// </summary>
    /// <exception cref="StartupException">The first location of the view registry is unknown or its template failed.</exception>
    public void RequireStarted()
    {
        if (!_gameStarted)
        {
            return;
        }

        try
        {
            if (_startsAtFirstLocation)
            {
                FirstScene.RequireStarted(World);
            }
            else
            {
                FirstScene.LogContentProblems(World);
            }
        }
        catch (InvalidDataException exception)
        {
            throw Broken(exception);
        }
    }

    private void HandleQuitRequested(Application application) => World.Log.Info(kQuit);

    public void Dispose()
    {
        World.Application.EventQuitRequested -= HandleQuitRequested;
        World.Dispose();
        _singletonBinding.Dispose();
        _rasteriser?.Dispose();
    }
}
