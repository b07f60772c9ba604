/*
 * Maps the short class names written in catalogue records to element, state and display classes,
 * using three separate tables. CreateGameRegistry fills the element and state tables, and displays
 * are added afterwards through RegisterDisplay. ElementVO.Resolve then looks up one name in each
 * table and throws when any of them is missing, so the displays a record names must be registered
 * before that record is resolved. Elements and states are stored with delegates that construct
 * them, so making one needs no reflection over a name.
 */
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;

namespace Tolvarin.Game;

/// <summary>
/// The game's own element, state and display classes by the names catalogue records give them. Records name
/// classes only through it, so no data file can make the program construct a class the game did not list here.
/// </summary>
public sealed class ElementClassRegistry
{
    /// <summary>
    /// Names match by ordinal comparison, so case counts: "doorElement" does not find DoorElement.
    /// The key is the type's short name without its namespace, so renaming a registered class also
    /// changes the name records must use.
    /// </summary>
    private readonly Dictionary<string, ElementClass> _elements = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StateClass> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _displays = new(StringComparer.Ordinal);

    /// <summary>A registry holding the element and state classes of the rules; the presentation adds its displays.</summary>
    public static ElementClassRegistry CreateGameRegistry()
    {
        var registry = new ElementClassRegistry();
        // The second type argument sets the state class that Resolve requires of a record:
        // CharacterState or a class derived from it. The parameterless delegate serves the level
        // reader, the other the editor.
        registry.RegisterElement(ElementClass.Of<CharacterElement, CharacterState>(() => new CharacterElement(), vo => new CharacterElement(vo)));
        registry.RegisterElement(ElementClass.Of<StalkerElement, StalkerState>(() => new StalkerElement(), vo => new StalkerElement(vo)));
        registry.RegisterElement(ElementClass.Of<DirectionElement, DirectionState>(() => new DirectionElement(), vo => new DirectionElement(vo)));
        registry.RegisterElement(ElementClass.Of<SwitchElement, SwitchState>(() => new SwitchElement(), vo => new SwitchElement(vo)));
        registry.RegisterElement(ElementClass.Of<DoorElement, DoorState>(() => new DoorElement(), vo => new DoorElement(vo)));
        // There is no state class of its own here: the bound is EnabledState, so a record may pair
        // this element with EnabledState or anything derived from it.
        registry.RegisterElement(ElementClass.Of<TeleportOutElement, EnabledState>(() => new TeleportOutElement(), vo => new TeleportOutElement(vo)));
        registry.RegisterElement(ElementClass.Of<TeleportInElement, TeleportInState>(() => new TeleportInElement(), vo => new TeleportInElement(vo)));
        registry.RegisterElement(ElementClass.Of<ExitElement, ExitState>(() => new ExitElement(), vo => new ExitElement(vo)));
        registry.RegisterElement(ElementClass.Of<DeathZoneElement, DeathZoneState>(() => new DeathZoneElement(), vo => new DeathZoneElement(vo)));
        registry.RegisterElement(ElementClass.Of<CollapsingTileElement, CollapsingTileState>(() => new CollapsingTileElement(), vo => new CollapsingTileElement(vo)));

        // The cast makes the authored form accept only a CharacterElement or a class derived from
        // it; another element throws InvalidCastException. Entries without a cast, such as
        // EnabledState, take any AbstractElement.
        registry.RegisterState(StateClass.Of(CharacterState.kProperties, slot => new CharacterState(slot), (e, node) => new CharacterState((CharacterElement)e, node)));
        registry.RegisterState(StateClass.Of(StalkerState.kProperties, slot => new StalkerState(slot), (e, node) => new StalkerState((StalkerElement)e, node)));
        registry.RegisterState(StateClass.Of(DirectionState.kProperties, slot => new DirectionState(slot), (e, node) => new DirectionState((DirectionElement)e, node)));
        registry.RegisterState(StateClass.Of(EnabledState.kProperties, slot => new EnabledState(slot), (e, node) => new EnabledState(e, node)));
        registry.RegisterState(StateClass.Of(SwitchState.kProperties, slot => new SwitchState(slot), (e, node) => new SwitchState(e, node)));
        registry.RegisterState(StateClass.Of(DoorState.kProperties, slot => new DoorState(slot), (e, node) => new DoorState((DoorElement)e, node)));
        registry.RegisterState(StateClass.Of(TeleportInState.kProperties, slot => new TeleportInState(slot), (e, node) => new TeleportInState(e, node)));
        registry.RegisterState(StateClass.Of(ExitState.kProperties, slot => new ExitState(slot), (e, node) => new ExitState(e, node)));
        registry.RegisterState(StateClass.Of(DeathZoneState.kProperties, slot => new DeathZoneState(slot), (e, node) => new DeathZoneState(e, node)));
        registry.RegisterState(StateClass.Of(CollapsingTileState.kProperties, slot => new CollapsingTileState(slot), (e, node) => new CollapsingTileState((CollapsingTileElement)e, node)));
        return registry;
    }

    /// <summary>
    /// Add throws ArgumentException on a name already listed, so a duplicate stops registration
    /// instead of replacing the earlier class.
    /// </summary>
    public void RegisterElement(ElementClass elementClass) => _elements.Add(elementClass.name, elementClass);

    public void RegisterState(StateClass stateClass) => _states.Add(stateClass.name, stateClass);

    /// <summary>Lists a display class of the presentation under the name records give it.</summary>
    public void RegisterDisplay(string name, Type displayType) => _displays.Add(name, displayType);

    /// <summary>
    /// An unknown name gives null, which Resolve turns into an ElementCatalogueException naming the
    /// record.
    /// </summary>
    public ElementClass? FindElement(string name) => _elements.GetValueOrDefault(name);

    public StateClass? FindState(string name) => _states.GetValueOrDefault(name);

    public Type? FindDisplay(string name) => _displays.GetValueOrDefault(name);
}
