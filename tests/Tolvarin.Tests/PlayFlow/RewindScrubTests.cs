using Engine.Input;
using Tolvarin.Game.Display.FX;
using Tolvarin.Model;
using Tolvarin.Tests.Tutorials;

namespace Tolvarin.Tests.PlayFlow;

/// <summary>Holding time back: the rewind sound plays and the screen's scrub noise shows for as long as the key is held, and both stop when it is let go.</summary>
public sealed class RewindScrubTests : IDisposable
{
    private const int kLevel = 108;

    private readonly PlayFlowRig _flow = PlayFlowTutorialSteps.PlayWithoutTutorial(kLevel);

    public void Dispose() => _flow.Dispose();

    [Fact]
    public void The_rewind_sound_and_the_scrub_noise_last_while_the_back_key_is_held()
    {
        // Opened straight on a level, the game has no music yet: the start-up screen would have started it.
        var music = MusicController.instance;
        _flow.HoldKey(Key.E, 90);
        _flow.StepUntil(() => !_flow.Display.IsMovingPlayhead, 120);
        var noise = VHSNoiseFX.instance!;
        Assert.False(music.IsRewindActive);

        _flow.Player.PressKey(Key.Q);
        _flow.Step(20);
        Assert.True(music.IsRewindActive, "no rewind sound while time runs back");
        Assert.Equal(VHSNoiseFX.Mode.Noise, noise.mode);
        Assert.Equal(-1, _flow.Display.audioTimeline!.sampleDirection);

        _flow.Player.ReleaseKey(Key.Q);
        _flow.Step(60);
        Assert.False(music.IsRewindActive, "the rewind sound goes on after the key was let go");
        Assert.NotEqual(VHSNoiseFX.Mode.Noise, noise.mode);
    }
}
