/*
 * Plays twenty levels in a row on a real GL back-end and checks that leaving them frees what they
 * allocated. Live objects are counted at the level select twice, after one completion and after
 * nineteen, and the second count may not exceed the first. Both counts go through
 * CountAtLevelSelect, so they are taken on the same screen.
 */
using Engine.Linux.Rendering;
using Nalvo;
using Nalvo.View;
using Tolvarin.Game.Display;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.Tests.PlayFlow;
using Tolvarin.View;

namespace Tolvarin.Tests.Presentation;

[Collection(HeadlessGlCollection.kName)]
public sealed class LevelGlObjectsTests
{
    private const int kFirstLevel = 101;
    private const int kLevels = 20;
    private const int kWidth = 160;
    private const int kHeight = 90;
    private const int kPatience = 1500;

    [EglFact]
    public void Twenty_levels_left_through_their_completion_leave_no_more_gl_objects_at_the_level_select_than_the_first()
    {
        // Disposal runs in reverse order of declaration: back-end, then the context it draws with,
        // then the flow.
        using var flow = new PlayFlowRig(kFirstLevel);
        using var context = EglContext.CreateSurfaceless(kWidth, kHeight);
        using var backend = new GlRenderBackend(context, flow.World.Log);
        flow.World.Rendering.Backend = backend;
        flow.World.Rendering.SetScreenSize(kWidth, kHeight);

        flow.StepUntilPlaying(kFirstLevel);
        var level = flow.CompleteAndPlayNext(DataController.instance.GetLevelForID(kFirstLevel)!, kPatience);
        var afterFirst = CountAtLevelSelect(flow, backend);
        flow.Views.ChangeLocation<ViewGameLoad>(level, immediate: false);
        flow.StepUntilPlaying(level.id);
        // Level two is already playing, so eighteen passes complete levels 2 to 19 and leave the
        // twentieth open for the exit.
        for (var played = 2; played < kLevels; played++)
        {
            level = flow.CompleteAndPlayNext(level, kPatience);
        }

        // The level select's own page may differ (a later set's pads), never by what nineteen levels left behind.
        var afterLast = CountAtLevelSelect(flow, backend);
        Assert.True(afterLast <= afterFirst, $"{afterLast} GL objects at the level select after {kLevels} levels, {afterFirst} after the first");
        Assert.True(flow.Log.Faults.Count == 0, string.Join(" | ", flow.Log.Faults));
    }

    private static int CountAtLevelSelect(PlayFlowRig flow, GlRenderBackend backend)
    {
        flow.ExitToLevelSelect(kPatience);
        return backend.CountLiveObjects();
    }
}
