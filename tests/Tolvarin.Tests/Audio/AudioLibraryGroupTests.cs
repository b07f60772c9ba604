/*
 * Checks how AudioLibraryGroup picks a random index and finds clips by key. The tests pass the
 * draw in as a function, so each pick is fixed in advance and the draws can be counted.
 */
using Tolvarin.Model;

namespace Tolvarin.Tests.Audio;

public sealed class AudioLibraryGroupTests
{
    [Fact]
    public void An_empty_group_picks_nothing_and_a_group_of_one_always_its_item()
    {
        Assert.Equal(-1, Group(0).PickRandomIndex(true, _ => 0));
        Assert.Equal(-1, Group(0).PickRandomIndex(false, _ => 0));

        var single = Group(1);
        // The draw throws, so returning 0 proves that a group of one never calls it, even when
        // repeats are avoided.
        Assert.All(Enumerable.Range(0, 5), _ => Assert.Equal(0, single.PickRandomIndex(true, _ => throw new InvalidOperationException("no draw needed"))));
    }

    [Fact]
    public void Avoiding_the_last_pick_draws_again_up_to_ten_times()
    {
        var group = Group(2);
        // The first pick takes 1. The second draws 1, 1, 0 and returns 0; the third draws 0, 1 and
        // returns 1. That makes six draws.
        var draws = new Queue<int>([1, 1, 1, 0, 0, 1]);
        var made = 0;
        int Draw(int count)
        {
            made++;
            return draws.Dequeue();
        }

        Assert.Equal(1, group.PickRandomIndex(true, Draw));
        Assert.Equal(0, group.PickRandomIndex(true, Draw));
        Assert.Equal(1, group.PickRandomIndex(true, Draw));
        Assert.Equal(6, made);

        // The last pick was 1 and the draw gives nothing else, so the limit ends the search and
        // the repeat is accepted.
        made = 0;
        Assert.Equal(1, group.PickRandomIndex(true, _ =>
        {
            made++;
            return 1;
        }));
        Assert.Equal(AudioLibraryGroup.kMaxRandomDraws, made);
    }

    [Fact]
    public void Without_avoiding_the_last_pick_one_draw_decides()
    {
        var group = Group(3);
        Assert.Equal(2, group.PickRandomIndex(false, count => count - 1));
        Assert.Equal(2, group.PickRandomIndex(false, count => count - 1));
    }

    [Fact]
    public void Items_are_found_by_key_and_copied_out_in_order()
    {
        var group = Group(3);
        // Setup comes before the lookups by key.
        group.Setup();

        Assert.Equal(["0", "1", "2"], group.items.Select(i => i.key));
        Assert.Same(group.items[1].LoadClip(), group.GetAudioClip("1"));
        Assert.Null(group.GetAudioClip("3"));
        Assert.Equal(AudioLibraryGroup.kDefaultName, new AudioLibraryGroup().name);
    }

    private static AudioLibraryGroup Group(int count)
    {
        var group = new AudioLibraryGroup("Tests");
        for (var i = 0; i < count; i++)
        {
            group.AddItem(new AudioLibraryItem(i.ToString(System.Globalization.CultureInfo.InvariantCulture), TestClips.Level($"clip{i}", 0.1f, 0.1f)));
        }

        return group;
    }
}
