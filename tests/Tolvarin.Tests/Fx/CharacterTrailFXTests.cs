/*
 * Checks the mesh that CharacterTrailFX builds for the ribbons behind walking characters. A test
 * loads a shipped level, makes the trails with CreateTrails, renders one playhead and compares
 * vertices with points worked out separately by PointAt. A character owns 2 × slots quads of four
 * vertices, hence a region of 8 × slots; in a quad, vertices 0 and 2 are the top and bottom of the
 * tail end, and 1 and 3 those of the head end. The first quad of a region carries the ribbon's
 * head. The Find methods search the shipped levels for one that contains the wanted situation.
 */
using System.Numerics;
using Engine;
using Tolvarin.Game;
using Tolvarin.Game.Display.FX;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;
using Tolvarin.Tests.Levels;

namespace Tolvarin.Tests.Fx;

public sealed class CharacterTrailFXTests(ShippedLevelCatalogue shipped) : IClassFixture<ShippedLevelCatalogue>, IDisposable
{
    /// <summary>
    /// Id of a shipped level whose first character walks on without turning back, so its path
    /// between two slots is a straight line between their points.
    /// </summary>
    private const int kStraightWalk = 101;
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// xUnit creates a new instance of the class for a test, so the world is not shared between
    /// tests, while the level catalogue is, being a class fixture.
    /// </summary>
    private readonly TestWorld _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(2.5f)]
    [InlineData(4.25f)]
    [InlineData(1f)]
    public void The_head_of_a_walking_characters_ribbon_stands_where_it_walks_at_the_playhead_thickest_and_opaque(float playhead)
    {
        var engine = shipped.Load(kStraightWalk, new ModelLogRecorder());
        var trails = CreateTrails(engine.timeSlots, 2);
        var timeline = engine.currentTimeline;
        var character = timeline.characters[0];

        RenderAt(trails, timeline, playhead);

        var whole = (int)MathF.Floor(playhead);
        // The playhead splits into slot and fraction: 4.25 lies a quarter of the way from point 4
        // to point 5, and 1 lies exactly on point 1.
        var walked = Vector3.Lerp(PointAt(timeline, character, whole), PointAt(timeline, character, whole + 1), playhead - whole);
        var vertices = trails.mesh!.Vertices;
        var uv2 = trails.mesh.Uv2;
        // The head reaches 0.4 above and below the walked point, against 0.2 at the start of the
        // ribbon checked further down.
        AssertClose(walked + new Vector3(0f, 0.4f, 0f), vertices[1]);
        AssertClose(walked - new Vector3(0f, 0.4f, 0f), vertices[3]);
        Assert.Equal(new Vector2(1f, 1f), uv2[1]);
        Assert.All(trails.mesh.Colors.AsSpan(0, 4).ToArray(), colour => Assert.Equal(new Engine.Maths.Color32(0, 138, 255, 255), colour));

        // The ribbon runs back along the walked cells to the start, fading out at the start.
        var start = PointAt(timeline, character, 0);
        var ends = Enumerable.Range(0, 2 * engine.timeSlots).Select(quad => vertices[quad * 4]).ToArray();
        // The quad that holds the start is not fixed, as it depends on the playhead, so the tail
        // tops of all the character's quads are searched for it.
        Assert.Contains(ends, end => Vector3.Distance(end, start + new Vector3(0f, 0.2f, 0f)) < Tolerance);
        var opacities = Enumerable.Range(0, 2 * engine.timeSlots).Select(quad => uv2[quad * 4].X).ToArray();
        Assert.Equal(0f, opacities.Min(), 4);
    }

    [Fact]
    public void Before_the_first_slot_the_ribbon_collapses_onto_the_characters_first_point_with_no_area()
    {
        var engine = shipped.Load(kStraightWalk, new ModelLogRecorder());
        var trails = CreateTrails(engine.timeSlots, 2);
        var timeline = engine.currentTimeline;

        // RenderAt holds the slot at 0 but not the progress, so Render receives slot 1 with a
        // progress of −2.
        RenderAt(trails, timeline, -2f);

        var start = PointAt(timeline, timeline.characters[0], 0);
        var vertices = trails.mesh!.Vertices;
        for (var quad = 0; quad < 2 * engine.timeSlots; quad++)
        {
            var v = quad * 4;
            // Head and tail tops share X and Z, so a quad has height at most but no length, and
            // therefore no area.
            Assert.Equal(vertices[v].X, vertices[v + 1].X, 5);
            Assert.Equal(vertices[v].Z, vertices[v + 1].Z, 5);
        }

        AssertClose(start, (vertices[1] + vertices[3]) / 2f);
        Assert.Equal(new Vector2(0f, 0f), trails.mesh.Uv2[1]);
    }

    [Fact]
    public void Regions_of_characters_the_timeline_does_not_hold_are_zeroed_at_once()
    {
        var engine = shipped.Load(kStraightWalk, new ModelLogRecorder());
        var trails = CreateTrails(engine.timeSlots, 3);
        var region = 8 * engine.timeSlots;
        // Fills the regions after the first character's with a value that is not zero, so zeros
        // found later must have been written by Render.
        trails.mesh!.Vertices.AsSpan(region).Fill(Vector3.One);

        RenderAt(trails, engine.currentTimeline, 3f);

        Assert.All(trails.mesh.Vertices.AsSpan(region).ToArray(), vertex => Assert.Equal(Vector3.Zero, vertex));
    }

    [Fact]
    public void A_half_turn_gives_one_segment_on_the_way_out_and_two_from_the_cell_edge_on_which_the_head_reaches_at_half_way()
    {
        var (engine, character, slot) = FindHalfTurn();
        var trails = CreateTrails(engine.timeSlots, CharacterTrailFX.GetTrailCount(engine));
        var timeline = engine.currentTimeline;
        var index = Array.IndexOf(timeline.characters, character);
        var v = 8 * engine.timeSlots * index;
        var state = (CharacterState)timeline.GetSlotAt(slot)!.GetStateForElement(character)!;
        var centre = GameDefs.GetWorldPosition(state.x, state.z, 0.5f);
        // Half way from the cell's centre to the half-turn position is the cell's edge, the
        // farthest point the character reaches.
        var edge = Vector3.Lerp(centre, GameDefs.GetHalfTurnPosition(state.halfTurnDirection, state, centre), 0.5f);
        var prev = PointAt(timeline, character, slot - 1);

        // The way out takes the first half of the slot, so progress 0.25 puts the head 0.25 × 2 =
        // 0.5 of the way to the edge, in a single segment starting at the previous point.
        trails.Render(timeline, timeline.GetSlotAt(slot)!, 0.25f);
        var vertices = trails.mesh!.Vertices;
        AssertClose(Vector3.Lerp(prev, edge, 0.5f), Mid(vertices, v + 1));
        AssertClose(prev, Mid(vertices, v));

        // At half way the ribbon splits at the edge: the first quad begins there with no length
        // yet, and the second, four vertices on, holds the finished way out.
        trails.Render(timeline, timeline.GetSlotAt(slot)!, 0.5f);
        AssertClose(edge, Mid(vertices, v + 1));
        AssertClose(edge, Mid(vertices, v));
        AssertClose(edge, Mid(vertices, v + 5));
        AssertClose(prev, Mid(vertices, v + 4));

        // On the way back, progress 0.75 is (0.75 − 0.5) × 2 = 0.5 of the return from the edge.
        trails.Render(timeline, timeline.GetSlotAt(slot)!, 0.75f);
        AssertClose(Vector3.Lerp(edge, prev, 0.5f), Mid(vertices, v + 1));
    }

    [Fact]
    public void Sized_for_base_characters_plus_teleport_entrances_every_copy_in_a_later_timeline_gets_its_ribbon()
    {
        var (engine, timeline) = FindTimelineWithCopies();
        var trails = CreateTrails(engine.timeSlots, CharacterTrailFX.GetTrailCount(engine));
        // The trails are sized once from the engine, so the size must also cover timelines with
        // more characters than the base one.
        Assert.True(trails.characters >= timeline.charactersCount);

        RenderAt(trails, timeline, engine.timeTotal);

        var region = 8 * engine.timeSlots;
        for (var i = 0; i < timeline.charactersCount; i++)
        {
            var head = Mid(trails.mesh!.Vertices, (region * i) + 1);
            AssertClose(PointAt(timeline, timeline.characters[i], engine.timeSlots - 1), head);
        }
    }

    [Fact]
    public void A_ribbon_ends_at_the_edge_of_the_cell_its_character_died_walking_into_and_stays_there()
    {
        var (engine, character, slot) = FindDeath();
        var trails = CreateTrails(engine.timeSlots, CharacterTrailFX.GetTrailCount(engine));
        var timeline = engine.currentTimeline;
        var v = 8 * engine.timeSlots * Array.IndexOf(timeline.characters, character);
        var died = (CharacterState)timeline.GetSlotAt(slot)!.GetStateForElement(character)!;
        // The character does not reach the cell it dies in: its ribbon stops midway between the
        // previous cell's centre and that cell's.
        var edge = Vector3.Lerp(PointAt(timeline, character, slot - 1), GameDefs.GetWorldPosition(died.x, died.z, 0.5f), 0.5f);

        // The first playhead is the moment the deadly step is complete, the second the end of
        // time; equal results show that the head does not move on after death.
        foreach (var playhead in new[] { slot, engine.timeTotal })
        {
            RenderAt(trails, timeline, playhead);
            AssertClose(edge, Mid(trails.mesh!.Vertices, v + 1));
        }
    }

    private CharacterTrailFX CreateTrails(int slots, int characters)
    {
        // Setup must run before the mesh is touched or Render is called, since it fixes the number
        // of slots and characters.
        var trails = new SceneObject(_host.World, "PrefabCharacterTrailFX").AddComponent<CharacterTrailFX>();
        trails.Setup(slots, characters);
        return trails;
    }

    /// <summary>The slot and progress the game display passes for a playhead.</summary>
    private static void RenderAt(CharacterTrailFX trails, Timeline timeline, float playhead)
    {
        // Render takes the slot being walked into and the progress towards it, so playhead 2.5
        // becomes slot 3 with progress 0.5. The last slot has no successor and is passed as itself
        // with progress 1.
        var whole = (int)Math.Clamp(MathF.Floor(playhead), 0, timeline.Count - 1);
        if (whole + 1 < timeline.Count)
        {
            trails.Render(timeline, timeline.GetSlotAt(whole + 1)!, playhead - whole);
        }
        else
        {
            trails.Render(timeline, timeline.GetSlotAt(whole)!, 1f);
        }
    }

    private static Vector3 PointAt(Timeline timeline, CharacterElement character, int slot)
    {
        // A slot below 0 reads as slot 0. A character that turns back in the slot is placed at the
        // cell's edge, not its centre.
        var state = (CharacterState)timeline.GetSlotAt(Math.Max(0, slot))!.GetStateForElement(character)!;
        var centre = GameDefs.GetWorldPosition(state.x, state.z, 0.5f);
        return state.halfTurnDirection == Direction.NotSet
            ? centre
            : Vector3.Lerp(centre, GameDefs.GetHalfTurnPosition(state.halfTurnDirection, state, centre), 0.5f);
    }

    /// <summary>
    /// Averaging top and bottom cancels the ribbon's height, so positions can be compared whatever
    /// the thickness at that point.
    /// </summary>
    private static Vector3 Mid(Vector3[] vertices, int top) => (vertices[top] + vertices[top + 2]) / 2f;

    private (GameEngine Engine, CharacterElement Character, int Slot) FindHalfTurn()
    {
        // Going through the ids in ascending order makes the search pick the same level on
        // repeated runs.
        foreach (var id in ShippedLevelCatalogue.RecordedSmallestActions.Keys.Order())
        {
            var engine = shipped.Load(id, new ModelLogRecorder());
            var timeline = engine.currentTimeline;
            for (var slot = 1; slot < timeline.Count; slot++)
            {
                for (var i = 0; i < timeline.charactersCount; i++)
                {
                    var character = timeline.characters[i];
                    // The slot before must be without a half turn, so that the walk starts from a
                    // cell centre. A character with no state in either slot fails the pattern and
                    // is passed over.
                    if (timeline.GetSlotAt(slot)!.GetStateForElement(character) is CharacterState { halfTurnDirection: not Direction.NotSet }
                        && timeline.GetSlotAt(slot - 1)!.GetStateForElement(character) is CharacterState { halfTurnDirection: Direction.NotSet })
                    {
                        return (engine, character, slot);
                    }
                }
            }
        }

        // Throwing makes the test fail if the shipped levels no longer contain the case, where
        // returning nothing could let it pass unchecked.
        throw new InvalidOperationException("No shipped level has a character that turns back at the edge of a cell");
    }

    private (GameEngine Engine, CharacterElement Character, int Slot) FindDeath()
    {
        foreach (var id in ShippedLevelCatalogue.RecordedSmallestActions.Keys.Order())
        {
            var engine = shipped.Load(id, new ModelLogRecorder());
            var timeline = engine.currentTimeline;
            // Starts at 1 because the slot before is read, and stops short of the last so that a
            // slot after the death remains to be rendered.
            for (var slot = 1; slot < timeline.Count - 1; slot++)
            {
                for (var i = 0; i < timeline.charactersCount; i++)
                {
                    var character = timeline.characters[i];
                    // Requires a death on entering a different cell. A character that dies where
                    // it stands has no cell edge for its ribbon to end at.
                    if (timeline.GetSlotAt(slot)!.GetStateForElement(character) is CharacterState { IsDead: true } died
                        && timeline.GetSlotAt(slot - 1)!.GetStateForElement(character) is CharacterState { IsDead: false, halfTurnDirection: Direction.NotSet } alive
                        && (died.x, died.z) != (alive.x, alive.z))
                    {
                        return (engine, character, slot);
                    }
                }
            }
        }

        throw new InvalidOperationException("No shipped level has a character that dies walking into a cell before any action");
    }

    private (GameEngine Engine, Timeline Timeline) FindTimelineWithCopies()
    {
        foreach (var id in ShippedLevelCatalogue.RecordedSmallestActions.Keys.Order())
        {
            var engine = shipped.Load(id, new ModelLogRecorder());
            // Timelines form a chain through next, starting at the base one; more characters than
            // the base has means that copies have come in.
            for (var timeline = engine.baseTimeline; timeline is not null; timeline = timeline.next)
            {
                if (timeline.charactersCount > engine.baseTimeline.charactersCount)
                {
                    return (engine, timeline);
                }
            }
        }

        throw new InvalidOperationException("No shipped level opens a timeline with character copies before any action");
    }

    /// <summary>
    /// Compares by distance, not component by component, and prints both points, since a bare
    /// true-or-false failure would not show how far apart they are.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
