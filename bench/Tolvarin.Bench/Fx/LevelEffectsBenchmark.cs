using BenchmarkDotNet.Attributes;
using Tolvarin.Bench.Frames;
using Tolvarin.Bench.Presentation;
using Engine;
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
public class LevelEffectsBenchmark : IFrameScene
{
    public const int kLevel = 201;

    private const float kScrubStep = 0.05f;

    private BenchPlay _play = null!;
    private GameDisplay _display = null!;

    [Params("effects off", "reflection off", "all effects")]
    public string Effects { get; set; } = "all effects";

    public World World => _play.World;

    [GlobalSetup]
    public void Setup()
    {
        _play = new BenchPlay(render: true, firstScene: true);
        FirstScene.BuildAtLevel(_play.World, kLevel);
        for (var frame = 0; frame < 600 && _play.World.Scenes.FindFirst<GameDisplay>() is not { state: GameDisplayState.Ready }; frame++)
        {
            _play.World.RunFrames(1);
        }

        _display = _play.World.Scenes.FindFirst<GameDisplay>() ?? throw new InvalidOperationException($"Level {kLevel} did not open");
        ChooseEffects();

        // The first frames build shaders, upload meshes and batch what stands still.
        for (var i = 0; i < 30; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _play.Dispose();

    public void MakeCurrent() => _play.MakeCurrent();

    [Benchmark(Description = "a scrubbed frame of a lily-pond level")]
    public void Frame()
    {
        var next = _display.playhead + kScrubStep;
        _display.playhead = next > _display.timeTotal ? 0f : next;
        _play.World.RunFrames(1);
        _play.FinishDrawing();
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
            foreach (var scenery in _play.World.Scenes.FindAll<SurfaceReflectionFX>())
            {
                scenery.Transform.Parent?.SceneObject.SetActive(false);
            }

            foreach (var trails in _play.World.Scenes.FindAll<CharacterTrailFX>())
            {
                trails.SceneObject.SetActive(false);
            }
        }
        else if (Effects == "reflection off")
        {
            foreach (var reflection in _play.World.Scenes.FindAll<SurfaceReflectionFX>())
            {
                reflection.Enabled = false;
            }
        }
    }
}
