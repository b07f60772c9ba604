using System.Xml;
using Tolvarin.Model.Data;

namespace Tolvarin.Game;

/// <summary>
/// Something on the grid that has rules. One object serves every timeline; what changes from slot to slot is its
/// state, which the timeline calculation asks for with <see cref="GetStateAt"/>.
/// </summary>
public abstract class AbstractElement
{
    public const string kIdAttribute = "id";
    public const string kTypeAttribute = "type";
    public const string kPositionAttribute = "position";

    /// <summary>How a level file's errors name an element.</summary>
    internal const string kPlace = "Element";

    /// <summary>An element for the level editor, holding the kind's default state at slot 0.</summary>
    protected AbstractElement(ElementVO vo)
    {
        this.vo = vo;
        staticStates = [GetDefaultState(new Timeslot(0), vo)];
    }

    /// <summary>An element for the level reader, which then decodes it.</summary>
    protected AbstractElement(bool isStatic, int sortOrder)
    {
        IsStatic = isStatic;
        this.sortOrder = sortOrder;
        staticStates = [];
    }

    public int id { get; protected set; }
    public bool IsStatic { get; }
    public int sortOrder { get; }
    public int startX { get; protected set; }
    public int startZ { get; protected set; }
    public GameEngine? engine { get; private set; }
    public ElementVO? vo { get; protected set; }

    /// <summary>The element's place in the slot tables of the chain of timelines it is computed in; −1 outside one.</summary>
    internal int stateIndex { get; set; } = -1;

    /// <summary>The authored states in ascending slot order; each holds from its slot until the next.</summary>
    public AbstractElementState[] staticStates { get; set; }

    /// <summary>
    /// The element's state at a slot of a timeline, for the timeline's calculation only; it may read only what the
    /// calculation order has made. The state it returns is the one the slot kept from the last calculation, filled
    /// again (for a death zone its caught list emptied until the second pass), so a second call overwrites what the
    /// first returned: the slot's tables, not this call, are where a state is read.
    /// </summary>
    protected internal abstract AbstractElementState? GetStateAt(Timeline timeline, Timeslot timeSlot);

    /// <summary>A second visit once every element's state at the slot exists; a kind that uses it says so in <see cref="HasSecondPass"/>.</summary>
    public virtual void UpdateStateAt(AbstractElementState state, Timeline timeline, Timeslot timeSlot)
    {
    }

    /// <summary>Whether the kind overrides <see cref="UpdateStateAt"/>; the calculation visits only such elements a second time.</summary>
    public virtual bool HasSecondPass => false;

    public virtual void Setup(GameEngine engine) => this.engine = engine;

    /// <summary>Reads id, start cell and authored states from the element's node of the level file.</summary>
    public virtual void Decode(ElementVO vo, XmlNode node)
    {
        this.vo = vo;
        id = LevelXml.RequiredInt(node, kIdAttribute, kPlace);
        ReadPosition(node);
        var stateClass = vo.stateType ?? throw new LevelDecodeException($"Element {id}: element kind {vo.id} has no state class");
        var states = new List<AbstractElementState>();
        foreach (var child in LevelXml.ChildElements(node))
        {
            // The states are sorted by slot below; a bound on their count bounds that sort's work.
            if (states.Count == LevelFormat.kMaxStatesPerElement)
                throw new LevelDecodeException($"Element {id}: more than {LevelFormat.kMaxStatesPerElement} authored states");
            states.Add(stateClass.CreateAuthored(this, child));
        }
        if (states.Count == 0)
        {
            staticStates = [GetDefaultState(new Timeslot(0), vo)];
            return;
        }
        var sorted = states.ToArray();
        ElementOrderSort.Sort(sorted.AsSpan(), AuthoredStateOrder.instance);
        if (Array.FindIndex(sorted, state => state.timeSlot == 0) < 0)
            throw new LevelDecodeException($"Element {id}: its authored states have none at slot 0");
        staticStates = sorted;
    }

