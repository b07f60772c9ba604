using System.Xml;
using Tolvarin.Game.Elements;

namespace Tolvarin.Game.States;

/// <summary>A collapsing tile at one slot: in how many slots something stood on it, up to 2. Compared by identity.</summary>
public sealed class CollapsingTileState : AbstractElementState, IComputedState<CollapsingTileState>
{
    public const string kTouchCountProperty = "touchCount";

    public static readonly StatePropertySet kProperties = new(
        StateProperty.Of<CollapsingTileState, int>(kTouchCountProperty, s => s.touchCount, (s, v) => s.touchCount = v));

    public CollapsingTileState(Timeslot timeslot) : base(timeslot)
    {
    }

    public CollapsingTileState(CollapsingTileElement tile, int touchCount, Timeslot timeslot) : base(tile, timeslot) => this.touchCount = touchCount;

    private CollapsingTileState(AbstractElement tile, Timeslot timeslot) : base(tile, timeslot)
    {
    }

    public CollapsingTileState(CollapsingTileElement tile, XmlNode node) : base(tile, node)
    {
    }

    public int touchCount { get; set; }

    /// <summary>Stood on twice: a hole that nothing enters.</summary>
    public bool HasCollapsed => touchCount > 1;

    public override StatePropertySet propertySet => kProperties;

    static CollapsingTileState IComputedState<CollapsingTileState>.CreateComputed(AbstractElement element, Timeslot timeslot) => new(element, timeslot);

    /// <summary>Fills a computed state with the number of slots something stood on the tile.</summary>
    internal CollapsingTileState Assign(int touches)
    {
        touchCount = touches;
        return this;
    }

    public override AbstractElementState Clone(Timeslot timeslot) => new CollapsingTileState(timeslot) { touchCount = touchCount };
}
