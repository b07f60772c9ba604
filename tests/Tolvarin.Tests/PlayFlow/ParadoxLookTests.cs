using Tolvarin.Game.Display.FX;
using Tolvarin.Tests.Levels;
using Tolvarin.Tests.Playthrough;
using Tolvarin.Tests.Tutorials;

namespace Tolvarin.Tests.PlayFlow;

/// <summary>The screen shows a paradox while there is one: the paradox look comes with it and goes when the player mends it.</summary>
public sealed class ParadoxLookTests(ShippedLevelCatalogue shipped) : IClassFixture<ShippedLevelCatalogue>
{
    /// <summary>A level that opens in a paradox its one-action solution mends.</summary>
    private const int kOpensInParadox = 304;

    [Fact]
    public void A_level_that_opens_in_a_paradox_shows_the_paradox_look_until_the_player_mends_it()
    {
        var solution = new LevelSolver(shipped.Load(kOpensInParadox, new ModelLogRecorder())).FindSmallest(1)!;
        using var flow = PlayFlowTutorialSteps.PlayWithoutTutorial(kOpensInParadox);
        var player = new LevelPlayer(flow);
        var noise = VHSNoiseFX.instance!;
        Assert.True(player.Engine.currentTimeline.HasParadox);
        Assert.True(noise.IsParadoxMode, "no paradox look in a paradox");
        var message = flow.Hud!.parts.textMessage!.SceneObject;
        Assert.True(message.ActiveSelf, "the HUD says nothing of the paradox");

        player.Play(solution, player.MoveToSlotByKeys);

        Assert.False(player.Engine.currentTimeline.HasParadox);
        Assert.False(noise.IsParadoxMode, "the paradox look stays after the paradox is mended");
        flow.Player.Seconds(1f);
        Assert.False(message.ActiveSelf, "the HUD's paradox message stays after the paradox is mended");
    }
}
