/*
 * Checks the shipped level data by loading it into real game engines, with one catalogue fixture
 * shared by the tests. The catalogue tests follow the links between sets and levels, the tutorial
 * tests pin slots that the tutorials rely on, and the theories take one level id at a time through
 * capacity, framing and solving. Each engine is loaded afresh from the fixture, because turning a
 * tile changes the engine's state. LevelSolver finds the solutions and LevelFraming computes the
 * expected camera values from the floor.
 */
using System.Numerics;
using Engine.Maths;
using Tolvarin.Game;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model.Data;
using Tolvarin.Tests.Presentation;

namespace Tolvarin.Tests.Levels;

/// <summary>Every level that the catalogue names loads, stays within the capacities, frames well and is solved in the recorded smallest number of actions.</summary>
public sealed class LevelProofTests(ShippedLevelCatalogue shipped) : IClassFixture<ShippedLevelCatalogue>
{
    public const string kControlsTutorial = "Prefabs/Game/Tutorials/TutorialControls";
    public const string kTeleportTutorial = "Prefabs/Game/Tutorials/TutorialTeleport";

    /// <summary>Levels that first show an idea at work: they may be solved without an action, or by almost any tap.</summary>
    private static readonly HashSet<int> kTeachingLevels = [101, 301];

    /// <summary>At most this share of all single turns may solve a level that is not a teaching level.</summary>
    private const double kMostSolvingTaps = 0.15;

    private const int kRegularLevels = 10;

    [Fact]
    public void The_catalogue_holds_one_set_per_theme_of_ten_levels_and_one_or_two_bonus_levels_chained_in_order()
    {
        var catalogue = shipped.catalogue;

        Assert.Empty(shipped.catalogueLog);
        // The sequences are compared in order, so the sets must stand in the enum's value order,
        // with one set for each theme.
        Assert.Equal(Enum.GetValues<ThemeName>(), catalogue.levelSets.Select(set => set.theme));
        // Both sides are sorted, so the catalogue's own order doesn't matter here, but a missing,
        // extra or repeated id fails.
        Assert.Equal(ShippedLevelCatalogue.RecordedSmallestActions.Keys.Order(), catalogue.levels.Select(level => level.id).Order());
        var playOrder = new List<LevelVO>();
        foreach (var set in catalogue.levelSets)
        {
            Assert.Equal(kRegularLevels, set.levels.Length);
            Assert.InRange(set.bonusLevels.Length, 1, 2);
            Assert.All(set.levels, level => Assert.False(level.isBonus));
            Assert.All(set.bonusLevels, level => Assert.True(level.isBonus));
            var scene = catalogue.GetThemeForName(set.theme)!.backgroundScene;
            Assert.All(set.levels.Concat(set.bonusLevels), level =>
            {
                Assert.Same(set, catalogue.GetLevelSetForID(level.levelSetId));
                Assert.Equal(level.trackedId, level.id);
                Assert.Equal(scene, level.scene);
                Assert.False(level.overridesTheme);
            });
            playOrder.AddRange(set.levels);
        }
        // The regular levels lead from one to the next across the sets; each set's bonus levels follow its tenth and lead on to the next set.
        for (var i = 0; i < playOrder.Count; i++)
        {
            // An id of 0 marks either end of the chain. The tenth level of a set names the next
            // set's first level as its next, passing over the bonus levels.
            Assert.Equal(i + 1 < playOrder.Count ? playOrder[i + 1].id : 0, playOrder[i].nextID);
            Assert.Equal(i > 0 ? playOrder[i - 1].id : 0, playOrder[i].prevID);
        }
        foreach (var set in catalogue.levelSets)
        {
            var next = catalogue.GetNextSet(set)?.levels[0].id ?? 0;
            var bonus = set.bonusLevels;
            for (var k = 0; k < bonus.Length; k++)
            {
                // With two bonus levels, the first points back to the set's tenth level and on to
                // the second, and the second points back to the first and on to the next set's
                // first level, or to 0 after the last set.
                Assert.Equal(k + 1 < bonus.Length ? bonus[k + 1].id : next, bonus[k].nextID);
                Assert.Equal(k > 0 ? bonus[k - 1].id : set.levels[^1].id, bonus[k].prevID);
            }
        }
    }

