using Tolvarin.Game.Elements;
using Tolvarin.Model.Data;

namespace Tolvarin.Game;

/// <summary>
/// The check that a level stays within the timeline capacities for any player actions. Each teleport entrance
/// fires at most once per timeline, so every entrance may add one timeline, one copy and one jump.
/// </summary>
public static class LevelCapacity
{
    public const int kMaxTimelines = 8;
    public const int kMaxTeleportEntrances = kMaxTimelines - 1;

    /// <summary>Throws a <see cref="LevelCapacityException"/> naming the first limit the level goes beyond.</summary>
    public static void Check(LevelDataVO level)
    {
        var entrances = 0;
        var characters = 0;
        var elements = 0;
        foreach (var element in level.elements)
        {
            if (element.IsStatic)
                continue;
            elements++;
            if (element.GetType() == typeof(TeleportInElement))
                entrances++;
            else if (element.GetType() == typeof(CharacterElement))
                characters++;
        }
        if (entrances > kMaxTeleportEntrances)
            throw new LevelCapacityException($"The level has {entrances} teleport entrances; at most {kMaxTeleportEntrances} fit in {kMaxTimelines} timelines");
        if (characters + entrances > Timeline.kMaxCharacters)
            throw new LevelCapacityException(
                $"The level has {characters} characters and {entrances} teleport entrances; together at most {Timeline.kMaxCharacters} fit in a timeline");
        if (elements + entrances > Timeline.kMaxElements)
            throw new LevelCapacityException(
                $"The level has {elements} elements and {entrances} teleport entrances; together at most {Timeline.kMaxElements} fit in a timeline");
    }
}
