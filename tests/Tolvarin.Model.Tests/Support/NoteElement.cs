/*
 * Supplies an element kind with one string property, together with the ElementVO that describes
 * it. Kind() registers the element, state and display classes in a registry of its own, then
 * resolves a hand-written record against it; the constructor puts the test's text into the first
 * static state.
 */
using System.Xml;
using Tolvarin.Game;
using Tolvarin.Model.Data;

namespace Tolvarin.Model.Tests.Support;

/// <summary>An element whose state holds free text, which no kind of the game has, for the writer's escaping.</summary>
public sealed class NoteElement : AbstractElement
{
    /// <summary>
    /// Relies on the base constructor having made a first static state of type NoteState from the
    /// resolved kind, so vo should come from Kind().
    /// </summary>
    public NoteElement(ElementVO vo, string note) : base(vo) => ((NoteState)staticStates[0]).note = note;

    public static ElementVO Kind()
    {
        var registry = new ElementClassRegistry();
        // The factories that throw mark ways of creation this kind does not support; a test that
        // takes one stops with NotSupportedException.
        registry.RegisterElement(ElementClass.Of<NoteElement, NoteState>(() => throw new NotSupportedException(), vo => new NoteElement(vo, "")));
        registry.RegisterState(StateClass.Of(NoteState.kProperties, slot => new NoteState(slot), (_, _) => throw new NotSupportedException()));
        registry.RegisterDisplay("NoteDisplay", typeof(object));
        var vo = new ElementVO
        {
            id = 50, name = "Note", HasProperties = true, _type = nameof(NoteElement), _stateType = nameof(NoteState), _displayType = "NoteDisplay",
            properties = [new PropertyVO { name = "note", _type = PropertyTypes.kString, defaultValue = "" }],
        };
        // Resolving comes last, because the names in the record refer to the classes registered
        // above.
        vo.Resolve(registry);
        return vo;
    }

    protected override AbstractElementState? GetStateAt(Timeline timeline, Timeslot timeSlot) => null;

    public sealed class NoteState(Timeslot slot) : AbstractElementState(slot)
    {
        public static readonly StatePropertySet kProperties = new(StateProperty.Of<NoteState, string>("note", s => s.note, (s, v) => s.note = v));

        public string note { get; set; } = "";

        public override StatePropertySet propertySet => kProperties;

        /// <summary>
        /// The note must be copied here, or a state cloned to another slot would fall back to the
        /// empty text.
        /// </summary>
        public override AbstractElementState Clone(Timeslot timeslot) => new NoteState(timeslot) { note = note };
    }
}