    [Fact]
    public void The_tutorials_run_on_the_first_level_and_on_the_first_level_with_a_teleporter()
    {
        var levels = shipped.catalogue.levels;
        // Loads levels in catalogue order until one has teleporters; First throws if there is
        // none.
        var firstTeleporter = levels.First(level => shipped.Load(level.id, new ModelLogRecorder()).HasTeleporters);

        Assert.Equal(kControlsTutorial, shipped.catalogue.GetFirstLevel()!.tutorial);
        Assert.Equal(kTeleportTutorial, firstTeleporter.tutorial);
        Assert.All(levels.Except([shipped.catalogue.GetFirstLevel()!, firstTeleporter]), level => Assert.Equal("", level.tutorial));
    }

    [Fact]
    public void The_controls_tutorial_level_is_solved_by_turning_its_one_tile_forward_before_slot_3()
    {
        var id = shipped.catalogue.GetFirstLevel()!.id;
        // Each slot gets a newly loaded engine, so the turn at 0 can't help the one at 2.
        foreach (var slot in new[] { 0, 2 })
        {
            var engine = shipped.Load(id, new ModelLogRecorder());
            var pad = Assert.Single(engine.GetElements<DirectionElement>());
            Assert.False(engine.currentTimeline.IsComplete);
            // The tile must not face forward already, or the turn would prove nothing.
            Assert.NotEqual(Direction.Forward, ((DirectionState)pad.GetStaticStateAt(0)!).direction);

            LevelSolver.Turn(engine, new LevelAction(pad.id, slot, Direction.Forward));

            Assert.True(engine.currentTimeline.IsComplete, $"turned at slot {slot}");
        }
    }

    [Fact]
    public void The_teleport_tutorial_level_plays_its_jump_and_its_completion_within_the_tutorial_s_13_slots()
    {
        var level = shipped.catalogue.levels.Single(l => l.tutorial == kTeleportTutorial);
        var engine = shipped.Load(level.id, new ModelLogRecorder());

        var jump = Assert.Single(engine.baseTimeline.timejumpsCurrent);
        var child = engine.currentTimeline;
        // The jump's slot is 5, which gives a start of 4. The next check then holds only for a
        // distance of 3, and the last one, 4 + 3 + 2 + 4 = 13, only if the child timeline
        // completes 4 slots after the slot it jumps to.
        var start = jump.slot.slot - 1;
        var distance = Math.Abs(start - jump.jumpSlot);

        // The tutorial's scripted sounds: the warp-in at 4, the warp-out at 8; the whole play ends at 13.
        Assert.Equal(4, start);
        Assert.Equal(8, start + distance + 1);
        Assert.Equal(1, child.depth);
        Assert.True(child.IsComplete);
        Assert.Equal(13, start + distance + 2 + (child.completeSlot - jump.jumpSlot));
    }

    [Theory]
    [MemberData(nameof(ShippedLevelCatalogue.LevelIds), MemberType = typeof(ShippedLevelCatalogue))]
    public void Every_level_loads_within_the_capacities_and_frames_its_floor(int id)
    {
        var log = new ModelLogRecorder();
        var data = shipped.Decode(id, log);
        // Decoding and loading write to the same log, so the empty log below covers both steps.
        var engine = new GameEngine(log);

        LevelCapacity.Check(data);
        engine.Load(data);

        Assert.Empty(log.lines);
        Assert.True(data.timeslots >= 2, $"{data.timeslots} time slots");
        // A cell shows one element; a second one starting there would take the floor tile's element from the first.
        var cells = data.elements.Select(element => (element.startX, element.startZ)).ToArray();
        Assert.Equal(cells.Length, cells.Distinct().Count());
        Assert.All(cells, cell => Assert.NotNull(engine.GetFloorAt(cell.startX, cell.startZ)));
        var framing = new LevelFraming(data);
        // The focus point holds the column in X and the row in Y, and may lie up to one cell from
        // the floor's middle.
        Assert.InRange(data.cameraFocusPoint.X, framing.centreColumn - 1, framing.centreColumn + 1);
        Assert.InRange(data.cameraFocusPoint.Y, framing.centreRow - 1, framing.centreRow + 1);
        // A full floor of 5 by 5 cells has a half height of 5 and a half width of about 7.07,
        // which needs only 3.98 at 16:9. The height decides, 5 × 1.3 = 6.5, so sizes from 6.5 to 8
        // pass.
        Assert.InRange(data.cameraOrthoSize, framing.neededOrthoSize, framing.neededOrthoSize + 1.5f);
        Assert.InRange(data.cameraYOffset, framing.centringYOffset - 0.5f, framing.centringYOffset + 0.5f);
    }

