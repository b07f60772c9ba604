using System.Runtime.CompilerServices;
using Tolvarin.Model;
using Tolvarin.Tests.PlayFlow;

namespace Tolvarin.Tests.Presentation;

/// <summary>What a level leaves in memory once it is gone: nothing of its scene, whatever played before it.</summary>
public sealed class LevelMemoryTests
{
    private const int kFirstLevel = 101;
    private const int kLevels = 4;
    private const int kPatience = 1500;

    [Fact]
    public void Levels_left_through_their_completion_are_all_freed_at_the_level_select()
    {
        using var flow = new PlayFlowRig(kFirstLevel);
        flow.StepUntilPlaying(kFirstLevel);
        var level = DataController.instance.GetLevelForID(kFirstLevel)!;
        var played = new List<WeakReference> { ShownLevel(flow) };
        for (var i = 1; i < kLevels; i++)
        {
            level = flow.CompleteAndPlayNext(level, kPatience);
            played.Add(ShownLevel(flow));
        }

        flow.ExitToLevelSelect(kPatience);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var alive = played.Count(display => display.IsAlive);
        Assert.True(alive == 0, $"{alive} of the {kLevels} levels played are still in memory at the level select");
        Assert.True(flow.Log.Faults.Count == 0, string.Join(" | ", flow.Log.Faults));
    }

    /// <summary>The level's display, held weakly: it reaches the level's whole scene. Out of line so no frame of the test keeps it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference ShownLevel(PlayFlowRig flow) => new(flow.Display);
}
