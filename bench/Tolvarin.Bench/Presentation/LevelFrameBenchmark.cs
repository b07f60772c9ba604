using BenchmarkDotNet.Attributes;
using Engine;
using Tolvarin.Bench.Frames;

namespace Tolvarin.Bench.Presentation;

/// <summary>
/// One frame of the largest shipped level (511: 37 floor cells, 12 elements, a teleporter and its ribbon) drawn at
/// 1280 × 720 on the GL back-end, its displays and connections in, while the playhead moves to and fro; with
/// <see cref="Screens"/> the level is the game screen's, opened as the host opens it, with the HUD over it. A drawn
/// frame waits for the GPU, so its time is the whole cost.
/// </summary>
[MemoryDiagnoser]
[MinColumn]
public class LevelFrameBenchmark : IFrameScene
{
    private const int kLargestLevel = 511;
    private const float kStep = 0.05f;

    private BenchPlay _play = null!;
    private float _direction = 1f;

    /// <summary>With the GL back-end drawing, or the game's side of the frame alone.</summary>
    [Params(true, false)]
    public bool Draw { get; set; }

    /// <summary>Through the loading screen into the game screen with its HUD (timeline bar, clock, buttons), or the level alone.</summary>
    [Params(false, true)]
    public bool Screens { get; set; }

    public World World => _play.World;

    [GlobalSetup]
    public void Setup()
    {
        _play = new BenchPlay(render: Draw, firstScene: Screens);
        if (Screens)
        {
            _play.OpenThroughScreens(kLargestLevel);
        }
        else
        {
            _play.OpenShipped(kLargestLevel);
        }
        for (var i = 0; i < 240; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _play.Dispose();

    public void MakeCurrent() => _play.MakeCurrent();

    [Benchmark]
    public void Frame()
    {
        var display = _play.Display;
        if (display.playhead + (kStep * _direction) is < 0f or > 8f)
        {
            _direction = -_direction;
        }

        display.ChangePlayhead(kStep * _direction);
        _play.Step();
        _play.FinishDrawing();
    }
}
