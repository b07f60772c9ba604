using Tolvarin.Game.Elements;

namespace Tolvarin.Game;

/// <summary>
/// One time slot of a timeline: the computed state of every element, the characters' moves, and the player's
/// actions, which stand in for the computed state wherever a state is read.
/// </summary>
public sealed class Timeslot
{
    private const int kExpectedActions = 8;

    public Timeslot? next;
    public Timeslot? prev;

    private readonly ElementSlotTable<CharacterMovement>? _movement;
    private readonly ElementSlotTable<AbstractElementState>? _states;
    private readonly Dictionary<AbstractElement, AbstractElementState>? _ownActions;

    // The base timeline's slot owns the actions; every child's slot of the same index shares that map.
    private Dictionary<AbstractElement, AbstractElementState>? _actions;

    public Timeslot()
    {
        _movement = new ElementSlotTable<CharacterMovement>();
        _ownActions = new Dictionary<AbstractElement, AbstractElementState>(kExpectedActions, ElementIdentity.instance);
        _states = new ElementSlotTable<AbstractElementState>();
        _actions = _ownActions;
    }

    /// <summary>A bare slot that carries only its index, for giving a default or cloned state its slot.</summary>
    public Timeslot(int slot) => this.slot = slot;

    public int slot { get; private set; }
    public bool HasActions { get; private set; }
    public Timeline? timeline { get; private set; }
    public int actionsCount => _actions?.Count ?? 0;

    /// <summary>Makes this a slot of the base timeline, with its own action map emptied.</summary>
    public void Setup(int slot, Timeline timeline)
    {
        this.slot = slot;
        this.timeline = timeline;
        HasActions = false;
        _actions = _ownActions;
        RemoveAllActions();
    }

    /// <summary>Makes this a slot of a child timeline, sharing the actions of the parent's slot of the same index.</summary>
    public void Setup(Timeslot timeslot, Timeline timeline)
    {
        slot = timeslot.slot;
        HasActions = timeslot.HasActions;
        _actions = timeslot._actions;
        this.timeline = timeline;
    }

    /// <summary>The element's action at this slot if there is one, else its computed state, else null.</summary>
    public AbstractElementState? GetStateForElement(AbstractElement element)
    {
        if (_actions is { Count: > 0 } && _actions.TryGetValue(element, out var action))
            return action;
        return _states?.Get(element);
    }

    public bool HasAction(AbstractElement element) => _actions?.ContainsKey(element) ?? false;

    /// <summary>Stores an action; true when the element had none here, false when one was replaced.</summary>
    public bool AddAction(AbstractElement element, AbstractElementState action)
    {
        var actions = _actions ?? throw new InvalidOperationException("A bare time slot holds no actions");
        var added = !actions.ContainsKey(element);
        actions[element] = action;
        return added;
    }

    public bool RemoveAction(AbstractElement element) => _actions?.Remove(element) ?? false;

    public void RemoveAllActions() => _actions?.Clear();

    public void ResetStates()
    {
        _states?.Clear();
        _movement?.Clear();
    }

    /// <summary>
    /// The element's computed state of the last calculation, or a new one, to be filled for this slot: the states and
    /// moves a slot computed last are kept by the element's place in the chain and filled again instead of made anew.
    /// Only the tables make them visible, and those are emptied before the slot is computed.
    /// </summary>
    internal T ReuseState<T>(AbstractElement element) where T : AbstractElementState, IComputedState<T>
    {
        var states = _states ?? throw new InvalidOperationException("A bare time slot holds no states");
        ref var kept = ref states.Kept(element);
        if (kept is T state)
        {
            state.Rebind(element);
            return state;
        }
        state = T.CreateComputed(element, this);
        kept = state;
        return state;
    }

    /// <summary>The mover's move of the last calculation, or a new one, to be filled for this slot.</summary>
    internal CharacterMovement ReuseMovement(AbstractElement mover)
    {
        var movement = _movement ?? throw new InvalidOperationException("A bare time slot holds no moves");
        return movement.Kept(mover) ??= new CharacterMovement();
    }

    public void AddState(AbstractElement element, AbstractElementState state) => _states!.Set(element, state);

    public void FinalPass() => HasActions = actionsCount > 0;

    public void AddMovement(CharacterElement character, CharacterMovement movement) => _movement!.Set(character, movement);

    public CharacterMovement? GetMovementForCharacter(CharacterElement character) =>
        _movement?.Get(character);
}
