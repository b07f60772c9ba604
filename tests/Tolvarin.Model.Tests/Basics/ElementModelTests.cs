/*
 * Checks how elements keep their authored states and answer questions about them: which state
 * holds at a slot, whether enough inputs are on, which colour a tile takes. Levels are described
 * with TestLevel and decoded, while the editor cases create elements straight from the catalogue's
 * records, with no level around them. The static states of an element form a list ordered by slot
 * with at most one state for each slot, and several tests rest on that.
 */
using Tolvarin.Game;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model.Tests.Support;

namespace Tolvarin.Model.Tests.Basics;

public class ElementModelTests
{
    [Fact]
    public void An_element_without_states_gets_one_default_state_at_slot_0()
    {
        var level = new TestLevel(4).Floor("..").Element(1, Kinds.kDirection, 0, 0, "").Decode();

        var state = Assert.IsType<DirectionState>(Assert.Single(level.elements[0].staticStates));
        Assert.Equal((0, Direction.Forward, false, Direction.NotSet), (state.timeSlot, state.direction, state.IsLocked, state.firstDirection));
    }

    [Fact]
    public void Authored_states_are_put_in_slot_order_and_hold_until_the_next()
    {
        // The states are given as 5, 0, 2 on purpose, so that a list left in authored order would
        // fail.
        var door = new TestLevel(10).Floor("..").Door(1, 0, 0, (5, true), (0, false), (2, true)).Decode().elements[0];

        Assert.Equal([0, 2, 5], door.staticStates.Select(s => s.timeSlot));
        // Slot 4 has no state of its own and takes the one from slot 2, the latest at or before
        // it. Slot 9 takes the last one, from slot 5, and -1 lies before the first, so there is
        // none.
        Assert.Equal(2, door.GetStaticStateAt(4)!.timeSlot);
        Assert.Equal(5, door.GetStaticStateAt(9)!.timeSlot);
        Assert.Null(door.GetStaticStateAt(-1));
    }

    [Fact]
    public void Setting_a_static_state_replaces_the_state_of_that_slot()
    {
        var door = new TestLevel(10).Floor("..").Door(1, 0, 0, (0, false), (6, true)).Decode().elements[0];
        var replacement = new DoorState(new Timeslot(6)) { open = false };

        // Slot 6 is already occupied and slot 3 is free, so two calls add only one state: 0, 6
        // becomes 0, 3, 6. The list keeps the very object passed in, so changing it afterwards
        // changes the element.
        door.SetStaticStateAt(6, replacement);
        door.SetStaticStateAt(3, new DoorState(new Timeslot(3)));

        Assert.Equal([0, 3, 6], door.staticStates.Select(s => s.timeSlot));
        Assert.Same(replacement, door.staticStates[2]);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Enabled_inputs_count_by_parity(int enabledInputs, bool expected)
    {
        // The door is on when an odd number of its inputs is on, so two switches cancel each other
        // out: with 2 of 3 enabled it is off, with 3 it is on again.
        var door = new DoorElement();
        var slot = new Timeslot();
        for (var i = 0; i < 3; i++)
        {
            var input = new SwitchElement();
            door.AddIncoming(input);
            // Connecting the switch is not enough, since its on or off value is read from the
            // slot; the disabled ones are entered as well, with false.
            slot.AddAction(input, new SwitchState(input, i < enabledInputs, 0, false, slot));
        }

        Assert.Equal(expected, door.IsEnabled(slot));
    }

    [Fact]
    public void Editor_elements_hold_the_kind_defaults_and_empty_connection_lists()
    {
        foreach (var vo in TestCatalogue.game.records)
        {
            // The type is used without a Resolve call here, so the records of TestCatalogue.game
            // must already be resolved.
            var element = vo.type!.CreateForEditor(vo);

            var state = Assert.Single(element.staticStates);
            Assert.Equal(0, state.timeSlot);
            Assert.Equal(0, element.id);
            Assert.IsType(vo.stateType!.type, state);
            if (element is AbstractConnectableElement connectable)
                Assert.Empty(connectable.incoming.Concat(connectable.outgoing));
        }
        var zone = TestCatalogue.game.GetKind(Kinds.kDeathZone);
        // The default enabledSlot of a death zone is -1 and not 0, the value a forgotten default
        // would leave.
        Assert.Equal(-1, ((DeathZoneState)zone.type!.CreateForEditor(zone).staticStates[0]).enabledSlot);
    }

    [Fact]
    public void Floor_tiles_made_for_the_editor_have_flags_and_neighbours()
    {
        var tile = new FloorTile(TestCatalogue.game.GetKind(Kinds.kExit));

        // The tile belongs to no level, so it has its four connection entries but no neighbour to
        // return; asking for one gives null instead of failing.
        Assert.Equal(4, tile.connections.Length);
        Assert.Null(tile.GetNeighbourAt(Direction.Up));
    }

    [Fact]
    public void Properties_are_read_and_written_by_name_with_their_types()
    {
        var vo = TestCatalogue.game.GetKind(Kinds.kDirection);
        var state = (DirectionState)vo.stateType!.CreateDefault(new Timeslot(0));
        var direction = vo.properties.Single(p => p.name == "direction");

        state.SetProperty(direction, Direction.Back);

        Assert.Equal(Direction.Back, state.direction);
        Assert.Equal(Direction.Back, state.GetProperty(direction));
        // Values must already have the property's type. The text "Back" is not parsed into a
        // Direction, and a name the state does not have is refused with the same exception.
        Assert.Throws<ArgumentException>(() => state.SetProperty(direction, "Back"));
        Assert.Throws<ArgumentException>(() => state.GetProperty(new Tolvarin.Model.Data.PropertyVO { name = "speed" }));
    }

    [Fact]
    public void A_locked_direction_tile_takes_the_theme_colour()
    {
        var level = new TestLevel(2).Floor("..").DirectionTile(1, 0, 0, Direction.Up, locked: true).DirectionTile(2, 1, 0, Direction.Up).Decode();
        var theme = new RgbaColor(1, 2, 3, 255);

        // Three cases are told apart: a locked tile takes the theme colour, an unlocked one its
        // record's colour, and an element created without a record falls back to white.
        Assert.Equal(theme, level.elements[0].GetTileColor(theme));
        Assert.Equal(TestCatalogue.game.GetKind(Kinds.kDirection).tileColor, level.elements[1].GetTileColor(theme));
        Assert.Equal(RgbaColor.white, new DirectionElement().GetTileColor(theme));
    }
}