    /// <summary>A state of the kind's state class for a slot, with the catalogue's defaults for its plain-valued properties.</summary>
    public virtual AbstractElementState GetDefaultState(Timeslot slot, ElementVO element)
    {
        var stateClass = element.stateType ?? throw new InvalidOperationException($"Element kind {element.id} ({element.name}) is not resolved");
        var state = stateClass.CreateDefault(slot);
        foreach (var property in element.properties)
        {
            var type = property.type;
            var plain = type == typeof(bool) || type == typeof(int) || type == typeof(float) || type == typeof(string);
            if (plain && PropertyTypes.TryParse(type!, property.defaultValue, out var value))
                state.SetProperty(property, value!);
        }
        return state;
    }

    /// <summary>The authored state in force at a slot: the one written for it, else the latest before it, else none.</summary>
    public AbstractElementState? GetStaticStateAt(int slot)
    {
        AbstractElementState? before = null;
        foreach (var state in staticStates)
        {
            if (state.timeSlot == slot)
                return state;
            if (state.timeSlot < slot && (before == null || state.timeSlot > before.timeSlot))
                before = state;
        }
        return before;
    }

    /// <summary>Replaces the authored state of a slot; a slot without one gains it, in slot order.</summary>
    public void SetStaticStateAt(int slot, AbstractElementState state)
    {
        var index = Array.FindIndex(staticStates, s => s.timeSlot == slot);
        if (index >= 0)
        {
            staticStates[index] = state;
            return;
        }
        var states = new AbstractElementState[staticStates.Length + 1];
        staticStates.CopyTo(states, 0);
        states[^1] = state;
        ElementOrderSort.Sort(states.AsSpan(), AuthoredStateOrder.instance);
        staticStates = states;
    }

    /// <summary>The colour of the element's floor square, given the theme's element colour.</summary>
    public virtual RgbaColor GetTileColor(RgbaColor themeElementColor)
    {
        if (vo == null)
            return RgbaColor.white;
        return vo.UseThemeColor ? themeElementColor : vo.tileColor;
    }

    /// <summary>The authored state at slot 0, of the state class the kind's rules read.</summary>
    protected T StartState<T>() where T : AbstractElementState => AuthoredStateAt<T>(0);

    /// <summary>The authored state in force at a slot, of the state class the kind's rules read.</summary>
    protected T AuthoredStateAt<T>(int slot) where T : AbstractElementState =>
        GetStaticStateAt(slot) as T ?? throw new InvalidOperationException($"Element {id} has no authored {typeof(T).Name} at slot {slot}");

    /// <summary>The element's state at the slot before <paramref name="timeSlot"/>, which its rules start from.</summary>
    protected T PreviousState<T>(Timeslot timeSlot) where T : AbstractElementState =>
        timeSlot.prev?.GetStateForElement(this) as T
        ?? throw new InvalidOperationException($"Element {id} has no {typeof(T).Name} at slot {timeSlot.slot - 1}");

    private void ReadPosition(XmlNode node)
    {
        var where = LevelPlace.Of(kPlace, id);
        var text = LevelXml.Attribute(node, kPositionAttribute) ?? throw new LevelDecodeException($"{where.Attribute(kPositionAttribute)} is missing");
        var parts = text.Split(',');
        if (parts.Length < 3)
            throw new LevelDecodeException($"{where}: position '{text}' does not hold three values");
        startX = LevelXml.Cell(LevelXml.Int(parts[0], where.With(": position")), where.With(": position column"));
        startZ = LevelXml.Cell(LevelXml.Int(parts[2], where.With(": position")), where.With(": position row"));
    }

    private sealed class AuthoredStateOrder : IComparer<AbstractElementState>
    {
        public static readonly AuthoredStateOrder instance = new();

        public int Compare(AbstractElementState? x, AbstractElementState? y) => AbstractElementState.CompareStateSlots(x!, y!);
    }
}
