using Tolvarin.Game;

namespace Tolvarin.Model.Data;

/// <summary>The catalogue record of an element kind: its classes, display template, editor sprite, flags and editable properties.</summary>
public sealed class ElementVO
{
    public int id { get; init; }
    public string name { get; init; } = "";
    public string template { get; init; } = "";
    public string sprite { get; init; } = "";
    public PropertyVO[] properties { get; init; } = [];
    public RgbaColor tileColor { get; init; } = RgbaColor.white;
    public bool UseThemeColor { get; init; }
    public bool HasTile { get; init; }
    public bool HasTileConnections { get; init; }
    public bool HasStatesLocked { get; init; }
    public bool HasProperties { get; init; }
    public bool HasEditableProperties { get; init; }
    public bool HasOutgoingConnections { get; init; }
    public bool HasIncomingConnections { get; init; }
    public string _type { get; init; } = "";
    public string _displayType { get; init; } = "";
    public string _stateType { get; init; } = "";

    /// <summary>The element class named by <see cref="_type"/>, once <see cref="Resolve"/> has found it.</summary>
    public ElementClass? type { get; private set; }

    /// <summary>The state class named by <see cref="_stateType"/>, once <see cref="Resolve"/> has found it.</summary>
    public StateClass? stateType { get; private set; }

    /// <summary>The display class named by <see cref="_displayType"/>, once <see cref="Resolve"/> has found it.</summary>
    public Type? displayType { get; private set; }

    /// <summary>
    /// Finds the record's classes in the game's registry and checks its properties against the state class,
    /// so that a record naming anything the game does not have fails when the catalogue loads, not in play.
    /// </summary>
    public void Resolve(ElementClassRegistry registry)
    {
        var elementClass = registry.FindElement(_type) ?? throw Fail($"names no element class '{_type}'");
        var stateClass = registry.FindState(_stateType) ?? throw Fail($"names no state class '{_stateType}'");
        var displayClass = registry.FindDisplay(_displayType) ?? throw Fail($"names no display class '{_displayType}'");
        if (!elementClass.stateBaseType.IsAssignableFrom(stateClass.type))
            throw Fail($"pairs {_type} with {_stateType}, which is not a {elementClass.stateBaseType.Name}");
        foreach (var property in properties)
            CheckProperty(property, stateClass);
        type = elementClass;
        stateType = stateClass;
        displayType = displayClass;
    }

    private void CheckProperty(PropertyVO property, StateClass stateClass)
    {
        var valueType = property.type ?? throw Fail($"property '{property.name}' has unknown type '{property._type}'");
        var stateProperty = stateClass.properties.Find(property.name)
            ?? throw Fail($"property '{property.name}' is not a property of {stateClass.name}");
        if (stateProperty.valueType != valueType)
            throw Fail($"property '{property.name}' is a {stateProperty.valueType.Name} in {stateClass.name}, not '{property._type}'");
        if (!PropertyTypes.TryParse(valueType, property.defaultValue, out _))
            throw Fail($"property '{property.name}' has default '{property.defaultValue}', which is not a {property._type}");
    }

    private ElementCatalogueException Fail(string problem) => new($"Element kind {id} ({name}) {problem}");
}
