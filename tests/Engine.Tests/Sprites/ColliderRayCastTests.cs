/*
 * Tests ray casts against BoxColliders, both through the whole world with TryFirstHit and against
 * a single box with TryRayCast. Rays start at z = -10 and run towards +z, so a hit's distance is
 * its z plus 10. The boxes are placed, turned and scaled through their transforms, and no frame is
 * run between a change and the cast that must see it.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Sprites;

namespace Engine.Tests.Sprites;

public sealed class ColliderRayCastTests
{
    private static readonly Ray Forward = new(new Vector3(0f, 0f, -10f), Vector3.UnitZ);

    [Fact]
    public void The_first_hit_is_the_nearest_box_and_a_maximum_distance_stops_the_ray()
    {
        using var screen = new ScreenFixture();
        // The far box is added first, so returning the first box found and not the nearest would
        // fail.
        var far = screen.AddBox("Far", new Vector3(0f, 0f, 5f), new Vector3(10f, 10f, 2f));
        var near = screen.AddBox("Near", new Vector3(0f, 0f, 0f), new Vector3(10f, 10f, 2f));

        Assert.True(ColliderRayCasts.TryFirstHit(screen.World, Forward, out var hit));
        Assert.Same(near, hit.Collider);
        // The box is 2 deep, so its front face is at z = -1, which is 9 units from the start. A
        // limit of 8.5 falls short of it.
        Assert.Equal(9f, hit.Distance, 4);
        Assert.Equal(new Vector3(0f, 0f, -1f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);

        Assert.False(ColliderRayCasts.TryFirstHit(screen.World, Forward, out _, maxDistance: 8.5f));
        near.Enabled = false;
        Assert.True(ColliderRayCasts.TryFirstHit(screen.World, Forward, out hit));
        Assert.Same(far, hit.Collider);
        // The collider is enabled again on an inactive object, so each of the two switches is
        // shown to hide it by itself.
        near.SceneObject.SetActive(false);
        near.Enabled = true;
        Assert.Same(far, ColliderRayCasts.TryFirstHit(screen.World, Forward, out hit) ? hit.Collider : null);
    }

    /// <summary>
    /// The box reaches 5 along x and 1 along y. At scale 3 that is 15 and 3, so a ray at x = 14
    /// hits. Turned by 90 degrees the long side lies along y: (0, 14) hits and (14, 0) misses. A
    /// scale of zero leaves nothing to hit.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, true)]
    [InlineData(14f, 0f, 0f, 1f, false)]
    [InlineData(14f, 0f, 0f, 3f, true)]
    [InlineData(0f, 14f, 90f, 3f, true)]
    [InlineData(14f, 0f, 90f, 3f, false)]
    [InlineData(0f, 0f, 0f, 0f, false)]
    public void A_ray_against_one_box_follows_its_position_rotation_and_scale(float x, float y, float degreesAboutZ, float scale, bool hits)
    {
        using var screen = new ScreenFixture();
        var box = screen.AddBox("Box", Vector3.Zero, new Vector3(10f, 2f, 0f));
        box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degreesAboutZ * MathF.PI / 180f);
        box.Transform.LocalScale = new Vector3(scale);

        var ray = new Ray(new Vector3(x, y, -10f), Vector3.UnitZ);
        Assert.Equal(hits, box.TryRayCast(ray, float.PositiveInfinity, out var hit));
        if (hits)
        {
            Assert.Equal(new Vector3(x, y, 0f), hit.Point);
        }
    }

    [Fact]
    public void Bounds_enclose_the_turned_box_in_world_space()
    {
        using var screen = new ScreenFixture();
        var box = screen.AddBox("Box", new Vector3(5f, 0f, 0f), new Vector3(10f, 2f, 0f));
        box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        Assert.Equal(new Vector3(5f, 0f, 0f), box.Bounds.Center);
        // The quarter turn swaps the half sizes 5 and 1. The comparison is rounded because the
        // rotation goes through sine and cosine.
        Assert.Equal(1f, box.Bounds.Extents.X, 4);
        Assert.Equal(5f, box.Bounds.Extents.Y, 4);
    }
}
