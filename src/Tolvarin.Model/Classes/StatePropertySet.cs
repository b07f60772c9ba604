namespace Tolvarin.Game;

/// <summary>The properties of one state class by name, including those of the class it derives from.</summary>
public sealed class StatePropertySet
{
    private readonly Dictionary<string, StateProperty> _byName = new(StringComparer.Ordinal);

    public StatePropertySet(params StateProperty[] properties)
    {
        foreach (var property in properties)
            _byName[property.name] = property;
    }

    public StatePropertySet(StatePropertySet inherited, params StateProperty[] properties) : this(properties)
    {
        foreach (var property in inherited._byName.Values)
            _byName.TryAdd(property.name, property);
    }

    public IEnumerable<string> names => _byName.Keys;

    public StateProperty? Find(string name) => _byName.GetValueOrDefault(name);
}
