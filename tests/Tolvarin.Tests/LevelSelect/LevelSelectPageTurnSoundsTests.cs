/*
 * Walks level select from one end of its pages to the other by keyboard and compares the page-turn
 * sounds heard with a list built along the way. The listener is attached before the first press,
 * and the final comparison covers the whole walk in order.
 */
using Engine.Input;
using Tolvarin.Model;
using Tolvarin.Tests.Audio;
using Tolvarin.View;

namespace Tolvarin.Tests.LevelSelectScreen;

/// <summary>A page turn sounds its way, and a press that cannot turn the page at either end sounds nothing.</summary>
public sealed class LevelSelectPageTurnSoundsTests
{
    [Fact]
    public void Each_page_turn_sounds_its_way_and_a_press_at_an_end_stays_silent()
    {
        using var run = new LevelSelectRun(101);
        var screen = run.Shown;
        var last = screen.levelSets.Count - 1;
        using var heard = new HeardSounds(run.World);

        var expected = new List<string>();
        // Pass null for a press that should be silent: nothing joins the expected list, so a stray
        // sound makes the sequences differ.
        void Press(Key key, string? sound)
        {
            run.Key(key);
            run.Seconds(0.7f);
            if (sound is not null)
            {
                expected.Add(sound);
            }
        }

        Press(Key.E, AudioDefs.kNextLevelSet);
        Press(Key.Q, AudioDefs.kPrevLevelSet);
        Press(Key.Q, AudioDefs.kPrevLevelSet);
        Assert.Equal(ViewLevelSelect.kTitleIndex, screen.setIndex);
        Press(Key.Q, null);
        // Starting on the title page, reaching the last page takes last + 1 presses; with last = 2
        // that is three.
        for (var page = 0; page <= last; page++)
        {
            Press(Key.E, AudioDefs.kNextLevelSet);
        }

        Assert.Equal(last, screen.setIndex);
        Press(Key.E, null);

        var turns = heard.KeysOf(AudioDefs.kGroupLevelSelect).Where(key => key is AudioDefs.kNextLevelSet or AudioDefs.kPrevLevelSet);
        Assert.Equal(expected, turns);
    }
}
