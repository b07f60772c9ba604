using Tolvarin.Game.Elements;

namespace Tolvarin.Game.Display.Elements;

/// <summary>Shows an element kind whose own display is not in the game yet: it stands on its cell and does not move.</summary>
public sealed class PlaceholderElementDisplay : AbstractElementDisplay
{
    public override void Setup(AbstractElement element, FloorTile? tile, GameDisplay display)
    {
        this.element = element;
        SetPosition(element.startX, element.startZ);
    }

    public override void LerpState(AbstractElementState? current, AbstractElementState? next, AbstractElementState? prev, float delta, float totalDelta)
    {
    }
}
