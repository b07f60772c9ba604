using Tolvarin.Game.Display.Elements;

namespace Tolvarin.Tests.Cast;

/// <summary>Level 102 completed: its astronaut, standing on its exit, fades away as the completion plays and is gone after it.</summary>
public sealed class CompletionFadeTests
{
    private const int kWalkToExit = 102;

    /// <summary>Far more frames than the short fade takes on the test world's clock.</summary>
    private const int kFadeFrames = 240;

    [Fact]
    public void On_completion_the_astronaut_fades_away_and_is_gone()
    {
        using var stage = CastStage.Open(kWalkToExit);
        var astronaut = stage.DisplayOf<CharacterDisplay>();
        stage.ScrubTo(stage.Display.timeTotal);
        Assert.True(astronaut.SceneObject.ActiveSelf);

        stage.Display.ShowComplete();
        stage.Step();
        Assert.True(astronaut.SceneObject.ActiveSelf, "the astronaut went at once instead of fading");

        stage.StepUntil(() => !astronaut.SceneObject.ActiveSelf, kFadeFrames);
        Assert.Equal(0f, astronaut.alpha, 3);
        stage.Step(30);
        Assert.False(astronaut.SceneObject.ActiveSelf, "the astronaut came back after the completion");
    }
}
