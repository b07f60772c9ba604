/*
 * Holds the shipped element records and the classes of the rules against each other, in both
 * directions, and checks that a record with a wrong name, pairing or property is refused with a
 * message that says what is wrong. Resolve is the step under test: it looks up a record's class
 * names in a registry and checks its properties against the state class. The failing cases start
 * from one valid door record, built by Record and Property, and spoil a single value of it.
 */
using Tolvarin.Game;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model.Data;
using Tolvarin.Model.Tests.Support;

namespace Tolvarin.Model.Tests.Basics;

public class ElementCatalogueTests
{
    [Fact]
    public void The_shipped_records_resolve_and_their_defaults_read_as_their_types()
    {
        var records = TestCatalogue.ReadRecords();
        var registry = TestCatalogue.CreateRegistry();

        // The count is written out, so adding or removing a shipped record means changing it here
        // too.
        Assert.Equal(10, records.Length);
        Assert.Equal(records.Length, records.Select(r => r.id).Distinct().Count());
        foreach (var record in records)
        {
            // Resolve must run before the assertions, which read the looked-up types and not the
            // names in the record.
            record.Resolve(registry);
            Assert.NotNull(record.type);
            Assert.NotNull(record.stateType);
            Assert.NotNull(record.displayType);
            foreach (var property in record.properties)
                Assert.True(PropertyTypes.TryParse(property.type!, property.defaultValue, out _), $"{record.name}.{property.name}");
        }
    }

    [Fact]
    public void Every_element_class_of_the_rules_has_a_record()
    {
        // The floor is laid by the level under every cell, never placed as a kind of its own.
        var classes = typeof(AbstractElement).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(AbstractElement)) && !type.IsAbstract && type != typeof(FloorTile))
            .Select(type => type.Name).ToList();
        // Classes, registry and records are matched by simple class name, without the namespace,
        // so a new concrete element class needs both a registry entry and a record under exactly
        // that name.
        var registry = ElementClassRegistry.CreateGameRegistry();
        var recorded = TestCatalogue.game.records.Select(r => r._type).ToHashSet();

        // Assert.All passes on an empty list, so without this line a reflection filter that finds
        // nothing would look like success.
        Assert.NotEmpty(classes);
        Assert.All(classes, name => Assert.True(registry.FindElement(name) is not null, $"the rules' registry lacks the element class {name}"));
        Assert.All(classes, name => Assert.True(recorded.Contains(name), $"no shipped record names the element class {name}"));
    }

    [Fact]
    public void Every_shipped_record_names_an_element_class_of_the_rules()
    {
        var registry = ElementClassRegistry.CreateGameRegistry();

        // The reverse of the test above: a class that is renamed or removed while its record stays
        // behind is caught here, with the record's id.
        Assert.All(TestCatalogue.game.records, record => Assert.True(registry.FindElement(record._type) is not null, $"record {record.id} names {record._type}, which the rules lack"));
    }

    [Fact]
    public void A_state_class_knows_the_properties_of_the_class_it_derives_from_as_well_as_its_own()
    {
        string[] expected = [EnabledState.kEnabledTag, EnabledState.kEnabledSlotProperty, SwitchState.kToggleTag];

        // Both sides are sorted the same way, so only the set of names counts and not the order of
        // declaration.
        Assert.Equal(expected.Order(StringComparer.Ordinal), SwitchState.kProperties.names.Order(StringComparer.Ordinal));
        Assert.NotNull(SwitchState.kProperties.Find(EnabledState.kEnabledTag));
        // Inheritance works one way: the switch state finds the enabled state's tag, but the base
        // class must not learn of the toggle.
        Assert.Null(EnabledState.kProperties.Find(SwitchState.kToggleTag));
    }

    /// <summary>
    /// Each row pairs a record having one fault with the end of the message it must cause.
    /// System.IO.File is refused although .NET has such a class, because only registered names
    /// count. The last three rows separate a known type that does not match the state's ('int'), a
    /// type name that is not known ('Boolean') and a right type whose default does not parse
    /// ('ajar').
    /// </summary>
    public static TheoryData<ElementVO, string> BadRecords => new()
    {
        { Record(type: "System.IO.File"), "names no element class 'System.IO.File'" },
        { Record(state: "Nothing"), "names no state class 'Nothing'" },
        { Record(display: "FileDisplay"), "names no display class 'FileDisplay'" },
        { Record(state: "ExitState"), "pairs DoorElement with ExitState, which is not a DoorState" },
        { Record(property: Property("shut", "bool", "False")), "property 'shut' is not a property of DoorState" },
        { Record(property: Property("open", "int", "0")), "property 'open' is a Boolean in DoorState, not 'int'" },
        { Record(property: Property("open", "Boolean", "False")), "property 'open' has unknown type 'Boolean'" },
        { Record(property: Property("open", "bool", "ajar")), "property 'open' has default 'ajar', which is not a bool" },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_record_naming_what_the_game_lacks_fails_to_load(ElementVO record, string problem)
    {
        var error = Assert.Throws<ElementCatalogueException>(() => record.Resolve(TestCatalogue.CreateRegistry()));

        // The whole message is compared. Its start comes from the id 5 and the name Door that
        // Record sets, so changing either there breaks every row.
        Assert.Equal($"Element kind 5 (Door) {problem}", error.Message);
    }

    [Fact]
    public void A_bad_enumeration_default_fails_to_load()
    {
        // The type name Direction is right and only the value is not one of its members, so this
        // reaches the parsing of enumerations, which the door rows do not.
        var record = new ElementVO
        {
            id = 2, name = "Stalker", _type = "StalkerElement", _stateType = "StalkerState", _displayType = "StalkerDisplay",
            properties = [Property("direction", "Direction", "Sideways")],
        };

        Assert.Throws<ElementCatalogueException>(() => record.Resolve(TestCatalogue.CreateRegistry()));
    }

    /// <summary>
    /// Called without arguments this gives a record with no fault, so the one argument a row passes
    /// is the only reason for it to fail.
    /// </summary>
    private static ElementVO Record(string type = "DoorElement", string state = "DoorState", string display = "DoorDisplay", PropertyVO? property = null) =>
        new()
        {
            id = 5, name = "Door", _type = type, _stateType = state, _displayType = display,
            properties = [property ?? Property("open", "bool", "False")],
        };

    private static PropertyVO Property(string name, string type, string defaultValue) =>
        new() { name = name, displayName = name.ToUpperInvariant(), _type = type, defaultValue = defaultValue };
}
