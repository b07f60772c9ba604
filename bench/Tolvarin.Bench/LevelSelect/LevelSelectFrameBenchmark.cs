using BenchmarkDotNet.Attributes;
using Tolvarin.Bench.Frames;
using Tolvarin.Bench.Presentation;
using Engine;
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
public class LevelSelectFrameBenchmark : IFrameScene
{
    /// <summary>Scroll units a flick frame moves; a page is 11.</summary>
    private const float kFlickStep = 0.6f;

    private BenchPlay _play = null!;
    private ViewLevelSelect _screen = null!;
    private float _direction = 1f;

    public World World => _play.World;

    [GlobalSetup]
    public void Setup()
    {
        _play = new BenchPlay(render: true, firstScene: true);
        FirstScene.Build(_play.World);
        for (var frame = 0; frame < 600 && !BootstrapController.instance.IsDone; frame++)
        {
            _play.World.RunFrames(1);
        }

        // A returning player, so the screen opens on a set's page rather than the first-visit title.
        PlayerController.instance.CompleteLevel(DataController.instance.GetFirstLevel()!);
        for (var frame = 0; frame < 900 && ApplicationController.viewController?.currentLocation is not ViewLevelSelect { state: ViewState.Active, isLocked: false }; frame++)
        {
            _play.World.RunFrames(1);
        }

        _screen = ApplicationController.viewController?.currentLocation as ViewLevelSelect ?? throw new InvalidOperationException("Level select did not open");
        for (var i = 0; i < 90; i++)
        {
            RestingFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _play.Dispose();

    public void MakeCurrent() => _play.MakeCurrent();

    void IFrameScene.Frame() => RestingFrame();

    [Benchmark(Description = "a resting level-select frame")]
    public void RestingFrame()
    {
        _play.World.RunFrames(1);
        _play.FinishDrawing();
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
        _play.World.RunFrames(1);
        _play.FinishDrawing();
    }
}
