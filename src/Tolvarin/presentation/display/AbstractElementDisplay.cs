using Engine;
using Tolvarin.Game.Elements;

namespace Tolvarin.Game.Display;

/// <summary>Base of the components that show one element, posed only from the states around the playhead.</summary>
public abstract class AbstractElementDisplay : Component
{
    /// <summary>The element shown.</summary>
    public AbstractElement? element { get; set; }

    /// <summary>Places the display on cell (<paramref name="c"/>, <paramref name="r"/>) at floor height, local to its parent (the game display).</summary>
    public virtual void SetPosition(int c, int r) => Transform.LocalPosition = GameDefs.GetWorldPosition(c, r, GameDefs.kFloorOffset);

    /// <summary>The level editor's preview of a placed element; the game never calls it.</summary>
    public virtual void Setup(AbstractElementState staticState, FloorTile? tile, IElementTile? elementTile)
    {
    }

    /// <summary>Set-up in a play; <paramref name="tile"/> is the floor under the element's start cell, or null.</summary>
    public abstract void Setup(AbstractElement element, FloorTile? tile, GameDisplay display);

    /// <summary>
    /// Poses between <paramref name="current"/> (the slot at or before the playhead) and <paramref name="next"/> (the slot after it);
    /// <paramref name="delta"/> is the playhead minus the current slot (negative in the intro, above 1 after completion) and
    /// <paramref name="totalDelta"/> the playhead over the last slot.
    /// </summary>
    public abstract void LerpState(AbstractElementState? current, AbstractElementState? next, AbstractElementState? prev, float delta, float totalDelta);
}
