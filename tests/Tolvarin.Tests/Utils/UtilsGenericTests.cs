/*
 * Covers the mixed helpers of UtilsGeneric: pixel snapping, creating objects from templates,
 * layers, materials, bounds, text and time. The constructor registers one template with a known
 * position and a Marker component, which the instantiation tests then create by its path. Most
 * other tests build their own small hierarchy in the same harness world and compare the result
 * with values worked out by hand.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;

namespace Tolvarin.Tests.Utils;

public sealed class UtilsGenericTests : IDisposable
{
    private const string kTemplate = "Prefabs/Test/PrefabMarker";

    private readonly WorldHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    public UtilsGenericTests()
    {
        _harness.World.Resources.RegisterTemplate(kTemplate, root =>
        {
            root.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
            root.AddComponent<Marker>();
        });
    }

    /// <summary>
    /// A half goes to the even neighbour, so 2.5 becomes 2 but 3.5 becomes 4, and -2.5 becomes -2.
    /// The z of 7.25 would show any rounding applied to it.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3.5f, 2f, 4f)]
    [InlineData(-2.5f, 0.49f, -2f, 0f)]
    [InlineData(1.6f, -1.6f, 2f, -2f)]
    public void Snapping_to_pixels_rounds_halves_to_even_and_keeps_z(float x, float y, float snappedX, float snappedY) =>
        Assert.Equal(new Vector3(snappedX, snappedY, 7.25f), UtilsGeneric.SnapToPixel(new Vector3(x, y, 7.25f)));

    [Fact]
    public void An_instance_with_no_parent_is_a_root_of_the_bound_worlds_active_scene()
    {
        // With no parent there is no object to take the world from, so the harness world is bound
        // for the length of this test.
        using var binding = Nalvo.SingletonWorld.Use(_harness.World);

        var instance = UtilsGeneric.InstantiateFromResource<Marker>(kTemplate, null, worldPositionStays: true);

        Assert.Null(instance.Transform.Parent);
        Assert.Same(_harness.World.Scenes.ActiveScene, instance.SceneObject.Scene);
        Assert.Equal(new Vector3(1f, 2f, 3f), instance.Transform.Position);
    }

    [Fact]
    public void A_layer_by_number_is_the_layer_of_that_name_for_the_object_and_its_descendants()
    {
        var parent = new SceneObject(_harness.World, "Pad");
        var child = new SceneObject(_harness.World, "Arrow", parent.Transform);
        // The number is looked up by name instead of written out, so the test does not depend on
        // the order of the layers. Number 63 below must be rejected with an exception.
        var number = LayerMask.NumberOf("GameTop");

        UtilsGeneric.SetLayer(parent.Transform, number);

        Assert.Equal("GameTop", parent.Layer);
        Assert.Equal("GameTop", child.Layer);
        Assert.Throws<ArgumentOutOfRangeException>(() => UtilsGeneric.SetLayer(parent.Transform, 63));
    }

    [Fact]
    public void An_instance_keeps_the_templates_local_or_world_placement_under_its_parent()
    {
        var parent = new SceneObject(_harness.World, "Container");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);

        // The parent stands at x = 10. Keeping the local placement gives a world x of 10 + 1 = 11,
        // while keeping the world placement leaves x at 1.
        var local = UtilsGeneric.InstantiateFromResource(kTemplate, parent.Transform, worldPositionStays: false);
        var world = UtilsGeneric.InstantiateFromResource<Marker>(kTemplate, parent.Transform, worldPositionStays: true);

        Assert.Same(parent.Transform, local.Parent);
        Assert.Equal(new Vector3(11f, 2f, 3f), local.Position);
        Assert.Equal(new Vector3(1f, 2f, 3f), world.Transform.Position);
        // Two different failures raise the same exception type: a path with no registered
        // template, and a known template whose instance lacks the requested component.
        Assert.Throws<InvalidOperationException>(() => UtilsGeneric.InstantiateFromResource("Prefabs/Test/Nothing", parent.Transform, false));
        Assert.Throws<InvalidOperationException>(() => UtilsGeneric.InstantiateFromResource<Camera>(kTemplate, parent.Transform, false));
    }

    [Fact]
    public void Layers_and_materials_are_gathered_over_the_whole_hierarchy_in_order()
    {
        var root = new SceneObject(_harness.World, "Root");
        var child = new SceneObject(_harness.World, "Child", root.Transform);
        // The middle object has no renderer, so the search must go on past it to find the second
        // material, while the layer must still be set on it.
        var grandchild = new SceneObject(_harness.World, "Grandchild", child.Transform);
        var first = new Material("First");
        var second = new Material("Second");
        root.AddComponent<MeshRenderer>().SharedMaterial = first;
        grandchild.AddComponent<MeshRenderer>().SharedMaterial = second;

        UtilsGeneric.SetLayer(root.Transform, "Game");
        var materials = new List<Material>();
        UtilsGeneric.GetAllMaterials(root.Transform, materials);

        Assert.All(new[] { root, child, grandchild }, o => Assert.Equal("Game", o.Layer));
        // The list holds each renderer's own instance, recognizable by the name suffix, and not
        // the shared material assigned above. The root's comes before the grandchild's.
        Assert.Equal(["First (Instance)", "Second (Instance)"], materials.Select(m => m.Name));
        Assert.DoesNotContain(first, materials);
    }

    [Fact]
    public void Full_bounds_enclose_every_renderer_in_world_space()
    {
        var root = new SceneObject(_harness.World, "Root");
        var child = new SceneObject(_harness.World, "Child", root.Transform);
        child.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        child.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        child.AddComponent<MeshRenderer>().Mesh = new Mesh { Vertices = [new Vector3(-1f, -1f, 0f), new Vector3(1f, 1f, 0f)] };

        // The mesh spans -1 to 1, doubled and moved to x = 5, so it covers x 3 to 7 and y -2 to 2.
        // The starting bounds at the origin are included in the result, which is why the minimum x
        // is 0 and the width 7.
        var bounds = UtilsGeneric.GetFullBounds(root.Transform, new Bounds(Vector3.Zero, Vector3.Zero));

        Assert.Equal(new Vector3(0f, -2f, 0f), bounds.Min);
        Assert.Equal(new Vector3(7f, 2f, 0f), bounds.Max);
        Assert.Equal(new Rect(0f, -2f, 7f, 4f), UtilsGeneric.BoundsToRect(bounds));
    }

    [Fact]
    public void Text_helpers_use_utf8_and_addresses_give_their_host()
    {
        Assert.Equal("Créé", UtilsGeneric.GetString(UtilsGeneric.GetBytes("Créé")));
        // Each é takes two bytes in UTF-8, so four characters make 6 bytes.
        Assert.Equal(6, UtilsGeneric.GetBytes("Créé").Length);
        Assert.Equal("example.org", UtilsGeneric.GetHostName("https://example.org:8080/path?q=1"));
        Assert.Equal(new Vector3(1f, 2f, 9f), UtilsGeneric.SetZ(new Vector3(1f, 2f, 3f), 9f));
    }

    [Fact]
    public void The_time_stamp_counts_milliseconds_since_1970()
    {
        // The time provider is static and shared with other code, so the previous one is put back
        // in the finally block even when the assertion fails.
        var original = UtilsGeneric.timeProvider;
        UtilsGeneric.timeProvider = new FixedTime(new DateTimeOffset(2001, 2, 3, 4, 5, 6, 789, TimeSpan.Zero));
        try
        {
            // The last three digits are the 789 milliseconds, which shows that the stamp is not
            // cut to whole seconds.
            Assert.Equal(981173106789L, UtilsGeneric.currentTimeStamp);
        }
        finally
        {
            UtilsGeneric.timeProvider = original;
        }
    }

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>
    /// Empty on purpose of lookup: the tests need only its type, to ask for a component that the
    /// template has.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}
