/*
 * Setup loads two levels, each into an engine of its own, and each benchmark adds one prebuilt
 * action to its engine and returns the current timeline. The action is built once, outside the
 * measured call. Each Turn also applies it once while being built, so a level of the wrong depth
 * fails before measuring starts.
 */
using BenchmarkDotNet.Attributes;
using Tolvarin.Game;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;

namespace Tolvarin.Bench.Model;

/// <summary>The recalculation of every timeline after one player action, for a small level and one at the capacities.</summary>
[MemoryDiagnoser]
[MinColumn]
public class ModelRecalculationBenchmarks
{
    private Turn _small = null!;
    private Turn _capacity = null!;

    [GlobalSetup]
    public void Setup()
    {
        var catalogue = new BenchCatalogue();
        _small = new Turn(BenchLevels.Small(), catalogue, padId: 2, slot: 1, expectedDepth: 0);
        // Pad 106 is the direction tile on the seventh row (100 + 6), slot 39 the last of 40
        // counted from 0, and depth 7 the eighth timeline, the base being 0.
        _capacity = new Turn(BenchLevels.Capacity(), catalogue, padId: 106, slot: 39, expectedDepth: 7);
    }

    [Benchmark]
    public Timeline SmallLevel() => _small.Apply();

    [Benchmark]
    public Timeline CapacityLevel() => _capacity.Apply();

    /// <summary>A loaded level and one direction-tile action that each run adds again, replacing itself.</summary>
    private sealed class Turn
    {
        private readonly GameEngine _engine;
        private readonly DirectionElement _pad;
        private readonly DirectionState _action;
        private readonly int _slot;

        public Turn(string level, BenchCatalogue catalogue, int padId, int slot, int expectedDepth)
        {
            var log = new QuietLog();
            _engine = new GameEngine(log);
            _engine.Load(LevelSerialiser.Decode(level, catalogue, log));
            _pad = (DirectionElement)_engine.GetElementForID(padId)!;
            _slot = slot;
            var last = (DirectionState)_engine.baseTimeline.GetSlotAt(slot)!.GetStateForElement(_pad)!;
            // Turns the tile to Back from the state it already has at this slot, which the level
            // text sets to Forward.
            _action = new DirectionState(_pad, Direction.Back, last, false, _engine.baseTimeline.GetSlotAt(slot)!);
            if (Apply().depth != expectedDepth)
                throw new InvalidOperationException($"The level's chain ends at depth {_engine.currentTimeline.depth}, not {expectedDepth}");
        }

        public Timeline Apply()
        {
            _engine.AddAction(_pad, _slot, _action, true);
            return _engine.currentTimeline;
        }
    }
}
