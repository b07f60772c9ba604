using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Model;

namespace Tolvarin.Tests.Presentation;

/// <summary>
/// A level needs two time slots at the least to be played: one of a single slot is refused when it is loaded, the
/// refusal names the level by its number and its file, and nothing of it is built; one of two slots opens.
/// </summary>
public sealed class LevelTooShortToPlayTests
{
    private const int kLevel = 101;

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_level_of_fewer_than_two_time_slots_is_refused_by_number_and_file_and_never_played(int timeslots, bool plays)
    {
        var level = $"""
            <level version="1.0" timeslots="{timeslots}" cameraPoint="0,0" cameraYOffset="0" cameraOrtho="5">
              <floor>0,0,0,0,0,0,0</floor>
              <elements/>
              <connections/>
              <struts/>
            </level>
            """;
        var file = "";
        using var play = LevelPlayRig.Open(kLevel, untilReady: false, prepare: world =>
        {
            file = DataController.instance.GetLevelForID(kLevel)!.file;
            world.Resources.RegisterAsset(file, level);
        });
        play.Log.Expect("cannot be played", "the level has a single time slot on purpose");

        play.Step(120);

        Assert.Equal(plays, play.Controller.IsPlaying);
        Assert.Equal(plays, play.World.Scenes.FindFirst<GameEngineController>()!.engine.levelData is not null);
        var refusals = play.Log.Errors.Where(line => line.Contains("cannot be played", StringComparison.Ordinal)).ToArray();
        if (plays)
        {
            Assert.Empty(refusals);
            Assert.Empty(play.Log.Faults);
        }
        else
        {
            var refusal = Assert.Single(refusals);
            Assert.Contains($"Level {kLevel} (\"{file}\")", refusal, StringComparison.Ordinal);
            Assert.Contains("1 time slot", refusal, StringComparison.Ordinal);
            Assert.Empty(play.World.Scenes.FindAll<AbstractElementDisplay>());
        }
    }
}
