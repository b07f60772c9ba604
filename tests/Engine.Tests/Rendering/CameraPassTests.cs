/*
 * Checks which camera passes a frame produces, in what order and with what state. Each test builds
 * a RenderScene, renders one or more frames and reads the returned passes. Extra passes come from
 * Camera.Render, called either from a renderer's EventBeforeDraw callback or between frames. The
 * remaining tests cover post-process hooks and whether reused passes let go of destroyed objects.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraPassTests
{
    private const string MirrorLayer = "Mirror";

    /// <summary>
    /// Adds two steps to the chain: a blit through its material, then a plain copy, which shows up
    /// as a step with a null material.
    /// </summary>
    private sealed class CopyHook : Component, IPostProcessHook
    {
        public Material Effect { get; } = new("Noise");

        public void OnRenderImage(Camera camera, PostProcessChain chain)
        {
            chain.Blit(Effect);
            chain.Copy();
        }
    }

    [Fact]
    public void A_camera_rendered_from_a_before_draw_callback_comes_just_before_the_pass_that_asked_with_its_own_matrices_and_culling()
    {
        var scene = new RenderScene();
        var main = scene.AddCamera("Main", new Vector3(0f, 0f, -10f));
        var overlay = scene.AddCamera("Overlay", new Vector3(0f, 0f, -10f), depth: 5f);
        // The overlay sees no layer, so the surface is not drawn for it and the callback runs for
        // the main camera alone.
        overlay.CullingMask = LayerMask.Nothing;
        var mirror = scene.AddCamera("Mirror", Vector3.Zero);
        // A disabled camera gets no pass of its own accord; here it renders only through the
        // Render call in the callback.
        mirror.Enabled = false;
        mirror.TargetTexture = new RenderTexture(16, 16);
        // Leaves out the surface's own layer. Otherwise the mirror pass would draw the surface and
        // run the callback again.
        mirror.CullingMask = LayerMask.Everything.Without(MirrorLayer);
        var surface = scene.AddQuad("Surface", Vector3.Zero, new Material(ShaderNames.UnlitTexture));
        surface.SceneObject.Layer = MirrorLayer;
        var seen = new List<(Camera Asked, Camera? Current)>();
        surface.EventBeforeDraw += camera =>
        {
            seen.Add((camera, scene.World.Rendering.CurrentCamera));
            // The flag is stored in the pass being made, so it must be set before Render and put
            // back afterwards, or the main pass would be inverted too.
            scene.World.Rendering.InvertCulling = true;
            // Flips y in world space before the main camera's view, a reflection in the plane y =
            // 0. A reflection reverses triangle winding, which is why culling is inverted with it.
            mirror.WorldToCameraMatrix = Matrix4x4.CreateScale(1f, -1f, 1f) * camera.WorldToCameraMatrix;
            mirror.Render();
            scene.World.Rendering.InvertCulling = false;
        };

        var passes = scene.RenderOneFrame();

        Assert.Equal([mirror, main, overlay], passes.Select(p => p.Camera));
        Assert.Equal([(main, (Camera?)main)], seen);
        Assert.True(passes[0].InvertCulling);
        Assert.False(passes[1].InvertCulling);
        Assert.Same(mirror.TargetTexture, passes[0].Target);
        Assert.Equal(Matrix4x4.CreateScale(1f, -1f, 1f) * main.WorldToCameraMatrix, passes[0].View);
        // Outside a frame no camera is current, so the value seen in the callback must not linger.
        Assert.Null(scene.World.Rendering.CurrentCamera);
    }

    [Fact]
    public void A_camera_asked_to_render_during_the_update_draws_before_the_regular_cameras()
    {
        var scene = new RenderScene();
        var main = scene.AddCamera("Main", new Vector3(0f, 0f, -10f));
        var onDemand = scene.AddCamera("OnDemand", new Vector3(0f, 0f, -10f));
        onDemand.Enabled = false;
        scene.AddQuad("Quad", Vector3.Zero, new Material(ShaderNames.UnlitColor));

        onDemand.Render();
        var passes = scene.RenderOneFrame();

        Assert.Equal([onDemand, main], passes.Select(p => p.Camera));
        Assert.All(passes, p => Assert.Single(p.Draws));
        // The request lasted for one frame; the disabled camera is absent from the next.
        Assert.Equal([main], scene.RenderOneFrame().Select(p => p.Camera));
    }

    [Fact]
    public void A_surface_that_renders_its_own_camera_is_stopped_a_few_levels_deep()
    {
        var scene = new RenderScene();
        var main = scene.AddCamera("Main", new Vector3(0f, 0f, -10f));
        var surface = scene.AddQuad("Surface", Vector3.Zero, new Material(ShaderNames.UnlitColor));
        // Each pass draws the surface again and so asks for another pass, which would never end
        // without a depth limit.
        surface.EventBeforeDraw += camera => camera.Render();

        var passes = scene.RenderOneFrame();

        // The lower bound proves that at least one nested pass was made; the upper one leaves the
        // exact limit open.
        Assert.InRange(passes.Count, 2, 8);
        Assert.All(passes, p => Assert.Same(main, p.Camera));
    }

    [Fact]
    public void Only_enabled_post_process_hooks_add_their_steps_in_order()
    {
        var scene = new RenderScene();
        var camera = scene.AddCamera("Main", new Vector3(0f, 0f, -10f));
        var hook = camera.SceneObject.AddComponent<CopyHook>();

        Assert.Equal([hook.Effect, null], Assert.Single(scene.RenderOneFrame()).PostProcess.Select(s => s.Material));

        hook.Enabled = false;
        Assert.Empty(Assert.Single(scene.RenderOneFrame()).PostProcess);
    }

    [Fact]
    public void Once_a_camera_and_what_it_drew_are_destroyed_no_pass_kept_for_reuse_holds_on_to_them()
    {
        var scene = new RenderScene();
        scene.AddCamera("Main", new Vector3(0f, 0f, -10f));
        // Keeps only a weak reference, which does not itself hold the quad alive.
        var destroyed = AddDestroyedView(scene);

        scene.RenderOneFrame();
        scene.RenderOneFrame();
        // The first collection queues objects with finalizers, the wait lets those run, and the
        // second frees what they were holding.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(destroyed.IsAlive, "a pass left in the pool still holds a destroyed renderer");
    }

    /// <summary>
    /// A camera drawn first and a quad both cameras draw, rendered once and then destroyed: the frame after has one pass
    /// fewer, so one pass stays in the pool. Out of line so no frame of the test keeps the quad.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference AddDestroyedView(RenderScene scene)
    {
        var camera = scene.AddCamera("Gone", new Vector3(0f, 0f, -10f), depth: -1f);
        var quad = scene.AddQuad("Quad", Vector3.Zero, new Material(ShaderNames.UnlitColor));
        scene.RenderOneFrame();
        scene.World.Scenes.Destroy(camera.SceneObject);
        scene.World.Scenes.Destroy(quad.SceneObject);
        return new WeakReference(quad);
    }
}
