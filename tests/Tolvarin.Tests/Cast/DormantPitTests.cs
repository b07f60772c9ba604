/*
 * Scrubs level 406 to its end and back to a playhead, then checks that the pit with id 2 holds the
 * start of its own clip and that its grab object is inactive.
 */
using Engine.Animation;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.Display.Elements;

namespace Tolvarin.Tests.Cast;

/// <summary>Level 406: its second pit is set to strike at no slot, so whatever the playhead its tentacle stays down and grabs no one.</summary>
public sealed class DormantPitTests
{
    private const int kDormantPit = 406;
    private const int kPit = 2;

    [Theory]
    [InlineData(0.5f)]
    [InlineData(3.5f)]
    [InlineData(7f)]
    public void A_pit_that_never_strikes_rests_with_its_tentacle_down_and_its_grab_hidden(float playhead)
    {
        using var stage = CastStage.Open(kDormantPit, prepare: world => world.Resources.RegisterTemplate(CastTemplates.kDeathZone, DeathZoneTemplates.BuildZone));
        var pit = stage.DisplayOf<DeathZoneDisplay>(d => d.element!.id == kPit);
        var own = pit.GetComponent<AnimationPlayer>()!;
        // The search covers the pit's own object too, so its player is excluded; Single then
        // demands exactly one other player below it.
        var grab = pit.GetComponentsInChildrenOf<AnimationPlayer>().Single(p => p != own);

        // Visiting the end first means the playhead is reached backwards, so a pose left over from
        // later slots would be caught.
        stage.ScrubTo(stage.Display.timeTotal);
        stage.ScrubTo(playhead);

        Assert.True(PoseSnapshot.Shows(own, DeathZoneDisplay.kClipName, 0f), $"at {playhead} the pit that never strikes is not at rest");
        Assert.False(grab.SceneObject.ActiveSelf, $"at {playhead} the pit that never strikes shows its grab");
    }
}
