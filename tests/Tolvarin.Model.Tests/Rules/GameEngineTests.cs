/*
 * Checks the engine's public surface: loading, adding, finding, removing and resetting actions,
 * and choosing which timeline of the chain is viewed. Most tests load a ChainLevels level, whose
 * time jumps give a chain of timelines, act on pad 30 or 31, and then look at the viewed depth and
 * the action count. Record notes each event with the count of used actions at the moment it is
 * raised, so the recorded text shows the order of recomputing and counting as well as the events
 * themselves.
 */
using Tolvarin.Game;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model.Tests.Support;

namespace Tolvarin.Model.Tests.Rules;

public class GameEngineTests
{
    [Fact]
    public void Loading_computes_once_with_no_actions()
    {
        var engine = new GameEngine(ModelLogRecorder.Strict());
        // Recording starts before Load, so the single update raised by loading is part of the
        // list.
        var events = Record(engine);

        engine.Load(ChainLevels.Grandchild().Decode());

        Assert.Equal(["updated 0"], events);
        Assert.Equal((8, 7f, true), (engine.timeSlots, engine.timeTotal, engine.HasTeleporters));
        Assert.Equal(2, engine.currentTimeline.depth);
    }

    [Fact]
    public void Adding_counts_a_new_action_before_recomputing_and_a_replacement_not_at_all()
    {
        var engine = ChainLevels.Grandchild().Load();
        var events = Record(engine);

        TestActions.Turn(engine, 30, 5, Direction.Up);
        TestActions.Turn(engine, 30, 5, Direction.Down);
        TestActions.Turn(engine, 30, 6, Direction.Up, updateTimeline: false);

        // The first turn is counted and then recomputed, so its update already reads 1. The second
        // replaces the action in the same slot and only recomputes; the third, told not to update,
        // only counts.
        Assert.Equal(["action 1", "updated 1", "updated 1", "action 2"], events);
        Assert.Equal(Direction.Down, engine.currentTimeline.StateOf<DirectionState>(30, 5).direction);
    }

    [Fact]
    public void Removing_recomputes_before_the_count_of_actions_falls()
    {
        var engine = ChainLevels.Grandchild().Load();
        TestActions.Turn(engine, 30, 2, Direction.Up);
        var events = Record(engine);

        // Without clearHistory only the exact slot is searched: slot 3 is empty although an action
        // at slot 2 is in force there, so nothing is removed and no event is raised.
        Assert.False(engine.RemoveAction(engine.GetElementForID(30)!, 3, clearHistory: false));
        Assert.True(engine.RemoveAction(engine.GetElementForID(30)!, 2, clearHistory: false));

        // The update still reads 1 because it is raised before the count falls. A listener that
        // needs the new count has to wait for the action event.
        Assert.Equal(["updated 1", "action 0"], events);
        Assert.Equal(2, engine.currentTimeline.depth);
    }

    [Theory]
    [InlineData(2, 5, true)]
    [InlineData(7, 5, false)]
    public void Removing_with_history_takes_the_nearest_action_at_or_before_the_slot(int actionSlot, int removeSlot, bool removed)
    {
        var engine = ChainLevels.Grandchild().Load();
        var pad = engine.GetElementForID(30)!;
        TestActions.Turn(engine, 30, actionSlot, Direction.Up);

        // From slot 5 the search goes backwards only: it reaches the action at slot 2 but not the
        // one at slot 7.
        Assert.Equal(removed, engine.RemoveAction(pad, removeSlot, clearHistory: true));
        Assert.Equal(removed ? 0 : 1, engine.usedActions);
        Assert.Equal(!removed, engine.FindAction(pad, 7, out _));
    }

