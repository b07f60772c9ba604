using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Perfolizer.Mathematics.OutlierDetection;
using Engine;
using Engine.Linux.Rendering;
using Nalvo;
using Nalvo.View;
using Tolvarin.Model;
using Tolvarin.View;

namespace Tolvarin.Bench.LevelSelect;

/// <summary>
/// A level-select frame at 1280 × 720 on the headless GL back-end, with the tesseract, its stars and the reflecting
/// floor: resting on the first set's page, and during a page flick, in which every frame re-poses the pages, the
/// backdrop and the dots. Each frame waits for the GPU, so the time per frame is the whole cost. Every iteration is
/// one frame and no measurement is dropped as an outlier, so the report can count the frames that spike.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(kMeasuredFrames)]
[Outliers(OutlierMode.DontRemove)]
[Config(typeof(Config))]
public class LevelSelectFrameBenchmark
{
    /// <summary>Frames measured per benchmark: a flick goes from one end of its swing to the other in about 19.</summary>
    private const int kMeasuredFrames = 120;

    private const int kWidth = 1280;
    private const int kHeight = 720;

    /// <summary>Scroll units a flick frame moves; a page is 11.</summary>
    private const float kFlickStep = 0.6f;

    private EglContext _context = null!;
    private GlRenderBackend _backend = null!;
    private World _world = null!;
    private IDisposable _binding = null!;
    private ViewLevelSelect _screen = null!;
    private string _dataFolder = null!;
    private float _direction = 1f;

    [GlobalSetup]
    public void Setup()
    {
        _dataFolder = Directory.CreateTempSubdirectory("tolvarin-bench-").FullName;
        _context = EglContext.CreateSurfaceless(kWidth, kHeight);
        _world = new World(new WorldSettings
        {
            ContentPath = ContentFolder(),
            PersistentDataPath = _dataFolder,
            Platform = PlatformKind.Desktop,
            ScreenWidth = kWidth,
            ScreenHeight = kHeight,
        });
        _world.Log.WriteToConsole = false;
        _binding = SingletonWorld.Use(_world);
        _backend = new GlRenderBackend(_context, _world.Log);
        _world.Rendering.Backend = _backend;
        FirstScene.Build(_world);
        for (var frame = 0; frame < 600 && !BootstrapController.instance.IsDone; frame++)
        {
            _world.RunFrames(1);
        }

        // A returning player, so the screen opens on a set's page rather than the first-visit title.
        PlayerController.instance.CompleteLevel(DataController.instance.GetFirstLevel()!);
        for (var frame = 0; frame < 900 && ApplicationController.viewController?.currentLocation is not ViewLevelSelect { state: ViewState.Active, isLocked: false }; frame++)
        {
            _world.RunFrames(1);
        }

        _screen = ApplicationController.viewController?.currentLocation as ViewLevelSelect ?? throw new InvalidOperationException("Level select did not open");
        for (var i = 0; i < 90; i++)
        {
            RestingFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _backend.Dispose();
        _context.Dispose();
        _binding.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }

    [Benchmark(Description = "a resting level-select frame")]
    public void RestingFrame()
    {
        _world.RunFrames(1);
        _backend.Finish();
    }

    [Benchmark(Description = "a frame of a page flick")]
    public void FlickFrame()
    {
        var next = _screen.levelSetScroll + (kFlickStep * _direction);
        if (next is > 11f or < 0f)
        {
            _direction = -_direction;
            next = _screen.levelSetScroll + (kFlickStep * _direction);
        }

        _screen.levelSetScroll = next;
        _world.RunFrames(1);
        _backend.Finish();
    }

    /// <summary>Adds the spike count to the report.</summary>
    private sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new FrameSpikeColumn());
    }

    /// <summary>The shipped content, found upwards from the benchmark's build folder.</summary>
    private static string ContentFolder()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !Directory.Exists(Path.Combine(folder.FullName, "content", "Data")))
        {
            folder = folder.Parent;
        }

        return folder is null ? throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory) : Path.Combine(folder.FullName, "content");
    }
}
