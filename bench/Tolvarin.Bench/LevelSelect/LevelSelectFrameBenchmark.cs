using BenchmarkDotNet.Attributes;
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
/// backdrop and the dots. Each frame waits for the GPU, so the time per frame is the whole cost. Iterations hold many
/// frames, so the allocation figure is an average; <see cref="LevelSelectFrameSpikeBenchmark"/> times single frames.
/// </summary>
[MemoryDiagnoser]
public class LevelSelectFrameBenchmark
{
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
            ContentPath = ShippedContent.Folder(),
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
}