    [Fact]
    public void Finding_an_action_walks_back_from_the_slot()
    {
        var engine = ChainLevels.Grandchild().Load();
        var pad = engine.GetElementForID(30)!;
        TestActions.Turn(engine, 30, 2, Direction.Up);

        Assert.True(engine.FindAction(pad, 6, out var found));
        Assert.Equal(2, found!.slot);
        Assert.False(engine.FindAction(pad, 1, out found));
        Assert.Null(found);
        // The level has slots 0 to 7. Looking past the end just finds nothing, whereas adding or
        // removing out there throws.
        Assert.False(engine.FindAction(pad, 8, out _));
    }

    [Fact]
    public void Resetting_without_actions_still_recomputes_and_counts()
    {
        var engine = ChainLevels.Grandchild().Load();
        var events = Record(engine);

        engine.ResetActions(true);

        // Both events come even with nothing to clear, so a listener can rely on them after a
        // reset that recalculates.
        Assert.Equal(["updated 0", "action 0"], events);
        Assert.Equal(2, engine.currentTimeline.depth);
    }

    [Fact]
    public void Resetting_clears_every_action_and_views_the_base_timeline_again()
    {
        var engine = ChainLevels.Grandchild(secondPad: Direction.Down).Load();
        engine.UseTopTimeline = false;
        TestActions.Turn(engine, 31, 3, Direction.Forward);
        TestActions.Turn(engine, 30, 6, Direction.Down);
        // The turn of pad 31 makes a deeper timeline, but with UseTopTimeline off the view stays
        // at depth 1.
        Assert.Equal(1, engine.currentTimeline.depth);
        var events = Record(engine);

        engine.ResetActions(true);

        // The view goes to the base even though this level, with no actions, again has a child at
        // depth 1.
        Assert.Same(engine.baseTimeline, engine.currentTimeline);
        // As with removing, the update is raised while the count still has its old value, here 2.
        Assert.Equal(["updated 2", "action 0"], events);
        Assert.All(Enumerable.Range(0, 8), slot => Assert.Equal(0, engine.baseTimeline.GetSlotAt(slot)!.actionsCount));
    }

    [Fact]
    public void Keeping_the_viewed_depth_shows_no_deeper_timeline_and_falls_back_when_the_chain_shrinks()
    {
        // Tile 31 points Down, so the first copy turns back: the chain ends in the child.
        var engine = ChainLevels.Grandchild(secondPad: Direction.Down).Load();
        Assert.Equal(1, engine.currentTimeline.depth);
        engine.UseTopTimeline = false;

        TestActions.Turn(engine, 31, 3, Direction.Forward);
        // The chain now reaches depth 2, yet the view stays at 1, because only UseTopTimeline
        // moves it to the end.
        Assert.Equal((1, 2), (engine.currentTimeline.depth, engine.Depth()));

        TestActions.Turn(engine, 30, 2, Direction.Down);
        // With pad 30 turned Down at slot 2 no child is left, so the viewed depth 1 no longer
        // exists and the view drops to the base.
        Assert.Equal((0, 0), (engine.currentTimeline.depth, engine.Depth()));
    }

    [Fact]
    public void Moving_along_the_chain_raises_an_update_only_when_there_is_somewhere_to_go()
    {
        var engine = ChainLevels.Grandchild().Load();
        var events = Record(engine);

        engine.MoveToNextTimeline();
        engine.MoveToPrevTimeline();
        engine.MoveToPrevTimeline();
        engine.MoveToPrevTimeline();

        // Loading leaves the view at depth 2, the end of the chain. The move forward and the third
        // move back therefore have nowhere to go; only the steps to 1 and 0 raise an update.
        Assert.Equal(["updated 0", "updated 0"], events);
        Assert.Same(engine.baseTimeline, engine.currentTimeline);
    }

    [Fact]
    public void Character_copies_are_found_through_the_timelines_only()
    {
        var engine = ChainLevels.Grandchild().Load();
        var copy = engine.currentTimeline.CharacterWithId("2_0");

        Assert.Null(engine.GetElementForID(copy.id));
        Assert.Same(copy, engine.currentTimeline.GetElementForID(copy.id));
        Assert.Equal([2], engine.GetElements<CharacterElement>().Select(c => c.id));
        // At depth 2 the timeline holds the authored character and two copies, while the engine
        // lists the authored one alone.
        Assert.Equal(3, engine.currentTimeline.GetElementsOfType<CharacterElement>().Count);
        Assert.Equal(2, engine.GetElements<TeleportInElement>().Length);
    }

