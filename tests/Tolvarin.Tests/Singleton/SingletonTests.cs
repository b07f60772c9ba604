using Engine;
using Nalvo;

namespace Tolvarin.Tests.Singleton;

public sealed class SingletonTests : IDisposable
{
    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void First_access_creates_one_object_named_after_the_class_and_later_accesses_return_it()
    {
        var first = ProbeController.instance;
        var second = ProbeController.instance;

        Assert.Same(first, second);
        Assert.Equal(nameof(ProbeController), first.Name);
        Assert.Single(AllRoots(), o => o.Name == nameof(ProbeController));
        Assert.Equal(1, first.Creations);
    }

    [Fact]
    public void An_instance_placed_in_a_scene_is_found_by_the_first_access()
    {
        var placed = new SceneObject(_test.World, "Controllers").AddComponent<ProbeController>();

        Assert.Same(placed, ProbeController.instance);
        Assert.DoesNotContain(AllRoots(), o => o.Name == nameof(ProbeController));
    }

    [Fact]
    public void A_second_instance_removes_its_own_object_and_names_the_class_and_the_object()
    {
        var first = ProbeController.instance;

        var duplicateObject = new SceneObject(_test.World, "Duplicate");
        duplicateObject.SetActive(false);
        var duplicate = duplicateObject.AddComponent<ProbeController>();

        var error = Assert.Throws<InvalidOperationException>(() => duplicateObject.SetActive(true));
        _test.World.RunFrames(1);

        Assert.Equal(
            "Instance of Tolvarin.Tests.Singleton.ProbeController already exists, removing Duplicate (Tolvarin.Tests.Singleton.ProbeController)",
            error.Message);
        Assert.DoesNotContain(AllRoots(), o => o.Name == "Duplicate");
        Assert.Same(first, ProbeController.instance);
        Assert.Equal(0, duplicate.DerivedCreations);
        Assert.Equal(1, first.DerivedCreations);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void After_quitting_the_accessor_creates_nothing_and_keeps_what_it_holds()
    {
        var held = ProbeController.instance;
        held.Quit();

        Assert.Same(held, ProbeController.instance);

        _test.World.Scenes.Destroy(held.SceneObject);
        _test.World.RunFrames(1);

        Assert.Throws<InvalidOperationException>(() => ProbeController.instance);
        Assert.Null(ProbeController.existingInstance);
        Assert.DoesNotContain(AllRoots(), o => o.Name == nameof(ProbeController));
    }

    [Fact]
    public void A_destroyed_instance_is_replaced_on_the_next_access()
    {
        var first = ProbeController.instance;
        _test.World.Scenes.Destroy(first.SceneObject);
        _test.World.RunFrames(1);

        Assert.Null(ProbeController.existingInstance);
        Assert.NotSame(first, ProbeController.instance);
    }

    [Fact]
    public void Each_world_has_its_own_instance()
    {
        var here = ProbeController.instance;
        using var other = new TestWorld();

        Assert.NotSame(here, ProbeController.instance);
        Assert.Same(other.World, ProbeController.instance.World);
    }

    [Fact]
    public void The_existing_instance_is_never_created_by_asking()
    {
        Assert.Null(ProbeController.existingInstance);
        Assert.Empty(AllRoots());
    }

    private IEnumerable<SceneObject> AllRoots() => _test.World.Scenes.Scenes.SelectMany(s => s.RootObjects);
}
