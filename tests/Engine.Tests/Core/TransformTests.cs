/*
 * Tests how a transform turns local values into world values through its parents, and back again.
 * CreatePair supplies a parent that is moved, turned and scaled, so that leaving out a step or
 * changing the order gives a different number. Vectors are compared with a tolerance, since the
 * rotations are not exact in floating point. Further tests cover reparenting, LookAt and the order
 * of children.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Tests.Maths;

namespace Engine.Tests.Core;

public sealed class TransformTests
{
    private static (Transform Parent, Transform Child) CreatePair(World world)
    {
        var parent = new SceneObject(world, "Parent").Transform;
        parent.LocalPosition = new Vector3(4, 0, 4);
        parent.LocalRotation = Rotations.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject(world, "Child", parent).Transform;
        // Has an upward and a forward part: the parent's turn about the up axis changes only the
        // second, its scale changes both.
        child.LocalPosition = new Vector3(0, 1, 1);
        return (parent, child);
    }

    [Fact]
    public void World_placement_follows_scale_then_rotation_then_translation_of_each_parent()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var (parent, child) = CreatePair(world);

        // (0, 1, 1) scaled to (0, 2, 2), a quarter turn about up takes forward to right: (2, 2, 0), then moved by (4, 0, 4).
        RotationsTests.AssertClose(new Vector3(6, 2, 4), child.Position);
        // A direction follows the rotation but not the scale, so it keeps length 1 under a parent
        // scaled by 2.
        RotationsTests.AssertClose(Axes.Right, child.Forward);
        RotationsTests.AssertClose(new Vector3(0, 1, 1), parent.InverseTransformPoint(child.Position));

        // Moves the parent alone. The child's world position, already read once, must follow from
        // (6, 2, 4) to (2, 2, 0).
        parent.LocalPosition = Vector3.Zero;
        RotationsTests.AssertClose(new Vector3(2, 2, 0), child.Position);
    }

    [Fact]
    public void World_values_written_read_back_the_same()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var (_, child) = CreatePair(world);
        var rotation = Rotations.Euler(30, 45, 10);

        // Setting a world position has to undo the parent's placement: less (4, 0, 4) it is (-7,
        // 5, 3), turned back (-3, 5, -7), and halved it gives the local position (-1.5, 2.5,
        // -3.5).
        child.Position = new Vector3(-3, 5, 7);
        child.Rotation = rotation;
        RotationsTests.AssertClose(new Vector3(-3, 5, 7), child.Position);
        Assert.True(Rotations.Angle(rotation, child.Rotation) < 0.01f);

        // Angles pass through a rotation and back, hence the wider tolerance.
        child.LocalEulerAngles = new Vector3(10, 20, 30);
        RotationsTests.AssertClose(new Vector3(10, 20, 30), child.LocalEulerAngles, 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_or_the_local_placement(bool keepWorldPlacement)
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var (_, child) = CreatePair(world);
        var other = new SceneObject(world, "Other").Transform;
        other.LocalPosition = new Vector3(0, 10, 0);
        var worldBefore = child.Position;
        var localBefore = child.LocalPosition;

        // Keeping the world placement leaves the child at (6, 2, 4) and changes its local position
        // to (6, -8, 4). Otherwise the local (0, 1, 1) stays and the child moves to (0, 11, 1).
        child.SetParent(other, keepWorldPlacement);
        if (keepWorldPlacement)
        {
            RotationsTests.AssertClose(worldBefore, child.Position);
        }
        else
        {
            RotationsTests.AssertClose(localBefore, child.LocalPosition);
            RotationsTests.AssertClose(localBefore + new Vector3(0, 10, 0), child.Position);
        }

        // The child now hangs under other, so this call would close a loop of parents and must be
        // refused.
        Assert.Throws<InvalidOperationException>(() => other.SetParent(child));
    }

    [Fact]
    public void LookAt_turns_forward_towards_the_target()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var camera = new SceneObject(world, "Camera").Transform;
        // The height equals the horizontal distance to the origin, the square root of 5 * 5 + 5 *
        // 5, so looking at the origin means 45 degrees down, and equal x and z give a turn of 45
        // degrees.
        camera.Position = new Vector3(-5, 7.0710678f, -5);

        camera.LookAt(Vector3.Zero);
        RotationsTests.AssertClose(Vector3.Normalize(-camera.Position), camera.Forward);
        RotationsTests.AssertClose(new Vector3(45, 45, 0), camera.EulerAngles, 1e-2f);
    }

    [Fact]
    public void Sibling_index_orders_children()
    {
        using var harness = new WorldHarness();
        var world = harness.World;
        var parent = new SceneObject(world, "Parent").Transform;
        var a = new SceneObject(world, "A", parent).Transform;
        var b = new SceneObject(world, "B", parent).Transform;

        // B was added after A and so starts at index 1; moving it to the front pushes A from 0 to
        // 1.
        b.SetAsFirstSibling();
        Assert.Equal([b, a], parent.Children);
        Assert.Equal(1, a.SiblingIndex);
        b.SetAsLastSibling();
        Assert.Equal([a, b], parent.Children);
    }
}
