using System.Xml;
using Tolvarin.Game.States;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Elements;

/// <summary>
/// The tile the player turns. A character or the stalker standing on it at the end of a slot walks on in its
/// direction. The player's turns are actions in the base timeline's slots; from an action's slot on, the tile
/// keeps the new direction until the next action.
/// </summary>
public sealed class DirectionElement : AbstractElement
{
    public DirectionElement() : base(false, GameDefs.kOrderPreCharacter)
    {
    }

    public DirectionElement(ElementVO vo) : base(vo)
    {
    }

    /// <summary>The player cannot turn the tile.</summary>
    public bool IsLocked { get; private set; }

    public override void Decode(ElementVO vo, XmlNode node)
    {
        base.Decode(vo, node);
        IsLocked = StartState<DirectionState>().IsLocked;
    }

    public override RgbaColor GetTileColor(RgbaColor themeElementColor) => IsLocked ? themeElementColor : base.GetTileColor(themeElementColor);

    /// <summary>The tile's state at the slot before (the player's action there, if any), carried into this slot; at slot 0 the authored one.</summary>
    protected internal override DirectionState GetStateAt(Timeline timeline, Timeslot timeSlot)
    {
        var source = timeSlot.prev == null ? StartState<DirectionState>() : PreviousState<DirectionState>(timeSlot);
        return timeSlot.ReuseState<DirectionState>(this).Assign(source.direction, source, source.IsLocked);
    }
}
