using BenchmarkDotNet.Attributes;
using Tolvarin.Bench.Presentation;

namespace Tolvarin.Bench.UI;

/// <summary>
/// One frame of the game screen on the largest shipped level (511) drawn at 1280 × 720: the level, its displays and
/// connections, and the HUD over it (timeline bar, clock, buttons) following the playhead as it moves to and fro.
/// </summary>
[MemoryDiagnoser]
[MinColumn]
public class GameScreenBenchmark
{
    private const int kLargestLevel = 511;
    private const float kStep = 0.05f;

    private BenchPlay _play = null!;
    private float _direction = 1f;

    [GlobalSetup]
    public void Setup()
    {
        _play = new BenchPlay(render: true, firstScene: true);
        _play.OpenThroughScreens(kLargestLevel);
        for (var i = 0; i < 240; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _play.Dispose();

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
    }
}
