using System.Text.Json;
using Nalvo.View;
using Tolvarin.Tests.Singleton;

namespace Tolvarin.Tests.Data;

public sealed class ViewRegistryFileTests
{
    [Fact]
    public void Every_registered_view_names_a_view_class_once_with_its_own_template()
    {
        var registry = JsonSerializer.Deserialize<ViewRegistryFile>(File.ReadAllText(Path.Combine(ShippedContent.Folder, "Data", "Views.json")))!;

        Assert.False(string.IsNullOrEmpty(registry.startingLocation));
        Assert.All(registry.viewAssets, asset => Assert.NotNull(asset.viewType));
        Assert.Equal(registry.viewAssets.Length, registry.viewAssets.Select(a => a.viewType).Distinct().Count());
        Assert.Equal(registry.viewAssets.Length, registry.viewAssets.Select(a => a.resourcePath).Distinct().Count());
        Assert.Contains(registry.viewAssets, a => a.viewType == typeof(Tolvarin.View.ViewGame));
    }

    private sealed record ViewRegistryFile(string startingLocation, ViewAsset[] viewAssets);
}
