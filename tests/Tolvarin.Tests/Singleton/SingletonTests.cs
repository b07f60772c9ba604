/*
 * Pins the life cycle of a Singleton class through ProbeController, whose counters show how far
 * creation got. The tests cover creation on first access, lookup of a placed instance, rejection
 * of a duplicate, quitting, destruction and separate worlds. Destroyed objects leave the scenes
 * only when a frame runs, so a test calls RunFrames(1) before it checks that one is gone. AllRoots
 * then looks through the root objects of the loaded scenes.
 */
using Engine;

namespace Tolvarin.Tests.Singleton;

public sealed class SingletonTests : IDisposable
{
    private const string kLevelScene = "Level";

    private readonly TestWorld _test = new();

    /// <summary>
    /// The level scene is registered with an empty builder, so any root object found later was made
    /// by the test or by the accessor.
    /// </summary>
    public SingletonTests() => _test.World.Scenes.Register(kLevelScene, _ => { });

    public void Dispose() => _test.Dispose();

    [Fact]
    public void First_access_creates_one_object_named_after_the_class_kept_across_loads()
    {
        // With another scene active, the test can tell whether the new object goes to the active
        // scene or to the first one.
        EnterLevelScene();

        var first = ProbeController.instance;
        var second = ProbeController.instance;

        Assert.Same(first, second);
        Assert.Equal(nameof(ProbeController), first.Name);
        Assert.Single(AllRoots(), o => o.Name == nameof(ProbeController));
        // The created object lives in the first scene although Level is active, which is what
        // keeps it across scene loads.
        Assert.Same(_test.World.Scenes.FirstScene, first.SceneObject.Scene);
        Assert.Equal(1, first.Creations);
    }

    [Fact]
    public void An_instance_placed_in_a_scene_is_found_and_stays_in_its_scene()
    {
        var level = EnterLevelScene();
        // The placed object has a name other than the class name, so an object called
        // ProbeController would prove that the accessor made a second one.
        var placed = new SceneObject(_test.World, "Controllers").AddComponent<ProbeController>();

        Assert.Same(placed, ProbeController.instance);
        Assert.Same(level, placed.SceneObject.Scene);
        Assert.DoesNotContain(AllRoots(), o => o.Name == nameof(ProbeController));
    }

    [Fact]
    public void A_second_instance_removes_its_own_object_and_names_the_class_and_the_object()
    {
        _test.Log.Expect("already exists, removing Duplicate", "the test makes a second instance");
        var first = ProbeController.instance;

        // Adding the component throws, but the object is still among the roots until the next
        // frame; the duplicate must be fetched before RunFrames removes it.
        var thrown = Assert.Throws<InvalidOperationException>(() => new SceneObject(_test.World, "Duplicate").AddComponent<ProbeController>());
        var duplicate = AllRoots().Single(o => o.Name == "Duplicate").GetComponent<ProbeController>()!;
        _test.World.RunFrames(1);

        Assert.Equal("Instance of Tolvarin.Tests.Singleton.ProbeController already exists, removing Duplicate (Tolvarin.Tests.Singleton.ProbeController)", thrown.Message);
        Assert.Contains(_test.Log.Lines, l => l.Contains(
            "Instance of Tolvarin.Tests.Singleton.ProbeController already exists, removing Duplicate (Tolvarin.Tests.Singleton.ProbeController)",
            StringComparison.Ordinal));
        Assert.DoesNotContain(AllRoots(), o => o.Name == "Duplicate");
        // ProbeController raises this counter after base.OnCreate, so 0 shows that the exception
        // left the base step before any derived creation code ran.
        Assert.Equal(0, duplicate.DerivedCreations);
        Assert.Same(first, ProbeController.instance);
        Assert.Equal(1, first.DerivedCreations);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void After_quitting_begins_the_accessor_creates_nothing_and_keeps_what_it_holds()
    {
        var held = ProbeController.instance;
        _test.World.Application.RequestQuit();

        Assert.Same(held, ProbeController.instance);

        // Quitting alone does not drop the held instance. Only once it is destroyed does the
        // accessor have nothing to return, and then it throws instead of creating a replacement.
        _test.World.Scenes.Destroy(held.SceneObject);
        _test.World.RunFrames(1);

        Assert.Throws<InvalidOperationException>(() => ProbeController.instance);
        Assert.Null(ProbeController.existingInstance);
        Assert.DoesNotContain(AllRoots(), o => o.Name == nameof(ProbeController));
    }

    [Fact]
    public void A_destroyed_instance_is_replaced_on_the_next_access_and_asking_for_the_existing_one_creates_none()
    {
        // existingInstance only looks: it gives null and leaves the scenes empty, where instance
        // would create an object.
        Assert.Null(ProbeController.existingInstance);
        Assert.Empty(AllRoots());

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
        // Creating the second world binds it, so the same static accessor now answers for that
        // world and must create a new instance there.
        using var other = new TestWorld();

        Assert.NotSame(here, ProbeController.instance);
        Assert.Same(other.World, ProbeController.instance.World);
    }

    private Scene EnterLevelScene()
    {
        // The load finishes only when a frame runs, so the scene can be made active after
        // RunFrames and not before.
        _test.World.Scenes.LoadAsync(kLevelScene);
        _test.World.RunFrames(1);
        Assert.True(_test.World.Scenes.SetActive(kLevelScene));
        return _test.World.Scenes.ActiveScene;
    }

    private IEnumerable<SceneObject> AllRoots() => _test.World.Scenes.Scenes.SelectMany(s => s.RootObjects);
}
