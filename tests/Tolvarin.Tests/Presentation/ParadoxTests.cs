/*
 * Plays levels in a rig that records its character displays, and compares the ghosts on show with
 * the engine's previous timeline. The first test needs a turn that causes a paradox, so
 * FindParadoxTurn searches the shipped levels on engines of its own and hands back plain ids,
 * which the test applies to the rig's engine. The other two tests cover a level that is in a
 * paradox as soon as it loads and a level that has no teleporters. Engine state and display state
 * are asserted separately, because the display has to follow the engine.
 */
using Tolvarin.Game;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Tests.Levels;

namespace Tolvarin.Tests.Presentation;

/// <summary>A turn that makes a copy miss its jump shows the timeline before as ghosts under the warp; taking it back clears them.</summary>
public sealed class ParadoxTests(ShippedLevelCatalogue shipped) : IClassFixture<ShippedLevelCatalogue>
{
    [Fact]
    public void A_paradox_shows_ghosts_of_the_timeline_before_posed_from_their_own_states_and_clears_them_when_it_ends()
    {
        // The search ran on another engine, so only the ids carry over; the tile, slot and state
        // are looked up again in this play.
        var (levelId, tileId, slot, direction) = FindParadoxTurn();
        using var play = LevelPlayRig.Open(levelId, recordCharacters: true);
        var engine = play.Engine;
        var tile = (DirectionElement)engine.GetElementForID(tileId)!;
        var at = engine.currentTimeline.GetSlotAt(slot)!;
        var before = (DirectionState)at.GetStateForElement(tile)!;

        // The new state is built from the one it replaces and keeps its lock, with the same
        // arguments as in the search, so the paradox found there comes about here too.
        engine.AddAction(tile, slot, new DirectionState(tile, direction, before, before.IsLocked, at), true);
        play.Step();

        Assert.True(engine.currentTimeline.HasParadox);
        Assert.True(play.Display.IsParadoxShowing);
        var previous = engine.currentTimeline.prev!;
        Assert.Equal(previous.charactersCount, play.Display.paradoxCharacters.Count);
        Assert.All(play.Display.paradoxCharacters, ghost => Assert.True(((FakeCharacterDisplay)ghost).IsGhost));
        // Ghosts are matched by index and by reference: each must show the very character object
        // of the previous timeline, in the same order.
        for (var i = 0; i < previous.charactersCount; i++)
        {
            Assert.Same(previous.characters[i], play.Display.paradoxCharacters[i].element);
        }

        // Scrubbing poses every ghost from states of the timeline before (the fake asserts it is given both).
        play.Display.ChangePlayhead(1.5f);
        Assert.All(play.Display.paradoxCharacters, ghost => Assert.True(((FakeCharacterDisplay)ghost).Poses > 0));

        // Names the same tile and slot as the added turn, so exactly that turn is taken back.
        engine.RemoveAction(tile, slot, false);
        play.Step();

        Assert.False(engine.currentTimeline.HasParadox);
        Assert.False(play.Display.IsParadoxShowing);
        Assert.Empty(play.Display.paradoxCharacters);
    }

    [Fact]
    public void A_level_that_opens_in_a_paradox_shows_its_ghosts_from_the_start_of_the_play()
    {
        // Takes the lowest level id that loads into a paradox; First throws if there is none, so
        // the test cannot pass without a case.
        var levelId = ShippedLevelCatalogue.RecordedSmallestActions.Keys.Order()
            .First(id => shipped.Load(id, new ModelLogRecorder()).currentTimeline.HasParadox);
        using var play = LevelPlayRig.Open(levelId, recordCharacters: true);

        Assert.True(play.Display.IsParadoxShowing);
        Assert.Equal(play.Engine.currentTimeline.prev!.charactersCount, play.Display.paradoxCharacters.Count);
    }

    [Fact]
    public void A_level_without_teleporters_never_shows_the_paradox()
    {
        using var play = LevelPlayRig.Open(101, recordCharacters: true);

        play.ClickPad();
        play.Step(40);

        // Checks the premise too: if this level had teleporters, the absence of ghosts would prove
        // nothing about levels without them.
        Assert.False(play.Engine.HasTeleporters);
        Assert.False(play.Display.IsParadoxShowing);
        Assert.Empty(play.Display.paradoxCharacters);
    }

    /// <summary>The first single turn of a shipped teleporter level whose recomputation ends in a paradox.</summary>
    private (int level, int tile, int slot, Direction direction) FindParadoxTurn()
    {
        // Ids are tried in ascending order, so the same level data gives the same turn on each
        // run.
        foreach (var id in ShippedLevelCatalogue.RecordedSmallestActions.Keys.Where(id => id >= 300).Order())
        {
            var engine = shipped.Load(id, new ModelLogRecorder());
            // A level already in a paradox is skipped, since a paradox seen after a turn could not
            // be put down to that turn.
            if (!engine.HasTeleporters || engine.currentTimeline.HasParadox)
            {
                continue;
            }

            foreach (var tile in engine.GetElements<DirectionElement>())
            {
                for (var slot = 0; slot < engine.timeSlots; slot++)
                {
                    foreach (var direction in new[] { Direction.Up, Direction.Forward, Direction.Down, Direction.Back })
                    {
                        // Slot and state are read afresh for each direction, because the candidate
                        // before was added to this engine and taken back.
                        var at = engine.currentTimeline.GetSlotAt(slot)!;
                        var state = (DirectionState)at.GetStateForElement(tile)!;
                        if (state.direction == direction)
                        {
                            continue;
                        }

                        engine.AddAction(tile, slot, new DirectionState(tile, direction, state, state.IsLocked, at), true);
                        var paradox = engine.currentTimeline.HasParadox;
                        // Taken back before the result is looked at, so each candidate is judged
                        // alone and turns never pile up.
                        engine.RemoveAction(tile, slot, false);
                        if (paradox)
                        {
                            return (id, tile.id, slot, direction);
                        }
                    }
                }
            }
        }

        throw new InvalidOperationException("No shipped level has a single turn that ends in a paradox");
    }
}
