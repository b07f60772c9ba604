/*
 * Registers the group symbols as resources, loads each by the path the game gives for its group
 * and examines the alpha of its pixels. The four are told apart by their counts of mostly opaque
 * pixels alone, so two symbols covering equal areas would fail.
 */
using Engine.Rendering;
using Tolvarin.Game.Display.Content;

namespace Tolvarin.Tests.Presentation;

public sealed class SymbolPicturesTests
{
    [Fact]
    public void Each_group_has_its_own_symbol_under_the_path_the_game_names_solid_in_the_middle_clear_at_the_corners()
    {
        using var host = new TestWorld();
        SymbolPictures.Register(host.World.Resources);
        var coverage = new HashSet<int>();

        foreach (var group in new[] { CharacterGroup.Purple, CharacterGroup.Blue, CharacterGroup.Green, CharacterGroup.Orange })
        {
            var texture = host.World.Resources.Load<Texture>(GameDefs.GetSymbolForGroup(group)!);
            Assert.NotNull(texture);
            // A pixel takes four entries with alpha as the fourth, so this is where the middle
            // row's middle pixel begins.
            var middle = (((SymbolPictures.kSize / 2) * SymbolPictures.kSize) + (SymbolPictures.kSize / 2)) * 4;
            Assert.Equal(255, texture.Pixels[middle + 3]);
            Assert.Equal(0, texture.Pixels[3]);
            coverage.Add(Enumerable.Range(0, SymbolPictures.kSize * SymbolPictures.kSize).Count(i => texture.Pixels[(i * 4) + 3] > 127));
        }

        Assert.Equal(4, coverage.Count);
    }
}
