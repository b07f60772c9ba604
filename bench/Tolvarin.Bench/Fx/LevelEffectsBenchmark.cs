using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Linux.Rendering;
using Nalvo;
using Tolvarin.View;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.FX;
using Tolvarin.Model;

namespace Tolvarin.Bench.Fx;

/// <summary>
/// A frame of a lily-pond level (the heaviest theme: the mirroring pond, rain, lily pads) at 1280 × 720 on the
/// headless GL back-end while the playhead is scrubbed, so every playhead-synced effect works each frame: with every
/// effect on (scrub noise, trails, scenery, reflection), with only the reflection off, and with the effects off.
/// Each frame waits for the GPU, so the time per frame is the whole cost.
/// </summary>
[MemoryDiagnoser]
public class LevelEffectsBenchmark
{
    public const int kLevel = 201;

    private const int kWidth = 1280;
    private const int kHeight = 720;
    private const float kScrubStep = 0.05f;

    private EglContext _context = null!;
    private GlRenderBackend _backend = null!;
    private World _world = null!;
    private IDisposable _binding = null!;
    private GameDisplay _display = null!;
    private string _dataFolder = null!;

    [Params("effects off", "reflection off", "all effects")]
    public string Effects { get; set; } = "all effects";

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
        LevelStart.Build(_world, kLevel);
        for (var frame = 0; frame < 600 && _world.Scenes.FindFirst<GameDisplay>() is not { state: GameDisplayState.Ready }; frame++)
        {
            _world.RunFrames(1);
        }

        _display = _world.Scenes.FindFirst<GameDisplay>() ?? throw new InvalidOperationException($"Level {kLevel} did not open");
        ChooseEffects();

        // The first frames build shaders, upload meshes and batch what stands still.
        for (var i = 0; i < 30; i++)
        {
            Frame();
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

    [Benchmark(Description = "a scrubbed frame of a lily-pond level")]
    public void Frame()
    {
        var next = _display.playhead + kScrubStep;
        _display.playhead = next > _display.timeTotal ? 0f : next;
        _world.RunFrames(1);
        _backend.Finish();
    }

    private void ChooseEffects()
    {
        var on = Effects != "effects off";
        OptionsController.instance.VHSEffect = on;
        if (VHSNoiseFX.instance is { } noise && _display.sceneComponents?.cameraGame.GetComponent<VHSNoiseFXCamera>() is { } hook)
        {
            noise.SetActiveCamera(hook);
            noise.ToggleNoiseActive(on);
            noise.scrollSpeed = 1f;
        }

        if (!on)
        {
            foreach (var scenery in _world.Scenes.FindAll<SurfaceReflectionFX>())
            {
                scenery.Transform.Parent?.SceneObject.SetActive(false);
            }

            foreach (var trails in _world.Scenes.FindAll<CharacterTrailFX>())
            {
                trails.SceneObject.SetActive(false);
            }
        }
        else if (Effects == "reflection off")
        {
            foreach (var reflection in _world.Scenes.FindAll<SurfaceReflectionFX>())
            {
                reflection.Enabled = false;
            }
        }
    }
}
