/*
 * Checks which draws end up in a camera's pass, in what order and with which property values. The
 * tests fill a RenderScene with quads or immediate draws, render a frame and compare the pass's
 * draw list, mostly by renderer name. Ordering tests add their quads in a different order from the
 * one expected, so collection order alone cannot satisfy them. The cameras stand at z = -10
 * looking along +z, so an object's depth is its z plus 10.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class DrawListTests
{
    /// <summary>
    /// Both materials are shared by the tests of this class, so a test that needs other settings
    /// makes its own material instead of changing these.
    /// </summary>
    private static readonly Material Opaque = new(ShaderNames.UnlitColor);
    /// <summary>
    /// Sets only the blend mode, no queue; the ordering below shows that this is enough to be
    /// sorted with the transparent draws.
    /// </summary>
    private static readonly Material Glass = new(ShaderNames.UnlitColor) { Blend = BlendMode.Alpha };

    [Fact]
    public void Opaque_queues_draw_first_in_collection_order_and_transparent_ones_back_to_front()
    {
        var scene = new RenderScene();
        scene.AddCamera("Camera", new Vector3(0f, 0f, -10f));
        scene.AddQuad("NearGlass", new Vector3(0f, 0f, -2f), Glass);
        scene.AddQuad("Wall", new Vector3(0f, 0f, 5f), Opaque);
        scene.AddQuad("FarGlass", new Vector3(0f, 0f, 3f), Glass);
        scene.AddQuad("Floor", new Vector3(0f, 0f, -5f), Opaque);
        // A copy of the opaque material, so that moving it to the background queue leaves the
        // other opaque quads alone. It is drawn first although it is the farthest and added fifth.
        scene.AddQuad("Sky", new Vector3(0f, 0f, 50f), new Material(Opaque) { RenderQueue = RenderQueue.Background });
        // The farthest of the glass quads would come first by depth; its higher sorting order puts
        // it last.
        scene.AddQuad("Label", new Vector3(0f, 0f, 9f), Glass).SortingOrder = 1;

        var pass = Assert.Single(scene.RenderOneFrame());

        // Wall precedes Floor because it was added first, though Floor is nearer; the glass goes
        // from depth 13 to depth 8.
        Assert.Equal(["Sky", "Wall", "Floor", "FarGlass", "NearGlass", "Label"], pass.Draws.Select(d => d.Renderer!.Name));
        Assert.Equal(15f, pass.Draws[1].Depth, 3);
    }

    [Fact]
    public void Opaque_draws_group_by_shader_variant_then_by_material_and_stencil_writers_keep_their_place_first()
    {
        var scene = new RenderScene();
        scene.AddCamera("Camera", new Vector3(0f, 0f, -10f));
        // plainA is made before plainB but collected after it, which tells creation order apart
        // from collection order.
        var plainA = new Material(ShaderNames.UnlitColor);
        var lit = new Material(ShaderNames.StylisedLit);
        var plainB = new Material(ShaderNames.UnlitColor);
        var faded = new Material(ShaderNames.StylisedLit);
        // The keyword alone makes this a different variant from lit, though both use the same
        // shader.
        faded.EnableKeyword("FADE");
        var mask = new Material(ShaderNames.UnlitColor) { StencilPass = StencilOperation.Replace, StencilReference = 1 };
        (string Name, Material Material)[] collected =
        [
            ("B1", plainB), ("Lit1", lit), ("A1", plainA), ("Faded1", faded), ("Mask", mask), ("B2", plainB), ("Lit2", lit), ("A2", plainA), ("Faded2", faded),
        ];
        foreach (var (name, material) in collected)
        {
            scene.AddQuad(name, new Vector3(0f, 0f, 5f), material);
        }

        var order = Assert.Single(scene.RenderOneFrame()).Draws.Select(d => d.Renderer!.Name).ToArray();

        Assert.Equal("Mask", order[0]);
        // Which variant comes first is the hash's choice; each is one stretch, its materials in the order they were made.
        var variants = order.Skip(1).Select(name => name[0] is 'A' or 'B' ? 'U' : name[0]).ToArray();
        // Counts the places where a new stretch begins. Three variants in three stretches means
        // that none is split; an order such as U, L, U, F would give four.
        Assert.Equal(3, variants.Where((variant, i) => i == 0 || variants[i - 1] != variant).Count());
        // The materials follow their creation, A before B, and draws with the same material keep
        // their collection order.
        Assert.Equal(["A1", "A2", "B1", "B2"], order.Where(name => name[0] is 'A' or 'B'));
        Assert.Equal(["Lit1", "Lit2"], order.Where(name => name.StartsWith("Lit", StringComparison.Ordinal)));
    }

    [Fact]
    public void Negative_sorting_orders_come_first_and_depths_behind_the_camera_sort_as_the_farthest_last()
    {
        var scene = new RenderScene();
        scene.AddCamera("Camera", new Vector3(0f, 0f, -10f));
        // Lies 2 units behind the camera, so culling must be off for it to reach the sort at all.
        scene.AddQuad("Behind", new Vector3(0f, 0f, -12f), Glass).FrustumCulling = false;
        scene.AddQuad("Far", new Vector3(0f, 0f, 20f), Glass);
        scene.AddQuad("Near", new Vector3(0f, 0f, -9f), Glass);
        scene.AddQuad("Back", new Vector3(0f, 0f, -9.5f), Glass).SortingOrder = -2;
        scene.AddQuad("Front", new Vector3(0f, 0f, 30f), Glass).SortingOrder = 5;

        var pass = Assert.Single(scene.RenderOneFrame());

        // Sorting order decides first: -2, then the three at 0, then 5. Within the zeros the
        // depths fall from 30 to 1 to -2. Front has the greatest depth of all and still comes
        // last.
        Assert.Equal(["Back", "Far", "Near", "Behind", "Front"], pass.Draws.Select(d => d.Renderer!.Name));
    }

    [Fact]
    public void Immediate_draws_last_one_frame_keep_the_block_values_they_were_given_and_can_target_one_camera()
    {
        var scene = new RenderScene();
        var main = scene.AddCamera("Main", new Vector3(0f, 0f, -10f));
        var other = scene.AddCamera("Other", new Vector3(0f, 0f, -10f), depth: 1f);
        var mesh = RenderScene.Quad();
        var block = new MaterialPropertyBlock();
        var fill = ShaderProperty.ToId("_FillAmount");

        block.SetFloat(fill, 0.25f);
        scene.World.Rendering.DrawMesh(mesh, Matrix4x4.Identity, Opaque, Layers.Default, properties: block);
        // Reuses the block at once: the first draw must have taken its own copy, or it would also
        // show 0.75.
        block.Clear();
        block.SetFloat(fill, 0.75f);
        // Naming a camera limits the draw to that camera's pass, while the draw above goes to
        // both.
        scene.World.Rendering.DrawMesh(mesh, Matrix4x4.CreateTranslation(1f, 0f, 0f), Opaque, Layers.Default, other, properties: block);
        var passes = scene.RenderOneFrame();

        Assert.Equal([0.25f], passes[0].Draws.Select(d => d.Overrides!.GetFloat(fill)));
        Assert.Equal([0.25f, 0.75f], passes[1].Draws.Select(d => d.Overrides!.GetFloat(fill)));
        Assert.All(passes, p => Assert.All(p.Draws, d => Assert.Null(d.Renderer)));
        Assert.Same(main, passes[0].Camera);

        // A second frame without new requests is empty, so immediate draws have to be issued again
        // each frame.
        Assert.All(scene.RenderOneFrame(), p => Assert.Empty(p.Draws));
    }

    [Fact]
    public void A_renderer_draws_each_material_with_its_sub_mesh_and_its_own_copy_of_a_property_block()
    {
        var scene = new RenderScene();
        scene.AddCamera("Camera", new Vector3(0f, 0f, -10f));
        var renderer = scene.AddQuad("Body", Vector3.Zero, Opaque);
        // Gives the mesh a second sub-mesh, so there are two sub-meshes for the three material
        // slots filled below.
        renderer.Mesh!.SetIndices([0, 1, 2], MeshTopology.LineStrip, subMesh: 1);
        renderer.SetSharedMaterial(1, Glass);
        renderer.SetSharedMaterial(2, Glass);
        var block = new MaterialPropertyBlock();
        block.SetColor("_SuitColor", Color.Blue);
        renderer.SetPropertyBlock(block);
        // Changes the block after handing it over; the draws must still be blue.
        block.SetColor("_SuitColor", Color.Red);

        var draws = Assert.Single(scene.RenderOneFrame()).Draws;

        // The third material has no sub-mesh of its own and draws the last one again.
        Assert.Equal([0, 1, 1], draws.Select(d => d.SubMesh));
        Assert.All(draws, d => Assert.Equal(Color.Blue, d.Overrides!.GetColor("_SuitColor")));
    }

    [Fact]
    public void Disabled_renderers_inactive_objects_and_renderers_without_mesh_draw_nothing()
    {
        var scene = new RenderScene();
        scene.AddCamera("Camera", new Vector3(0f, 0f, -10f));
        scene.AddQuad("Disabled", Vector3.Zero, Opaque).Enabled = false;
        scene.AddQuad("Hidden", Vector3.Zero, Opaque).SceneObject.SetActive(false);
        scene.AddQuad("Empty", Vector3.Zero, Opaque).Mesh = null;
        var parent = new SceneObject(scene.World, "Parent");
        scene.AddQuad("Child", Vector3.Zero, Opaque).Transform.SetParent(parent.Transform);
        // The child itself stays active; it is the inactive parent that keeps it from drawing.
        parent.SetActive(false);

        Assert.Empty(Assert.Single(scene.RenderOneFrame()).Draws);
    }

    [Fact]
    public void What_a_camera_cannot_see_is_left_out_unless_its_renderer_says_its_shader_reaches_further()
    {
        var scene = new RenderScene();
        scene.AddCamera("Camera", new Vector3(0f, 0f, -10f));
        scene.AddQuad("Seen", new Vector3(0f, 0f, 5f), Glass);
        scene.AddQuad("Beside", new Vector3(400f, 0f, 5f), Glass);
        scene.AddQuad("Behind", new Vector3(0f, 0f, -20f), Glass);
        // Stands exactly where Behind does, so the culling flag is the only reason it is kept.
        scene.AddQuad("Spread", new Vector3(0f, 0f, -20f), Glass).FrustumCulling = false;

        // Its centre is out of view, but it is long enough to reach in.
        scene.AddQuad("Reaching in", new Vector3(30f, 0f, 5f), Glass).Transform.LocalScale = new Vector3(40f, 1f, 1f);

        var pass = Assert.Single(scene.RenderOneFrame());

        // Sorted by name because this test is about which quads are kept, not the order they are
        // drawn in.
        Assert.Equal(["Reaching in", "Seen", "Spread"], pass.Draws.Select(d => d.Renderer!.Name).Order(StringComparer.Ordinal));
    }
}
