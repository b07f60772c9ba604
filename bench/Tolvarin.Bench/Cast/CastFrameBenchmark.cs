using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Linux.Rendering;
using Nalvo;
using Tolvarin.Bench.Frames;
using Tolvarin.Bench.Presentation;
using Tolvarin.Bench.Rendering;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Content;
using Tolvarin.Model;

namespace Tolvarin.Bench.Cast;

/// <summary>
/// Frames of a crowded level on the headless GL back-end at 1280 × 720 while the playhead scrubs: every element display
/// poses, the audio events stay placed, and the picture is drawn and waited for. Goal: under 8 ms and 0 B per frame.
/// </summary>
[MemoryDiagnoser]
public class CastFrameBenchmark : IFrameScene
{
    private const float ScrubStep = 0.037f;

    private EglContext _context = null!;
    private GlRenderBackend _backend = null!;
    private IDisposable _binding = null!;
    private GameDisplay _display = null!;

    public World World { get; private set; } = null!;

    [GlobalSetup]
    public void Setup()
    {
        World = new World(new WorldSettings { ContentPath = ShippedContent.Folder(), PersistentDataPath = Path.Combine(Path.GetTempPath(), "tolvarin-bench-" + Guid.NewGuid().ToString("N")) });
        World.Log.WriteToConsole = false;
        _binding = SingletonWorld.Use(World);
        _context = EglContext.CreateSurfaceless(BenchScene.Width, BenchScene.Height);
        _backend = new GlRenderBackend(_context, World.Log);
        World.Rendering.Backend = _backend;
        World.Rendering.SetScreenSize(BenchScene.Width, BenchScene.Height);
        World.Rendering.Shaders.AddEmbedded(typeof(FirstScene).Assembly);
        FirstScene.RegisterElementClasses(World);
        new SceneObject(World, "Application").AddComponent<ApplicationController>();
        GameContent.Register(World);
        var level = DataController.instance.GetLevelForID(101) ?? throw new InvalidOperationException("No level 101 in the catalogue");
        World.Resources.RegisterAsset(level.file, CastBenchLevel.Text());
        var play = BenchLevelOpening.Start(World, 101);
        for (var i = 0; i < 600 && !(play.IsOpen && play.display is { IsMovingPlayhead: false }); i++)
        {
            World.RunFrames(1);
        }

        _display = play.display ?? throw new InvalidOperationException("The bench level did not open");

        // Warm up: shaders, uploads and batches of the still meshes, and every material instance the poses take.
        for (var i = 0; i < 400; i++)
        {
            ScrubFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _backend.Dispose();
        _context.Dispose();
        _binding.Dispose();
    }

    public void MakeCurrent() => _context.MakeCurrent();

    void IFrameScene.Frame() => ScrubFrame();

    [Benchmark(Description = "8 characters, the stalker and 20 tile elements, scrubbing")]
    public void ScrubFrame()
    {
        var next = _display.playhead + ScrubStep;
        _display.playhead = next > _display.timeTotal ? 0f : next;
        World.RunFrames(1);
        _backend.Finish();
    }
}
