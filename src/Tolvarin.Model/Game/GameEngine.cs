using System.Numerics;
using Tolvarin.Game.Elements;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.Game;

/// <summary>
/// The simulation of one loaded level: it keeps the player's actions, recomputes the whole chain of timelines
/// after every change, and chooses which timeline is shown.
/// </summary>
public sealed class GameEngine(IModelLog log)
{
    private readonly IElementCatalogue? _catalogue;
    private readonly INonFatalErrorReport? _errors;
    private FloorGrid _floorGrid = new([]);
    private int _currentTimelineDepth;

    /// <summary>An engine that can also read a level from its text, with the kinds of <paramref name="catalogue"/>.</summary>
    public GameEngine(IModelLog log, IElementCatalogue catalogue, INonFatalErrorReport errors)
        : this(log)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(errors);
        _catalogue = catalogue;
        _errors = errors;
    }

    /// <summary>Raised after every recalculation and every change of the current timeline.</summary>
    public event GameEngineEvent? EventUpdated;

    /// <summary>Raised when the number of actions in force may have changed.</summary>
    public event GameEngineEvent? EventAction;

    /// <summary>After a recalculation show the last timeline of the chain; when false, keep the depth the player was viewing.</summary>
    public bool UseTopTimeline { get; set; } = true;

    public bool HasTeleporters { get; private set; }
    public int timeSlots { get; private set; }
    public int usedActions { get; private set; }
    public LevelDataVO? levelData { get; private set; }
    public List<FloorTile> floor { get; private set; } = [];
    public List<Vector2> struts { get; private set; } = [];

    /// <summary>The level's non-static elements in element order; character copies live only in the timelines.</summary>
    public List<AbstractElement> elements { get; private set; } = [];
    public List<ConnectionVO> connections { get; private set; } = [];
    public GameEngineObjectPool? pool { get; private set; }

    /// <summary>Depth 0; its slots hold the player's actions.</summary>
    public Timeline baseTimeline { get; private set; } = null!;

    public Timeline currentTimeline { get; private set; } = null!;

    /// <summary>The playhead's range in slot units.</summary>
    public float timeTotal => timeSlots - 1;

    public IModelLog log { get; } = log;

    internal MovementWorkspace movementWorkspace { get; } = new();

    internal CopyNames copyNames { get; } = new();

    /// <summary>Loads a level and computes it; raises <see cref="EventUpdated"/> once before it returns.</summary>
    public void Load(LevelDataVO levelData)
    {
        if (this.levelData != null)
            throw new InvalidOperationException("An engine loads one level");
        LevelCapacity.Check(levelData);
        timeSlots = levelData.timeslots;
        usedActions = 0;
        floor = levelData.floor;
        _floorGrid = new FloorGrid(floor);
        struts = levelData.struts;
        this.levelData = levelData;
        pool = new GameEngineObjectPool(LevelCapacity.kMaxTimelines, timeSlots);
        var sorted = levelData.elements.Where(element => !element.IsStatic).ToArray();
        ElementOrderSort.Sort(sorted.AsSpan(), AbstractElementSort.instance);
        elements = [.. sorted];
        baseTimeline = pool.GetTimeline()!;
        baseTimeline.Setup(elements);
        currentTimeline = baseTimeline;
        _currentTimelineDepth = 0;
        LinkFloor();
        ConnectElements(levelData.connections);
        foreach (var element in elements)
        {
            GetFloorAt(element.startX, element.startZ)?.element = element;
            if (element.GetType() == typeof(TeleportInElement))
                HasTeleporters = true;
            element.Setup(this);
        }
        CalculateTimeline();
    }

    /// <summary>
    /// Reads a level from its text and loads it. With <paramref name="forceAwake"/> the engine first returns to how it
    /// was made (no level, no floor, the top timeline shown), so an engine that has held a level takes another.
    /// </summary>
    /// <exception cref="InvalidOperationException">The engine was made without a catalogue to read level text with, or holds a level and is not woken.</exception>
    /// <exception cref="LevelDecodeException">The text is not a level the game can play.</exception>
    public void Load(string xmlData, bool forceAwake)
    {
        if (_catalogue == null || _errors == null)
            throw new InvalidOperationException("This engine was made without a catalogue to read level text with");
        if (forceAwake)
            Awake();
        Load(LevelSerialiser.Decode(xmlData, _catalogue, _errors));
    }

    /// <summary>Recomputes the whole chain from slot 0 and returns the new current timeline.</summary>
    public Timeline CalculateTimeline()
    {
        if (baseTimeline.next != null)
        {
            baseTimeline.next.Release();
            baseTimeline.next = null;
        }
        var shown = baseTimeline.Calculate(this);
        if (!UseTopTimeline)
        {
            while (shown.depth > _currentTimelineDepth && shown.prev != null)
                shown = shown.prev;
        }
        currentTimeline = shown;
        _currentTimelineDepth = shown.depth;
        EventUpdated?.Invoke(this);
        return shown;
    }

    /// <summary>Stores an action at a base slot, replacing one the element has there; recalculates when asked.</summary>
    public bool AddAction(AbstractElement element, int timeslot, AbstractElementState action, bool updateTimeline)
    {
        if (BaseSlot(timeslot).AddAction(element, action))
        {
            usedActions++;
            EventAction?.Invoke(this);
        }
        if (updateTimeline)
            CalculateTimeline();
        return true;
    }

    /// <summary>
    /// Removes the element's action at the base slot, or with <paramref name="clearHistory"/> the nearest one at or
    /// before it; false when there is none. Recalculates before the count of actions changes.
    /// </summary>
    public bool RemoveAction(AbstractElement element, int timeslot, bool clearHistory)
    {
        if (clearHistory)
        {
            if (!FindAction(element, timeslot, out var found))
                return false;
            found!.RemoveAction(element);
        }
        else if (!BaseSlot(timeslot).RemoveAction(element))
        {
            return false;
        }
        CalculateTimeline();
        usedActions--;
        EventAction?.Invoke(this);
        return true;
    }

    /// <summary>The nearest base slot at or before <paramref name="startSlot"/> that holds an action for the element.</summary>
    public bool FindAction(AbstractElement element, int startSlot, out Timeslot? result)
    {
        for (var slot = baseTimeline.GetSlotAt(startSlot); slot != null; slot = slot.prev)
        {
            if (slot.HasAction(element))
            {
                result = slot;
                return true;
            }
        }
        result = null;
        return false;
    }

    /// <summary>Removes every action and shows the base timeline again, recalculating when asked.</summary>
    public void ResetActions(bool calculateTimeline)
    {
        currentTimeline = baseTimeline;
        _currentTimelineDepth = 0;
        for (var slot = baseTimeline.first; slot != null; slot = slot.next)
            slot.RemoveAllActions();
        if (calculateTimeline)
            CalculateTimeline();
        usedActions = 0;
        EventAction?.Invoke(this);
    }

    public void MoveToNextTimeline() => MoveTo(currentTimeline.next);

    public void MoveToPrevTimeline() => MoveTo(currentTimeline.prev);

    /// <summary>The first floor tile at (x, z), or null; the floor is the one the level was loaded with.</summary>
    public FloorTile? GetFloorAt(int x, int z) => _floorGrid.GetFloorAt(x, z);

    /// <summary>The first of the level's elements with that id; character copies are found through the timelines.</summary>
    public AbstractElement? GetElementForID(int id) => elements.Find(element => element.id == id);

    public T[] GetElements<T>() where T : AbstractElement => elements.OfType<T>().ToArray();

    private void Awake()
    {
        levelData = null;
        floor = [];
        struts = [];
        _floorGrid = new FloorGrid(floor);
        _currentTimelineDepth = 0;
        UseTopTimeline = true;
    }

    private Timeslot BaseSlot(int timeslot) =>
        baseTimeline.GetSlotAt(timeslot) ?? throw new ArgumentOutOfRangeException(nameof(timeslot), timeslot, $"The level has {timeSlots} time slots");

    private void MoveTo(Timeline? timeline)
    {
        if (timeline == null)
            return;
        currentTimeline = timeline;
        _currentTimelineDepth = timeline.depth;
        EventUpdated?.Invoke(this);
    }

    private void LinkFloor()
    {
        foreach (var tile in floor)
            tile.LinkNeighbours(GetFloorAt);
    }

    private void ConnectElements(List<ConnectionVO> levelConnections)
    {
        connections = levelConnections;
        foreach (var connection in connections)
        {
            if (baseTimeline.GetElementForID(connection.from) is AbstractConnectableElement from
                && baseTimeline.GetElementForID(connection.to) is AbstractConnectableElement to)
            {
                from.AddOutgoing(to);
                to.AddIncoming(from);
            }
        }
    }
}
