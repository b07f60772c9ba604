/*
 * Wraps a pair of typed accessors as untyped ones, so code that knows a property only by name can
 * read or write it on any state of the right class.
 */
namespace Tolvarin.Game;

/// <summary>One property of a state class, read and written by name through typed accessors.</summary>
public sealed class StateProperty
{
    private readonly Func<AbstractElementState, object> _get;
    private readonly Action<AbstractElementState, object> _set;

    private StateProperty(string name, Type valueType, Func<AbstractElementState, object> get, Action<AbstractElementState, object> set)
    {
        this.name = name;
        this.valueType = valueType;
        _get = get;
        _set = set;
    }

    public string name { get; }
    public Type valueType { get; }

    /// <summary>
    /// The casts to TState throw InvalidCastException when the state is of another class; valueType
    /// comes from TValue, so it cannot disagree with the accessors.
    /// </summary>
    public static StateProperty Of<TState, TValue>(string name, Func<TState, TValue> get, Action<TState, TValue> set)
        where TState : AbstractElementState
        where TValue : notnull =>
        new(name, typeof(TValue), state => get((TState)state), (state, value) => set((TState)state, (TValue)value));

    public object Get(AbstractElementState state) => _get(state);

    public void Set(AbstractElementState state, object value)
    {
        // The match is exact, with no numeric conversion: a float property takes 1f but refuses
        // the int 1.
        if (value.GetType() != valueType)
            throw new ArgumentException($"Property '{name}' of {state.GetType().Name} takes a {valueType.Name}, not a {value.GetType().Name}", nameof(value));
        _set(state, value);
    }
}
