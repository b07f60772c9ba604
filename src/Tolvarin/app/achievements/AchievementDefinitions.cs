using Engine;

namespace Tolvarin.Model.Data;

/// <summary>The game's achievements as the data file "Data/Achievements" holds them: the all-levels one, one per level set, and the per-level ones.</summary>
public sealed class AchievementDefinitions
{
    public const string kFile = "Data/Achievements";

    public AchievementVO? allLevels { get; set; }

    public LevelSetAchievementVO[] levelSets { get; set; } = [];

    /// <summary>Achievements of the three per-level kinds.</summary>
    public AchievementVO[] levels { get; set; } = [];

    /// <summary>The shipped definitions.</summary>
    /// <exception cref="InvalidDataException">The file is missing or broken, or an entry lacks its key or is of the wrong kind.</exception>
    public static AchievementDefinitions Load(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var definitions = resources.LoadJson<AchievementDefinitions>(kFile)
            ?? throw new InvalidDataException($"The achievements file {kFile} is missing");
        var all = new[] { definitions.allLevels }.OfType<AchievementVO>().Concat(definitions.levelSets).Concat(definitions.levels);
        if (all.FirstOrDefault(achievement => achievement is null || string.IsNullOrEmpty(achievement.key)) is { } keyless)
        {
            throw new InvalidDataException($"An achievement of {kFile} has no key: {keyless?.name}");
        }

        if (definitions.levels.FirstOrDefault(achievement => achievement.GetType() == typeof(AchievementVO)) is { } plain)
        {
            throw new InvalidDataException($"The per-level achievement {plain.key} of {kFile} names no kind");
        }

        return definitions;
    }
}
