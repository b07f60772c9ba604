using Nalvo.View;
using Tolvarin.Game.Display;
using Tolvarin.Model;
using Tolvarin.Tests.Levels;
using Tolvarin.Tests.PlayFlow;
using Tolvarin.Tests.Tutorials;
using Tolvarin.View;

namespace Tolvarin.Tests.Playthrough;

/// <summary>
/// Every shipped level opened through the game's screens and solved by a player's input alone, in its smallest solution.
/// Each set is a test class of its own, so that the runner plays the sets side by side.
/// </summary>
public sealed class PlaythroughOfSet1Tests(ShippedLevelCatalogue shipped) : IClassFixture<ShippedLevelCatalogue>
{
    [Theory]
    [MemberData(nameof(ShippedLevelCatalogue.LevelIdsOfSet), 1, MemberType = typeof(ShippedLevelCatalogue))]
    public void Every_level_is_solved_by_input_in_its_smallest_solution_and_leads_on(int id) => PlaythroughTests.SolveAndLeadOn(shipped, id);
}

public sealed class PlaythroughOfSet2Tests(ShippedLevelCatalogue shipped) : IClassFixture<ShippedLevelCatalogue>
{
    [Theory]
    [MemberData(nameof(ShippedLevelCatalogue.LevelIdsOfSet), 2, MemberType = typeof(ShippedLevelCatalogue))]
    public void Every_level_is_solved_by_input_in_its_smallest_solution_and_leads_on(int id) => PlaythroughTests.SolveAndLeadOn(shipped, id);
}

public sealed class PlaythroughOfSet3Tests(ShippedLevelCatalogue shipped) : IClassFixture<ShippedLevelCatalogue>
{
    [Theory]
    [MemberData(nameof(ShippedLevelCatalogue.LevelIdsOfSet), 3, MemberType = typeof(ShippedLevelCatalogue))]
    public void Every_level_is_solved_by_input_in_its_smallest_solution_and_leads_on(int id) => PlaythroughTests.SolveAndLeadOn(shipped, id);
}

public sealed class PlaythroughOfSet4Tests(ShippedLevelCatalogue shipped) : IClassFixture<ShippedLevelCatalogue>
{
    [Theory]
    [MemberData(nameof(ShippedLevelCatalogue.LevelIdsOfSet), 4, MemberType = typeof(ShippedLevelCatalogue))]
    public void Every_level_is_solved_by_input_in_its_smallest_solution_and_leads_on(int id) => PlaythroughTests.SolveAndLeadOn(shipped, id);
}

public sealed class PlaythroughOfSet5Tests(ShippedLevelCatalogue shipped) : IClassFixture<ShippedLevelCatalogue>
{
    [Theory]
    [MemberData(nameof(ShippedLevelCatalogue.LevelIdsOfSet), 5, MemberType = typeof(ShippedLevelCatalogue))]
    public void Every_level_is_solved_by_input_in_its_smallest_solution_and_leads_on(int id) => PlaythroughTests.SolveAndLeadOn(shipped, id);
}

/// <summary>A whole set played in one game, and the one level's playthrough that the set classes above run.</summary>
public sealed class PlaythroughTests(ShippedLevelCatalogue shipped) : IClassFixture<ShippedLevelCatalogue>
{
    /// <summary>Opens the level, solves it with the player's input and checks that the game leads on from it.</summary>
    internal static void SolveAndLeadOn(ShippedLevelCatalogue shipped, int id)
    {
        var solution = new LevelSolver(shipped.Load(id, new ModelLogRecorder())).FindSmallest(ShippedLevelCatalogue.RecordedSmallestActions[id] ?? 0)!;
        var next = shipped.Level(id).nextID;
        using var flow = new PlayFlowRig(id);
        var player = new LevelPlayer(flow);
        flow.StepUntilPlaying(id);
        AssertNoFaults(flow, "loading");

        // The tutorials' own scripts are played in their tests; here the player already knows the controls.
        flow.LeaveTutorial();
        // A few levels open in a paradox that their solution mends.
        var opensInParadox = player.Engine.currentTimeline.HasParadox;
        Assert.Equal(opensInParadox, flow.Display.IsParadoxShowing);
        Assert.Equal(opensInParadox, flow.Hud!.IsShowingMessage);

        player.Play(solution, id % 2 == 0 ? player.MoveToSlotByBar : player.MoveToSlotByKeys);
        Assert.True(player.Engine.currentTimeline is { IsComplete: true, HasParadox: false }, $"played {string.Join("; ", solution)}");
        Assert.All(solution, action => Assert.True(flow.Hud.timeline!.increments[action.slot].HasActions, $"the bar shows no mark for {action}"));
        Assert.False(flow.Display.IsParadoxShowing);
        Assert.False(flow.Hud.IsShowingMessage);
        player.ScrubToEnd();
        Assert.False(flow.Hud.promptDrag!.IsShowing, "a solved timeline at its end invites no drag back");
        flow.StepUntil(() => flow.Game is { IsLevelComplete: true });
        flow.StepUntil(() => flow.Display.state == GameDisplayState.Complete, 60);
        Assert.True(PlayerController.instance.HasCompleted(shipped.Level(id)));

        if (next != 0)
        {
            flow.StepUntilPlaying(next);
        }
        else
        {
            flow.StepUntil(() => flow.Views.currentLocation is not ViewGame && flow.Views.currentLocation?.state == ViewState.Active);
        }

        AssertNoFaults(flow, "playing");
    }

    /// <summary>The sets that the classes above play; a level of a later set would go unplayed.</summary>
    private const int kPlayedSets = 5;

    [Fact]
    public void Every_shipped_level_is_in_a_set_that_a_playthrough_class_plays() =>
        Assert.All(ShippedLevelCatalogue.RecordedSmallestActions.Keys, id => Assert.InRange(id / 100, 1, kPlayedSets));

    [Fact]
    public void A_set_played_through_from_its_first_level_leads_from_each_level_to_the_next_in_one_game()
    {
        const int kFirst = 301;
        using var flow = new PlayFlowRig(kFirst);
        var player = new LevelPlayer(flow);
        var id = kFirst;
        foreach (var played in Enumerable.Range(0, shipped.catalogue.GetLevelSetForID(shipped.Level(kFirst).levelSetId)!.levels.Length))
        {
            flow.StepUntilPlaying(id);
            var solution = new LevelSolver(shipped.Load(id, new ModelLogRecorder())).FindSmallest(ShippedLevelCatalogue.RecordedSmallestActions[id] ?? 0)!;
            player.Play(solution, played % 2 == 0 ? player.MoveToSlotByBar : player.MoveToSlotByKeys);
            player.ScrubToEnd();
            flow.StepUntil(() => flow.Game is { IsLevelComplete: true });
            AssertNoFaults(flow, $"playing {id}");
            id = shipped.Level(id).nextID;
        }

        flow.StepUntilPlaying(id);
        Assert.Single(flow.World.Scenes.FindAll<GameDisplay>());
        AssertNoFaults(flow, "leading on to the next set");
    }

    private static void AssertNoFaults(PlayFlowRig flow, string when) =>
        Assert.True(flow.Log.Faults.Count == 0, $"while {when}: {string.Join(" | ", flow.Log.Faults)}");
}
