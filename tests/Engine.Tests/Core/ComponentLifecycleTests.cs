/*
 * Tests when a component's lifecycle callbacks run. Recorder appends a word for each callback to
 * its own list, and the tests compare that list after adding, running frames, destroying or
 * deactivating. Order matters throughout: some callbacks come at once and others wait for a frame.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class ComponentLifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];

        protected override void OnCreate() => Calls.Add("create");

        protected override void OnEnable() => Calls.Add("enable");

        protected override void OnStart() => Calls.Add("start");

        protected override void OnUpdate() => Calls.Add("update");

        protected override void OnLateUpdate() => Calls.Add("late");

        protected override void OnDisable() => Calls.Add("disable");

        protected override void OnDestroyed() => Calls.Add("destroy");
    }

    /// <summary>
    /// AddComponent runs create and enable at once, while start waits for the first frame and comes
    /// only once.
    /// </summary>
    [Fact]
    public void Callbacks_follow_the_frame_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var recorder = new SceneObject(world, "A").AddComponent<Recorder>();
        Assert.Equal(["create", "enable"], recorder.Calls);

        world.RunFrames(2);
        Assert.Equal(["create", "enable", "start", "update", "late", "update", "late"], recorder.Calls);

        recorder.Calls.Clear();
        // Destroy only marks the object here. The component still gets a full update and late
        // update in the next frame, and disable and destroy follow at its end.
        world.Scenes.Destroy(recorder.SceneObject);
        Assert.False(recorder.IsDestroyed);
        world.RunFrames(1);
        Assert.Equal(["update", "late", "disable", "destroy"], recorder.Calls);
        Assert.True(recorder.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// No frame runs, so disable must come from SetActive itself, and start is absent from the
    /// list. Find still reaches the child, because deactivating does not take it out of the
    /// hierarchy.
    /// </summary>
    [Fact]
    public void Deactivating_a_parent_disables_its_children_components()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var parent = new SceneObject(world, "Parent");
        var child = new SceneObject(world, "Child", parent.Transform).AddComponent<Recorder>();
        parent.SetActive(false);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        Assert.Equal(["create", "enable", "disable"], child.Calls);
        Assert.Same(child.Transform, parent.Transform.Find("Child"));
    }
}
