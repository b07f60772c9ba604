using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.States;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.Editor;

/// <summary>
/// An edit of one placed element's authored state: a copy for the slot being edited, whose values the properties
/// overlay reads and writes, stored on the element only when it differs from the state it was made from.
/// </summary>
public sealed class ElementPropertiesEdit
{
    private readonly ElementTile _tile;
    private readonly AbstractElementState _stateOld;

    /// <summary>Starts an edit at the editor's current slot, or at slot 0 for a kind whose states are locked.</summary>
    /// <exception cref="InvalidOperationException">The tile holds no element with a state at slot 0.</exception>
    public ElementPropertiesEdit(ElementTile tile)
    {
        var vo = tile.vo ?? throw new InvalidOperationException($"The element tile at ({tile.c}, {tile.r}) has no element kind");
        _tile = tile;
        slot = vo.HasStatesLocked ? 0 : LevelEditorController.currentTimeSlot;
        _stateOld = tile.GetStateAt(slot) ?? throw new InvalidOperationException($"Element {tile.id} has no authored state at slot 0");
        state = _stateOld.Clone(new Timeslot(slot));
        properties = vo.properties;
    }

    public int slot { get; }

    /// <summary>The copy being edited.</summary>
    public AbstractElementState state { get; }

    public PropertyVO[] properties { get; }

    /// <summary>
    /// The values an int property may take: the level's slots, 0 to the count − 1; a death zone's strike slot may
    /// also be −1, which it reads as never.
    /// </summary>
    public static (int min, int max) IntRange(PropertyVO property) =>
        (property.name == EnabledState.kEnabledSlotProperty ? -1 : 0, Math.Max(0, LevelEditorController.totalTimeSlots - 1));

    /// <summary>Stores the copy on the element when its values differ from the state it was made from.</summary>
    /// <returns>Whether the element's authored states changed.</returns>
    public bool Commit()
    {
        if (state.Equals(_stateOld))
        {
            return false;
        }

        _tile.SetState(state);
        return true;
    }
}
