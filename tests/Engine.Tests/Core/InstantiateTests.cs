/*
 * Tests making objects from registered templates and from existing objects, and destroying them
 * after a delay. BuildPad is the shared template: a root with a Pad component that refers to a
 * child made after it. That order lets the tests see whether creation waits for the whole tree,
 * and whether a copy's references lead to its own child. Tests register the template in a new
 * world before they instantiate it.
 */
using System.Numerics;
using Engine.Tests.Maths;

namespace Engine.Tests.Core;

public sealed class InstantiateTests
{
    private const string kPadPath = "Prefabs/Test/PrefabPad";

    /// <summary>
    /// Holds one of each kind of member that a copy treats differently: references inside and
    /// outside the tree, a list, an array and an event.
    /// </summary>
    private sealed class Pad : Component
    {
        public Transform? Number { get; set; }

        public List<Transform> Parts { get; set; } = [];

        public int[] Counts { get; set; } = [1, 2];

        public Transform? Outside { get; set; }

        public string? NumberSeenAtCreation { get; private set; }

        public event Action? EventPressed;

        public void Press() => EventPressed?.Invoke();

        /// <summary>
        /// Keeps the child's name as it was when OnCreate ran; it is null if Number had not been
        /// set by then.
        /// </summary>
        protected override void OnCreate() => NumberSeenAtCreation = Number?.SceneObject.Name;
    }

    private static void BuildPad(SceneObject root)
    {
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        // Pad is added before its child exists. If OnCreate ran right here, Number would still be
        // null.
        var pad = root.AddComponent<Pad>();
        var number = new SceneObject(root.World, "TextNumber", root.Transform);
        number.Transform.LocalPosition = new Vector3(0, -0.65f, 0);
        pad.Number = number.Transform;
        pad.Parts.Add(number.Transform);
    }

    [Fact]
    public void A_template_instance_is_created_only_once_its_whole_tree_is_built()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        world.Resources.RegisterTemplate(kPadPath, BuildPad);

        var instance = world.Instantiate(kPadPath);
        var pad = instance.GetComponent<Pad>()!;
        // The instance is named after the last part of the template path.
        Assert.Equal("PrefabPad", instance.Name);
        Assert.Equal("TextNumber", pad.NumberSeenAtCreation);
        Assert.Same(world.Scenes.ActiveScene, instance.Scene);
        Assert.Equal(new Vector3(1, 2, 3), instance.Transform.Position);
        // A second instance from the same path must be a new object, not the first one returned
        // again.
        Assert.NotSame(pad, world.Instantiate<Pad>(kPadPath, null, keepWorldPlacement: true));
    }

    /// <summary>
    /// The template's position is (1, 2, 3) and the parent stands at x = 10. Kept as a world
    /// position, x stays 1; taken as local to the parent, it becomes 10 + 1 = 11.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 2f, 3f)]
    [InlineData(false, 11f, 2f, 3f)]
    public void A_parent_takes_the_template_placement_as_world_or_local(bool keepWorldPlacement, float x, float y, float z)
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        world.Resources.RegisterTemplate(kPadPath, BuildPad);
        var parent = new SceneObject(world, "Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);

        var instance = world.Instantiate(kPadPath, parent.Transform, keepWorldPlacement);
        Assert.Same(parent.Transform, instance.Transform.Parent);
        RotationsTests.AssertClose(new Vector3(x, y, z), instance.Transform.Position);
    }

    [Fact]
    public void A_missing_template_or_component_is_an_error()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        world.Resources.RegisterTemplate("Prefabs/Empty", _ => { });

        var missing = Assert.Throws<InvalidOperationException>(() => world.Instantiate("Prefabs/Nowhere"));
        Assert.Contains("Prefabs/Nowhere", missing.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => world.Instantiate<Pad>("Prefabs/Empty", null, keepWorldPlacement: true));
        // The second failure happens after the empty template could be built, so this checks that
        // no half-made object stays in the scene.
        Assert.Empty(world.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void A_copy_points_its_references_into_the_copied_tree_and_owns_its_lists()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        world.Resources.RegisterTemplate(kPadPath, BuildPad);
        var original = world.Instantiate<Pad>(kPadPath, null, keepWorldPlacement: true);
        // Serves twice: as a reference that leads out of the copied tree, and as the parent of the
        // copy.
        var outside = new SceneObject(world, "Outside").Transform;
        original.Outside = outside;
        var pressed = 0;
        original.EventPressed += () => pressed++;

        var copy = world.Instantiate(original.SceneObject, outside, keepWorldPlacement: true).GetComponent<Pad>()!;
        Assert.NotSame(original, copy);
        // References within the tree are redirected to the matching object in the copy, both in a
        // property and inside a list.
        Assert.Same(copy.Transform.Find("TextNumber"), copy.Number);
        Assert.Same(copy.Number, Assert.Single(copy.Parts));
        Assert.NotSame(original.Parts, copy.Parts);
        // The array has equal content but is a separate object, so changing one pad's counts
        // leaves the other's alone.
        Assert.NotSame(original.Counts, copy.Counts);
        Assert.Equal([1, 2], copy.Counts);
        // Outside is not part of the copied tree, so the copy keeps the same reference.
        Assert.Same(outside, copy.Outside);
        Assert.Equal("TextNumber", copy.NumberSeenAtCreation);
        RotationsTests.AssertClose(original.Transform.Position, copy.Transform.Position);

        // Subscribers are not carried over: pressing the copy must not reach the handler added to
        // the original.
        copy.Press();
        Assert.Equal(0, pressed);
    }

    [Fact]
    public void Destroy_after_a_delay_removes_the_object_with_its_children()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var effect = new SceneObject(world, "Effect");
        var child = new SceneObject(world, "Child", effect.Transform);
        world.Scenes.Destroy(effect, 2f);

        // At 1/60 s a frame, 2 s is 120 frames: the object survives 119 and is gone after the
        // next, along with its child.
        world.RunFrames(119);
        Assert.False(effect.IsDestroyed);
        world.RunFrames(1);
        Assert.True(effect.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Empty(world.Scenes.ActiveScene.RootObjects);
    }
}
