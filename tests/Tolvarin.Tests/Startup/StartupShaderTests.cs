using Engine.Linux.Rendering;
using Nalvo.View;
using Tolvarin.Model;
using Tolvarin.Tests.PlayFlow;
using Tolvarin.Tests.Presentation;
using Tolvarin.View;

namespace Tolvarin.Tests.Startup;

[Collection(HeadlessGlCollection.kName)]
public sealed class StartupShaderTests
{
    private const int kFirstLevel = 101;
    private const int kWidth = 160;
    private const int kHeight = 90;

    /// <summary>
    /// The splash builds the programs of the screens after it; one missing from the list would be built on the frame
    /// its screen first draws, which is the stall the list is there to take away.
    /// </summary>
    [EglFact]
    public void The_level_select_and_the_first_level_draw_with_programs_built_during_the_splash()
    {
        using var flow = PlayFlowRig.FromFirstScene();
        using var context = EglContext.CreateSurfaceless(kWidth, kHeight);
        using var backend = new GlRenderBackend(context, flow.World.Log);
        flow.World.Rendering.Backend = backend;
        flow.World.Rendering.SetScreenSize(kWidth, kHeight);

        flow.StepUntil(() => flow.Views.currentLocation is ViewLevelSelect);
        var afterSplash = backend.ProgramsBuilt;
        flow.StepUntil(() => flow.Views.currentLocation is ViewLevelSelect { state: ViewState.Active, isLocked: false });
        flow.Step(60);
        flow.Views.ChangeLocation<ViewGameLoad>(DataController.instance.GetLevelForID(kFirstLevel), immediate: false);
        flow.StepUntilPlaying(kFirstLevel);
        flow.Step(120);

        Assert.True(afterSplash > StartupShaders.FirstScreens.Count, $"only {afterSplash} programs were built during the splash");
        Assert.Equal(afterSplash, backend.ProgramsBuilt);
        Assert.True(flow.Log.Faults.Count == 0, string.Join(" | ", flow.Log.Faults));
    }
}
