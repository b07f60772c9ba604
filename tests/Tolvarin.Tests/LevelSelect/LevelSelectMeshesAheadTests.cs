using Engine;
using Engine.Rendering;
using Nalvo;
using Nalvo.View;
using Tolvarin.View;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.Tests.LevelSelectScreen;

/// <summary>Start-up has the level select's highlight and marker meshes shaped on workers while the logo shows; the screen must show the meshes shaped on the spot.</summary>
public sealed class LevelSelectMeshesAheadTests
{
    [Fact]
    public void The_highlight_and_markers_shaped_ahead_show_the_meshes_shaped_on_the_spot_each_its_own()
    {
        using var throughStartUp = new TestWorld(Repository.Content);
        var views = throughStartUp.StartFromFirstScene().GetComponent<ViewController>()!;
        throughStartUp.Player.StepUntil(() => views.currentLocation is ViewLevelSelect { state: ViewState.Active, isLocked: false }, 1800, "level select after start-up");
        using var onTheSpot = new TestWorld(Repository.Content);
        onTheSpot.StartAfterStartUp();

        var ahead = Shaped(throughStartUp.World);
        Assert.True(throughStartUp.World.Scenes.FindAll<ComponentLevelNext>(includeInactive: true).Count >= 2, "the pages have a marker each");
        Assert.Equal(Shaped(onTheSpot.World).Select(Describe), ahead.Select(Describe));
        Assert.Equal(ahead.Count, ahead.Distinct(ReferenceEqualityComparer.Instance).Count());
    }

    /// <summary>The meshes of the highlight and of every marker, in the scene's order.</summary>
    private static List<Mesh> Shaped(World world) =>
        [.. world.Scenes.FindAll<ComponentLevelSelected>(includeInactive: true).Cast<Component>().Concat(world.Scenes.FindAll<ComponentLevelNext>(includeInactive: true))
            .SelectMany(static c => c.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)).Select(static r => r.Mesh!)];

    private static string Describe(Mesh mesh) =>
        mesh.Name + ": " + string.Join(' ', mesh.Vertices) + " | " + string.Join(' ', mesh.Colors) + " | " + string.Join(' ', mesh.Normals) + " | " + string.Join(' ', mesh.Triangles);
}
