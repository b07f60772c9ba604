using Engine;
using Engine.Rendering;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Connections;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.Display.Elements;
using Tolvarin.Game.Display.FX;

namespace Tolvarin.Tests.Cast;

/// <summary>A level's first astronaut (with its start pad and bubble), first exit and connection pieces are made on workers before the level is built; on screen they must be the ones made on the spot.</summary>
public sealed class TemplatePartsAheadTests
{
    [Theory]
    [InlineData(102)]
    [InlineData(205)]
    [InlineData(304)]
    public void Displays_built_from_parts_made_ahead_pose_as_displays_made_on_the_spot_at_every_slot(int level)
    {
        using var ahead = CastStage.Open(level);
        using var onTheSpot = CastStage.Open(level, prepare: static world =>
        {
            // Each template first drops what the loader had made ahead, so that every display of this stage makes its own parts on the main thread.
            MakeOnTheSpot(world, CastTemplates.kCharacter, AstronautParts.MakeWalking, CharacterTemplates.BuildCharacter);
            MakeOnTheSpot(world, CastTemplates.kExit, ExitTemplate.MakeParts, ExitTemplate.Build);
            MakeOnTheSpot(world, CastTemplates.kCharacterStart, CharacterTemplates.MakeStartMeshes, CharacterTemplates.BuildStart);
            MakeOnTheSpot(world, CastTemplates.kCharacterBubble, CharacterTemplates.MakeBubbleMeshes, CharacterTemplates.BuildBubble);
        });

        var displays = Built(ahead);
        var references = Built(onTheSpot);
        Assert.Equal(references.Select(static d => d.GetType()), displays.Select(static d => d.GetType()));
        Assert.Contains(displays, static d => d is CharacterDisplay);
        Assert.Contains(displays, static d => d is ExitDisplay);
        for (var i = 0; i < displays.Count; i++)
        {
            Assert.Equal(MeshesOf(references[i]), MeshesOf(displays[i]));
        }

        Assert.Equal(PadsAndBubblesOf(onTheSpot), PadsAndBubblesOf(ahead));

        for (var slot = 0f; slot <= ahead.Display.timeTotal; slot += 0.5f)
        {
            ahead.ScrubTo(slot);
            onTheSpot.ScrubTo(slot);
            for (var i = 0; i < displays.Count; i++)
            {
                PoseSnapshot.Of(displays[i]).AssertSameAs(PoseSnapshot.Of(references[i]), $"level {level}, {displays[i].GetType().Name} {i} at {slot}");
            }
        }
    }

    [Fact]
    public void Every_character_exit_start_pad_and_bubble_of_a_level_owns_its_meshes()
    {
        using var stage = CastStage.Open(102);

        var displays = Built(stage);
        var meshes = displays.Cast<Component>().Concat(PadsAndBubbles(stage))
            .SelectMany(static d => d.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)).Select(static r => r.Mesh).ToList();
        Assert.True(displays.OfType<CharacterDisplay>().Count() >= 2, "the level shows two characters");
        Assert.Equal(meshes.Count, meshes.Distinct(ReferenceEqualityComparer.Instance).Count());
    }

    [Fact]
    public void Switch_paths_drawn_from_pieces_made_ahead_are_the_paths_drawn_from_pieces_made_on_the_spot()
    {
        using var ahead = CastStage.Open(kSwitchedDoor);
        using var onTheSpot = CastStage.Open(kSwitchedDoor, prepare: static world => world.Resources.RegisterTemplate(GameLevelLoader.kConnectionMeshRenderer, root =>
        {
            TemplatePartsAhead.Take(world, ConnectionPieces.CreateTable);
            root.AddComponent<ConnectionMeshRenderer>();
        }));

        var paths = PathsOf(ahead);
        Assert.NotEmpty(paths);
        Assert.Equal(PathsOf(onTheSpot), paths);
    }

    /// <summary>Level 201: a switch opens a door, joined by a path on the floor.</summary>
    private const int kSwitchedDoor = 201;

    private static List<string> PathsOf(CastStage stage) =>
        [.. stage.World.Scenes.FindFirst<ConnectionMeshRenderer>()!.displays.OfType<SwitchConnectionDisplay>().Select(static d => string.Join(' ', d.mesh.Vertices) + " | " + string.Join(' ', d.mesh.Uv) + " | " + string.Join(' ', d.mesh.Triangles))];

    private static void MakeOnTheSpot<T>(World world, string template, Func<T> make, Action<SceneObject> build)
        where T : class =>
        world.Resources.RegisterTemplate(template, root =>
        {
            TemplatePartsAhead.Take(world, make);
            build(root);
        });

    /// <summary>The meshes of the characters' start pads and colour-blind bubbles, which stand beside the characters under the game display.</summary>
    private static List<string> PadsAndBubblesOf(CastStage stage) => [.. PadsAndBubbles(stage).SelectMany(MeshesOf)];

    private static IEnumerable<Component> PadsAndBubbles(CastStage stage) =>
        stage.Display.displays.OfType<CharacterDisplay>().Select(static c => c.characterStart).OfType<Component>()
            .Concat(stage.World.Scenes.FindAll<CharacterBubble>(includeInactive: true));

    private static List<AbstractElementDisplay> Built(CastStage stage) => [.. stage.Display.displays.Where(static d => d is CharacterDisplay or ExitDisplay)];

    /// <summary>Each part's name and its mesh's vertices, colours, normals and triangles, in the hierarchy's order.</summary>
    private static List<string> MeshesOf(Component display) =>
        [.. display.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(static r => r.SceneObject.Name + ": " + string.Join(' ', r.Mesh!.Vertices)
            + " | " + string.Join(' ', r.Mesh.Colors) + " | " + string.Join(' ', r.Mesh.Normals) + " | " + string.Join(' ', r.Mesh.Triangles))];
}
