using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Tolvarin.Game;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Model.Tests.Support;

namespace Tolvarin.Model.Tests.Rules;

/// <summary>
/// A recalculation fills the states, moves and slot tables kept from the one before it instead of making new ones.
/// Whatever the player did before, it must give exactly what a newly loaded engine gives for the same actions, and
/// once a level's copies are set aside it makes nothing.
/// </summary>
public sealed class RecalculationTests
{
    /// <summary>What the player does, in turn, on each level: a pad (by its place among the level's free pads) turned at a slot, taken back, or every action cleared.</summary>
    private static readonly Step[] kSteps =
    [
        Step.Turn(0, 1, Direction.Up), Step.Turn(1, 2, Direction.Back), Step.Turn(0, 4, Direction.Down), Step.Turn(2, 3, Direction.Forward),
        Step.Turn(0, 1, Direction.Forward), Step.Remove(1, 2), Step.Turn(1, 6, Direction.Up), Step.Turn(0, 0, Direction.Back), Step.Reset(),
        Step.Turn(2, 5, Direction.Down), Step.Turn(0, 2, Direction.Up), Step.Turn(1, 1, Direction.Back),
    ];

    public static TheoryData<string> LevelsWithJumps => ["Level307", "Level310", "Level504", "Level505", "Level511", kGrandchild];

    public static TheoryData<string> LevelsWithoutJumps => ["Level110", "Level210", "Level212", "Level405", "Level410", kExitInTheWay];

    private const string kGrandchild = "grandchild";

    /// <summary>
    /// Character 1 reaches exit 3 at slot 2 unless pad 2, turned Up, sends it to the dead end above; character 4,
    /// walking back from the far end, finds the exit's cell taken at slot 4 only while 1 stands on it. A walker looks
    /// at the others' states of the slot before, since those of its own slot are not made yet: a slot table that
    /// still showed the last recalculation's states would let 4 see where 1 stood before the player's turn.
    /// </summary>
    private const string kExitInTheWay = "exit in the way";

    [Theory]
    [MemberData(nameof(LevelsWithJumps))]
    [MemberData(nameof(LevelsWithoutJumps))]
    public void Every_recalculation_gives_what_a_newly_loaded_engine_computes_for_the_same_actions(string level)
    {
        foreach (var (played, _) in Play(level))
        {
            var fresh = Load(level);
            CopyActions(played, fresh);
            fresh.CalculateTimeline();

            Assert.Equal(Describe(fresh), Describe(played));
        }
    }

    [Theory]
    [MemberData(nameof(LevelsWithoutJumps))]
    public void A_recalculation_after_the_first_with_the_same_actions_allocates_nothing(string level)
    {
        foreach (var (engine, step) in Play(level))
        {
            engine.CalculateTimeline();

            var allocated = Allocations.FewestBytes(_ => engine.CalculateTimeline());

            Assert.True(allocated == 0, $"{level}, after {step}: every recalculation allocated at least {allocated} B");
        }
    }

    [Fact]
    public void A_death_zone_that_caught_two_lists_only_the_one_it_still_catches_after_a_turn_sends_the_other_away()
    {
        // Character 1 dies in the zone at slot 2; character 2 walks back into it at slot 3, unless pad 3, turned Up at
        // slot 1, sends it up the side cell instead.
        var engine = new TestLevel(8).Floor("    .  ", "......")
            .DeathZone(9, 2, 0, 2).Character(1, 0, 0, Direction.Forward).Character(2, 5, 0, Direction.Back).DirectionTile(3, 4, 0, Direction.Back).Load();
        var caught = engine.currentTimeline.StateOf<DeathZoneState>(9, 3);
        Assert.Equal([1, 2], Caught(engine, 3));

        TestActions.Turn(engine, 3, 1, Direction.Up);

        // The recalculation refills the state it handed out, so the list read before the turn now says what holds after it.
        Assert.Same(caught, engine.currentTimeline.StateOf<DeathZoneState>(9, 3));
        Assert.All(Enumerable.Range(2, 6), slot => Assert.Equal([1], Caught(engine, slot)));

        engine.ResetActions(calculateTimeline: true);
        Assert.Equal([1, 2], Caught(engine, 3));
    }

    private static int[] Caught(GameEngine engine, int slot) =>
        [.. engine.currentTimeline.StateOf<DeathZoneState>(9, slot).characters!.Select(character => character.id).Order()];

    private static GameEngine Load(string level)
    {
        if (level == kGrandchild)
            return ChainLevels.Grandchild(secondPad: Direction.Down).Load();
        if (level == kExitInTheWay)
        {
            return new TestLevel(10).Floor(" .     ", ".......")
                .Character(1, 0, 0, Direction.Forward).DirectionTile(2, 1, 0, Direction.Forward).Exit(3, 2, 0)
                .Character(4, 6, 0, Direction.Back).Load();
        }
        var log = ModelLogRecorder.Strict();
        var engine = new GameEngine(log);
        engine.Load(LevelSerialiser.Decode(File.ReadAllText(Repository.PathOf($"content/Levels/{level}.xml")), TestCatalogue.game, log));
        return engine;
    }

