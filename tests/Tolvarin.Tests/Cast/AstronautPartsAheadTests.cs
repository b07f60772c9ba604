using Engine.Rendering;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.Display.Elements;

namespace Tolvarin.Tests.Cast;

/// <summary>A level's first astronaut is built from clips and meshes made on a worker while the level loads; on screen it must be the astronaut made on the spot.</summary>
public sealed class AstronautPartsAheadTests
{
    [Theory]
    [InlineData(102)]
    [InlineData(205)]
    [InlineData(304)]
    public void Characters_built_from_parts_made_ahead_pose_as_characters_made_on_the_spot_at_every_slot(int level)
    {
        using var ahead = CastStage.Open(level);
        using var onTheSpot = CastStage.Open(level, prepare: static world => world.Resources.RegisterTemplate(CastTemplates.kCharacter, root =>
        {
            // Drops what the loader had made ahead, so that every character of this stage makes its own parts on the main thread.
            AstronautPartsAhead.Take(world);
            CharacterTemplates.BuildCharacter(root);
        }));

        var characters = Characters(ahead);
        var references = Characters(onTheSpot);
        Assert.Equal(references.Count, characters.Count);
        Assert.NotEmpty(characters);
        for (var i = 0; i < characters.Count; i++)
        {
            Assert.Equal(MeshesOf(references[i]), MeshesOf(characters[i]));
        }

        for (var slot = 0f; slot <= ahead.Display.timeTotal; slot += 0.5f)
        {
            ahead.ScrubTo(slot);
            onTheSpot.ScrubTo(slot);
            for (var i = 0; i < characters.Count; i++)
            {
                PoseSnapshot.Of(characters[i]).AssertSameAs(PoseSnapshot.Of(references[i]), $"level {level}, character {i} at {slot}");
            }
        }
    }

    [Fact]
    public void Every_character_of_a_level_owns_its_meshes()
    {
        using var stage = CastStage.Open(102);

        var meshes = Characters(stage).SelectMany(static c => c.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)).Select(static r => r.Mesh).ToList();
        Assert.True(Characters(stage).Count >= 2, "the level shows two characters");
        Assert.Equal(meshes.Count, meshes.Distinct(ReferenceEqualityComparer.Instance).Count());
    }

    private static List<CharacterDisplay> Characters(CastStage stage) => [.. stage.Display.displays.OfType<CharacterDisplay>()];

    /// <summary>Each part's name and its mesh's vertices, colours, normals and triangles, in the hierarchy's order.</summary>
    private static List<string> MeshesOf(CharacterDisplay character) =>
        [.. character.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(static r => r.SceneObject.Name + ": " + string.Join(' ', r.Mesh!.Vertices)
            + " | " + string.Join(' ', r.Mesh.Colors) + " | " + string.Join(' ', r.Mesh.Normals) + " | " + string.Join(' ', r.Mesh.Triangles))];
}
