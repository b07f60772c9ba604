using Engine;

namespace Nalvo.View;

/// <summary>The view records and the first location of the view controller, as the data file "Data/Views" gives them.</summary>
public sealed class ViewRegistryData
{
    public const string kDataPath = "Data/Views";

    /// <summary>The class name of the first location.</summary>
    public string? startingLocation { get; init; }

    public List<ViewAsset> viewAssets { get; init; } = [];

    /// <summary>The shipped view registry.</summary>
    /// <exception cref="InvalidDataException">The file is missing or is not a view registry.</exception>
    public static ViewRegistryData Load(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return resources.LoadJson<ViewRegistryData>(kDataPath)
            ?? throw new InvalidDataException($"The view registry {kDataPath} is missing");
    }
}
