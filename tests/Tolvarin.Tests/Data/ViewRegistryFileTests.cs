/*
 * Checks the shipped view registry against the code: its entries must resolve to a view class and
 * to a template, and no class may appear twice.
 */
using Nalvo.View;
using Tolvarin.View;

namespace Tolvarin.Tests.Data;

public sealed class ViewRegistryFileTests
{
    [Fact]
    public void Every_registered_view_names_a_view_class_once_with_a_template_the_game_registers()
    {
        using var test = new TestWorld(contentPath: Repository.Content);
        // The screens must be registered first, or the look-ups of their templates below would
        // have nothing to find.
        FirstScene.RegisterScreens(test.World.Resources);

        var registry = test.World.Resources.LoadJson<ViewRegistryData>(ViewRegistryData.kDataPath)!;

        Assert.False(string.IsNullOrEmpty(registry.startingLocation));
        Assert.All(registry.viewAssets, asset => Assert.NotNull(asset.viewType));
        Assert.All(registry.viewAssets, asset => Assert.NotNull(test.World.Resources.LoadTemplate(asset.resourcePath)));
        // Two entries for one class would make the distinct count smaller than the total.
        Assert.Equal(registry.viewAssets.Count, registry.viewAssets.Select(a => a.viewType).Distinct().Count());
        Assert.Contains(registry.viewAssets, a => a.viewType == typeof(ViewGame));
    }
}
