using System.Numerics;
using Tolvarin.Game.Elements;

namespace Tolvarin.Game.Display.Elements;

/// <summary>
/// Shows an element kind whose own display is not in the game yet: a marker on its cell that walks between the
/// cells of the slots around the playhead when the element moves.
/// </summary>
public sealed class PlaceholderElementDisplay : AbstractElementDisplay
{
    public override void Setup(AbstractElement element, FloorTile? tile, GameDisplay display)
    {
        ArgumentNullException.ThrowIfNull(element);
        this.element = element;
        SceneObject.SetActive(true);
        SetPosition(element.startX, element.startZ);
    }

    public override void LerpState(AbstractElementState? current, AbstractElementState? next, AbstractElementState? prev, float delta, float totalDelta)
    {
        if (current is not AbstractMovingElementState now)
        {
            return;
        }

        var later = next as AbstractMovingElementState ?? now;
        var from = GameDefs.GetWorldPosition(now.x, now.z, GameDefs.kFloorOffset);
        var to = GameDefs.GetWorldPosition(later.x, later.z, GameDefs.kFloorOffset);
        Transform.LocalPosition = Vector3.Lerp(from, to, Math.Clamp(delta, 0f, 1f));
    }
}
