/*
 * Lets tests read engine timelines in one call; Character and Walk both go through StateOf, which
 * throws on a missing slot or a state of another type but returns a null state as null.
 */
using Tolvarin.Game;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;

namespace Tolvarin.Model.Tests.Support;

/// <summary>Reading states out of an engine's timelines.</summary>
public static class TimelineReading
{
    public static T StateOf<T>(this Timeline timeline, int id, int slot) where T : AbstractElementState =>
        (T)timeline.GetSlotAt(slot)!.GetStateForElement(timeline.GetElementForID(id)!)!;

    public static CharacterState Character(this Timeline timeline, int id, int slot) => timeline.StateOf<CharacterState>(id, slot);

    /// <summary>The character's cell in every slot, as "x,z" texts.</summary>
    public static string[] Walk(this Timeline timeline, int id) =>
        Enumerable.Range(0, timeline.Count).Select(slot => $"{timeline.Character(id, slot).x},{timeline.Character(id, slot).z}").ToArray();

    /// <summary>
    /// Searches just the first charactersCount entries; Single throws unless exactly one matches.
    /// </summary>
    public static CharacterElement CharacterWithId(this Timeline timeline, string characterID) =>
        timeline.characters.Take(timeline.charactersCount).Single(c => c.characterID == characterID);

    public static int Depth(this GameEngine engine)
    {
        var depth = 0;
        // Counts links, not timelines: a lone base timeline gives 0, a base with two after it 2.
        for (var t = engine.baseTimeline; t.next != null; t = t.next)
            depth++;
        return depth;
    }
}