    [Fact]
    public void Of_two_elements_on_one_cell_the_floor_holds_the_later_in_element_order()
    {
        var engine = new TestLevel(2).Floor("..").Character(1, 0, 0, Direction.Forward).DirectionTile(2, 0, 0, Direction.Up).Load();

        // The character is added before the tile and is still the one the cell keeps.
        Assert.Same(engine.GetElementForID(1), engine.GetFloorAt(0, 0)!.element);
        Assert.Null(engine.GetFloorAt(1, 0)!.element);
        Assert.Null(engine.GetFloorAt(2, 0));
    }

    [Fact]
    public void An_action_outside_the_level_is_refused()
    {
        var engine = ChainLevels.Grandchild().Load();
        var pad = engine.GetElementForID(30)!;

        // Slot 8 is one past the last. The exception comes before anything is counted, so
        // usedActions stays 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.AddAction(pad, 8, new DirectionState(new Timeslot(8)), true));
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.RemoveAction(pad, -1, clearHistory: false));
        Assert.Equal(0, engine.usedActions);
    }

    [Fact]
    public void Loading_a_level_text_decodes_it_with_the_engine_s_catalogue()
    {
        var log = ModelLogRecorder.Strict();
        var engine = new GameEngine(log, TestCatalogue.game, log);
        var events = Record(engine);

        engine.Load(ChainLevels.Grandchild().xml, forceAwake: false);

        Assert.Equal(["updated 0"], events);
        Assert.Equal((8, true, 2), (engine.timeSlots, engine.HasTeleporters, engine.currentTimeline.depth));
    }

    [Fact]
    public void A_woken_engine_takes_another_level_as_if_just_made_and_one_not_woken_keeps_its_own()
    {
        var log = ModelLogRecorder.Strict();
        var engine = new GameEngine(log, TestCatalogue.game, log);
        engine.Load(ChainLevels.Grandchild().xml, forceAwake: false);
        engine.UseTopTimeline = false;
        TestActions.Turn(engine, 30, 2, Direction.Up);

        // An engine that already holds a level refuses another unless forceAwake is true.
        Assert.Throws<InvalidOperationException>(() => engine.Load(ChainLevels.Paradox().xml, forceAwake: false));
        engine.Load(ChainLevels.Paradox().xml, forceAwake: true);

        // Waking clears the actions and also turns UseTopTimeline back on, which was switched off
        // above.
        Assert.Equal((10, 0, true), (engine.timeSlots, engine.usedActions, engine.UseTopTimeline));
        Assert.Equal(1, engine.currentTimeline.depth);
        Assert.Null(engine.GetElementForID(30));
        Assert.NotNull(engine.GetFloorAt(6, 0));
        Assert.Null(engine.GetFloorAt(2, 4));
    }

    [Fact]
    public void An_engine_made_without_a_catalogue_refuses_a_level_text_and_bad_text_is_a_decode_error()
    {
        // Waking does not help here: without a catalogue the text cannot be decoded at all.
        Assert.Throws<InvalidOperationException>(() => new GameEngine(ModelLogRecorder.Strict()).Load(ChainLevels.Grandchild().xml, forceAwake: true));
        var log = new ModelLogRecorder();
        Assert.Throws<LevelDecodeException>(() => new GameEngine(log, TestCatalogue.game, log).Load("<level", forceAwake: false));
    }

    private static List<string> Record(GameEngine engine)
    {
        // The list is live and keeps growing after it is returned. Tests call this after their
        // setup so that setup events stay out.
        var events = new List<string>();
        engine.EventUpdated += sender => events.Add($"updated {sender.usedActions}");
        engine.EventAction += sender => events.Add($"action {sender.usedActions}");
        return events;
    }
}
