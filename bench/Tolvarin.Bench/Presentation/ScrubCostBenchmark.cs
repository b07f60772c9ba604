using BenchmarkDotNet.Attributes;
using Tolvarin.Bench.Model;
using Tolvarin.Game;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;

namespace Tolvarin.Bench.Presentation;

/// <summary>A tile turn on the capacity level (eight timelines, 30 elements, 40 slots): the recomputation and the display's follow-up.</summary>
[MemoryDiagnoser]
[MinColumn]
public class ScrubCostBenchmark
{
    private const int kPad = 106;
    private const int kSlot = 39;

    private BenchPlay _play = null!;
    private DirectionElement _pad = null!;
    private bool _turned;

    [GlobalSetup]
    public void Setup()
    {
        _play = new BenchPlay(render: false);
        _play.OpenText(BenchLevels.Capacity());
        _pad = (DirectionElement)_play.Engine.GetElementForID(kPad)!;
        _play.Display.playhead = 20f;
        for (var i = 0; i < 20; i++)
        {
            TurnOrTakeBack();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _play.Dispose();

    /// <summary>Turns the tile at the last slot, or takes the turn back: either way one recomputation that the display, the sound and the connections follow.</summary>
    [Benchmark]
    public void TurnOrTakeBack()
    {
        var engine = _play.Engine;
        if (_turned)
        {
            engine.RemoveAction(_pad, kSlot, false);
        }
        else
        {
            var slot = engine.baseTimeline.GetSlotAt(kSlot)!;
            var last = (DirectionState)slot.GetStateForElement(_pad)!;
            engine.AddAction(_pad, kSlot, new DirectionState(_pad, Direction.Back, last, false, slot), true);
        }

        _turned = !_turned;
    }
}