    /// <summary>The views are authored for a 16:9 window, where the framing must find them whole beside the HUD and leave them be.</summary>
    [Theory]
    [MemberData(nameof(ShippedLevelCatalogue.LevelIds), MemberType = typeof(ShippedLevelCatalogue))]
    public void Every_level_keeps_its_authored_view_in_a_16_9_window(int id)
    {
        using var play = LevelPlayRig.Open(id);
        Assert.Equal((1280, 720), (play.World.Application.ScreenWidth, play.World.Application.ScreenHeight));
        var level = play.Engine.levelData!;
        // Rebuilds the authored camera position: the camera distance along the up axis, tilted and
        // turned about the focus point, then raised by the level's offset. The rotation brings
        // rounding, hence the small tolerance on position while the size must match exactly.
        var eye = GameTemplates.focusPoint
            + Vector3.Transform(new Vector3(0f, SceneComponents.kCameraDistance, 0f), Rotations.Euler(-45f, 45f, 0f))
            + new Vector3(0f, level.cameraYOffset, 0f);

        foreach (var camera in new[] { play.Rig.cameraGame, play.Rig.cameraGameTop })
        {
            Assert.Equal(level.cameraOrthoSize, camera.OrthographicSize);
            Assert.True(Vector3.Distance(eye, camera.Transform.Position) < 1e-4f, $"the framing moved {camera.Name} from {eye} to {camera.Transform.Position}");
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLevelCatalogue.LevelIds), MemberType = typeof(ShippedLevelCatalogue))]
    public void Every_level_is_solved_in_its_recorded_smallest_number_of_actions_and_no_fewer(int id)
    {
        var recorded = ShippedLevelCatalogue.RecordedSmallestActions[id];
        // Gives a readable failure for a level without a record, before Value would throw.
        Assert.True(recorded.HasValue, $"level {id} has no {ShippedLevelCatalogue.kSmallestActionsMember} beside it");
        var solver = new LevelSolver(shipped.Load(id, new ModelLogRecorder()));

        // The recorded number is the search's upper limit: null means that it is too low, and a
        // shorter solution fails the count below.
        var solution = solver.FindSmallest(recorded.Value);

        Assert.True(solution != null, $"level {id} has no solution of {recorded} actions or fewer");
        Assert.Equal(recorded.Value, solution.Count);
        if (!kTeachingLevels.Contains(id))
            Assert.NotEmpty(solution);
        // Plays the solution again in order on a new engine, so the result doesn't rest on the
        // solver's own state.
        var log = new ModelLogRecorder();
        var replay = shipped.Load(id, log);
        foreach (var action in solution)
            LevelSolver.Turn(replay, action);
        Assert.True(replay.currentTimeline is { IsComplete: true, HasParadox: false }, string.Join("; ", solution));
        Assert.Empty(log.lines);
    }

    [Theory]
    [MemberData(nameof(ShippedLevelCatalogue.LevelIds), MemberType = typeof(ShippedLevelCatalogue))]
    public void A_random_tap_rarely_solves_a_level(int id)
    {
        // Teaching levels pass unchecked.
        if (kTeachingLevels.Contains(id))
            return;
        var (solving, total) = new LevelSolver(shipped.Load(id, new ModelLogRecorder())).SingleSolutions();

        // Of 50 possible single turns, 7 may solve the level and 8 may not, since the limit is
        // 7.5.
        Assert.True(solving.Count <= kMostSolvingTaps * total, $"{solving.Count} of {total} single turns solve level {id}: {string.Join("; ", solving)}");
    }
}
