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

    /// <summary>Frames a later level plays before the next is opened: its opening, where an element's first draw happens.</summary>
    private const int kPlayFrames = 120;

    /// <summary>Each first draws a program no level before it in the catalogue draws (a scenery, a connection, a batched draw).</summary>
    private static readonly int[] s_laterLevels = [103, 201, 206, 301, 304, 307, 401, 402, 411];

    /// <summary>
    /// The splash builds the programs of the screens after it; one missing from the list would be built on the frame
    /// its screen first draws, which is the stall the list is there to take away.
    /// </summary>
    [EglFact]
    public void The_level_select_and_the_first_level_draw_with_programs_built_during_the_splash()
    {
        using var drawn = new DrawnGame();
        var flow = drawn.Flow;

        flow.StepUntil(() => flow.Views.currentLocation is ViewLevelSelect);
        var afterSplash = drawn.Backend.ProgramsBuilt;
        flow.StepUntil(() => flow.Views.currentLocation is ViewLevelSelect { state: ViewState.Active, isLocked: false });
        flow.Step(60);
        flow.Views.ChangeLocation<ViewGameLoad>(DataController.instance.GetLevelForID(kFirstLevel), immediate: false);
        flow.StepUntilPlaying(kFirstLevel);
        flow.Step(120);

        Assert.True(afterSplash > StartupShaders.FirstScreens.Count, $"only {afterSplash} programs were built during the splash");
        Assert.Equal(afterSplash, drawn.Backend.ProgramsBuilt);
        Assert.True(flow.Log.Faults.Count == 0, string.Join(" | ", flow.Log.Faults));
    }

    /// <summary>
    /// The programs only later levels draw are built behind the splash with the first screens' own: one missing from
    /// the list is built in the first frames of the first level that draws it, a stall at that level's opening.
    /// </summary>
    [EglFact]
    public void The_first_level_of_each_later_set_draws_with_programs_built_behind_the_splash()
    {
        using var drawn = new DrawnGame();
        var flow = drawn.Flow;

        flow.StepUntil(() => flow.Views.currentLocation is ViewLevelSelect { state: ViewState.Active, isLocked: false });
        var afterStartUp = drawn.Backend.ProgramsBuilt;
        var builtBy = new List<string>();
        foreach (var id in s_laterLevels)
        {
            var before = drawn.Backend.ProgramsBuilt;
            flow.Views.ChangeLocation<ViewGameLoad>(DataController.instance.GetLevelForID(id), immediate: false);
            flow.StepUntilPlaying(id);
            flow.Step(kPlayFrames);
            if (drawn.Backend.ProgramsBuilt > before)
            {
                builtBy.Add($"{id}: {drawn.Backend.ProgramsBuilt - before}");
            }

            flow.ExitToLevelSelect(Player.kPatience);
        }

        Assert.True(afterStartUp > StartupShaders.FirstScreens.Count + StartupShaders.LaterLevels.Count, $"only {afterStartUp} programs were built by the level select");
        Assert.Empty(builtBy);
        Assert.True(flow.Log.Faults.Count == 0, string.Join(" | ", flow.Log.Faults));
    }

    /// <summary>The game from its first scene, drawn by the headless GL back-end at a small size.</summary>
    private sealed class DrawnGame : IDisposable
    {
        private readonly EglContext _context;

        public DrawnGame()
        {
            Flow = PlayFlowRig.FromFirstScene();
            _context = EglContext.CreateSurfaceless(kWidth, kHeight);
            Backend = new GlRenderBackend(_context, Flow.World.Log);
            Flow.World.Rendering.Backend = Backend;
            Flow.World.Rendering.SetScreenSize(kWidth, kHeight);
        }

        public PlayFlowRig Flow { get; }

        public GlRenderBackend Backend { get; }

        public void Dispose()
        {
            Backend.Dispose();
            _context.Dispose();
            Flow.Dispose();
        }
    }
}