    /// <summary>One engine of the level through the steps, handed out after each.</summary>
    private static IEnumerable<(GameEngine engine, Step step)> Play(string level)
    {
        var engine = Load(level);
        var pads = engine.GetElements<DirectionElement>().Where(pad => !pad.IsLocked).ToArray();
        Assert.NotEmpty(pads);
        foreach (var step in kSteps)
        {
            step.Apply(engine, pads);
            yield return (engine, step);
        }
    }

    /// <summary>Gives <paramref name="to"/> the actions <paramref name="from"/> holds, without recalculating.</summary>
    private static void CopyActions(GameEngine from, GameEngine to)
    {
        for (var slot = from.baseTimeline.first; slot != null; slot = slot.next)
        {
            foreach (var element in from.elements.Where(slot.HasAction))
            {
                var action = (DirectionState)slot.GetStateForElement(element)!;
                var pad = (DirectionElement)to.GetElementForID(element.id)!;
                var target = to.baseTimeline.GetSlotAt(slot.slot)!;
                to.AddAction(pad, slot.slot, new DirectionState(pad, action.direction, action, action.IsLocked, target), false);
            }
        }
    }

    /// <summary>The whole chain as text: each timeline's outcome and jumps, then every element's state and every character's move in every slot.</summary>
    private static string Describe(GameEngine engine)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"shown {engine.currentTimeline.depth}, {engine.usedActions} actions");
        for (var timeline = engine.baseTimeline; timeline != null; timeline = timeline.next)
        {
            text.AppendLine(CultureInfo.InvariantCulture,
                $"depth {timeline.depth}: paradox {timeline.HasParadox}, jumps {timeline.HasTimeJumps}, complete {timeline.IsComplete} at {timeline.completeSlot}, next id {timeline.nextID}");
            text.AppendLine("  inherited " + string.Join(" ", timeline.timejumps.Take(timeline.timejumpCount).Select(Describe)));
            text.AppendLine("  new " + string.Join(" ", timeline.timejumpsCurrent.Select(Describe)));
            text.AppendLine("  characters " + string.Join(" ", timeline.characters.Take(timeline.charactersCount).Select(Name)));
            for (var slot = timeline.first; slot != null; slot = slot.next)
            {
                text.AppendLine(CultureInfo.InvariantCulture, $"  slot {slot.slot}: actions {slot.HasActions}");
                for (var i = 0; i < timeline.elementsCount; i++)
                {
                    var element = timeline.elements[i];
                    text.AppendLine(CultureInfo.InvariantCulture, $"    {Name(element)} {Describe(element, slot.GetStateForElement(element))}");
                    if (element is CharacterElement character)
                        text.AppendLine("      move " + Values(slot.GetMovementForCharacter(character), element));
                }
            }
        }
        return text.ToString();
    }

    private static string Describe(TimeJump jump) =>
        $"{Name(jump.character)}>{jump.from.id}>{jump.to.id}@{jump.slot.slot}/{jump.timeline.depth}:{jump.jumpSlot}";

    private static string Describe(AbstractElement owner, AbstractElementState? state) =>
        state == null ? "none" : $"{state.GetType().Name} {Values(state, owner)}";

    /// <summary>Every public value of a state or move; elements by name, the owner itself as "own", slots by index and depth.</summary>
    private static string Values(object? item, AbstractElement owner)
    {
        if (item == null)
            return "none";
        var values = item.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(property => property.PropertyType != typeof(StatePropertySet) && property.GetIndexParameters().Length == 0)
            .OrderBy(property => property.Name, StringComparer.Ordinal)
            .Select(property => $"{property.Name}={Value(property.GetValue(item), owner)}");
        return string.Join(" ", values);
    }

    private static string Value(object? value, AbstractElement owner) => value switch
    {
        null => "null",
        AbstractElement element when ReferenceEquals(element, owner) => "own",
        AbstractElement element => Name(element),
        Timeslot slot => $"slot {slot.slot}/{slot.timeline?.depth}",
        string text => text,
        IEnumerable items => "[" + string.Join(",", items.Cast<object?>().Select(item => Value(item, owner))) + "]",
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static string Name(AbstractElement element) =>
        element is CharacterElement character ? $"#{element.id}({character.characterID})" : $"#{element.id}";

    private sealed record Step(string Kind, int Pad, int Slot, Direction Direction)
    {
        public static Step Turn(int pad, int slot, Direction direction) => new("turn", pad, slot, direction);

        public static Step Remove(int pad, int slot) => new("remove", pad, slot, Direction.NotSet);

        public static Step Reset() => new("reset", 0, 0, Direction.NotSet);

        public void Apply(GameEngine engine, DirectionElement[] pads)
        {
            var pad = pads[Pad % pads.Length];
            var slot = Slot % engine.timeSlots;
            switch (Kind)
            {
                case "turn":
                    TestActions.Turn(engine, pad.id, slot, Direction);
                    break;
                case "remove":
                    engine.RemoveAction(pad, slot, clearHistory: true);
                    break;
                default:
                    engine.ResetActions(true);
                    break;
            }
        }
    }
}
