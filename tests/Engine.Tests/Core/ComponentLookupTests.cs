/*
 * Tests how components and objects are found: on one object, down and up the hierarchy, across
 * scenes and by path. TagA and TagB share the base class Tagged and the interface IMarker, so one
 * object can match a search in several ways. BuildTree supplies the tree that three of the tests
 * search, and the expected results depend on its sibling order and on its one inactive object.
 */
namespace Engine.Tests.Core;

public sealed class ComponentLookupTests
{
    private interface IMarker
    {
    }

    private abstract class Tagged : Component, IMarker
    {
    }

    private sealed class TagA : Tagged
    {
    }

    private sealed class TagB : Tagged
    {
    }

    /// <summary>root(A) → [left(B) → [leftChild(A)], inactive(A), right(A)]</summary>
    private static SceneObject BuildTree(World world)
    {
        var root = new SceneObject(world, "root");
        root.AddComponent<TagA>();
        var left = new SceneObject(world, "left", root.Transform);
        left.AddComponent<TagB>();
        new SceneObject(world, "leftChild", left.Transform).AddComponent<TagA>();
        var inactive = new SceneObject(world, "inactive", root.Transform);
        inactive.AddComponent<TagA>();
        inactive.SetActive(false);
        new SceneObject(world, "right", root.Transform).AddComponent<TagA>();
        return root;
    }

    /// <summary>
    /// TagB is added first, so searches by base class or interface, which both components match,
    /// return it, and the full list keeps the order of adding. The search for TagA has to pass over
    /// it.
    /// </summary>
    [Fact]
    public void Look_ups_match_concrete_base_and_interface_types()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var sceneObject = new SceneObject(world, "O");
        var b = sceneObject.AddComponent<TagB>();
        var a = sceneObject.AddComponent<TagA>();

        Assert.Same(a, sceneObject.GetComponent<TagA>());
        Assert.Same(b, sceneObject.GetComponent<Tagged>());
        Assert.Same(b, sceneObject.GetComponent<IMarker>());
        var all = new List<IMarker>();
        sceneObject.GetComponents(all);
        Assert.Equal([b, a], all);
    }

    [Fact]
    public void Children_are_searched_self_first_then_depth_first_in_sibling_order_skipping_inactive()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var root = BuildTree(world);

        var names = root.GetComponentsInChildren<TagA>().Select(c => c.Name);
        // leftChild comes before right because the whole branch under left, which has no TagA
        // itself, is searched before the next sibling.
        Assert.Equal(["root", "leftChild", "right"], names);
        var withInactive = root.GetComponentsInChildren<TagA>(includeInactive: true).Select(c => c.Name);
        Assert.Equal(["root", "leftChild", "inactive", "right"], withInactive);
        Assert.Equal("left", root.GetComponentInChildren<TagB>()!.Name);
        // An inactive object is skipped even when the search starts on it. Transform.Find has no
        // such rule and still reaches it.
        Assert.Null(root.Transform.Find("inactive")!.SceneObject.GetComponentInChildren<TagA>());
    }

    /// <summary>
    /// The search starts at the object itself: leftChild finds its own TagA and not the one on
    /// root. The inactive object also has a TagA, but that one is skipped and root's is returned.
    /// </summary>
    [Fact]
    public void Parents_are_searched_nearest_first()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var root = BuildTree(world);
        var leftChild = root.Transform.Find("left/leftChild")!.SceneObject;

        Assert.Equal("left", leftChild.GetComponentInParent<TagB>()!.Name);
        Assert.Equal("leftChild", leftChild.GetComponentInParent<TagA>()!.Name);
        Assert.Equal("root", root.Transform.Find("inactive")!.SceneObject.GetComponentInParent<TagA>()!.Name);
    }

    [Fact]
    public void Searches_across_scenes_follow_load_order_and_skip_destroyed_objects()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        // The builder gets the scene being loaded and makes its object in that scene's world. The
        // load takes effect during the next frame, so a frame must run before the search.
        world.Scenes.Register("Level", scene => new SceneObject(scene.World, "inLevel").AddComponent<TagB>());
        BuildTree(world);
        world.Scenes.LoadAsync("Level");
        world.RunFrames(1);

        // Objects of the first scene are still found, so loading Level adds a scene and does not
        // replace the one holding the tree.
        Assert.Equal(["left", "inLevel"], world.Scenes.FindAll<TagB>().Select(c => c.Name));
        // IMarker has no Name, so the result is cast to Component to read it.
        Assert.Equal("root", world.Scenes.FindFirst<IMarker>() is Component c ? c.Name : null);
        Assert.Equal("leftChild", world.Scenes.FindObject("leftChild")!.Name);
        Assert.Null(world.Scenes.FindObject("inactive"));

        world.Scenes.Destroy(world.Scenes.FindObject("left")!);
        // Destruction waits for the end of a frame, so the search is repeated only after one has
        // run.
        world.RunFrames(1);
        Assert.Equal(["inLevel"], world.Scenes.FindAll<TagB>().Select(c => c.Name));
    }

    /// <summary>
    /// Only the slash separates names; a colon is part of one. A step must match the whole name, so
    /// Pad does not find Pad:3, and a missing last step gives null.
    /// </summary>
    [Fact]
    public void Find_follows_a_path_of_names_that_may_contain_colons()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var root = new SceneObject(world, "root");
        var pad = new SceneObject(world, "Pad:3", root.Transform);
        var number = new SceneObject(world, "TextNumber", pad.Transform);

        Assert.Same(number.Transform, root.Transform.Find("Pad:3/TextNumber"));
        Assert.Null(root.Transform.Find("Pad:3/Missing"));
        Assert.Null(root.Transform.Find("Pad"));
    }
}
