/*
 * Runs whole frames to check what post-process hooks on a camera may ask of their chain. One test
 * adds Bloom and reads the recorded pass: its temporaries and its last step. The other plugs its
 * own steps in through CapturingHook, so its assertions run inside the frame, where a chain
 * exists.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class PostProcessChainTests
{
    private sealed class CapturingHook : Component, IPostProcessHook
    {
        /// <summary>
        /// Does nothing until a test sets it, so the hook can be added before its steps are known.
        /// </summary>
        public Action<PostProcessChain> Steps { get; set; } = _ => { };

        public void OnRenderImage(Camera camera, PostProcessChain chain) => Steps(chain);
    }

    [Fact]
    public void A_glow_asks_for_smaller_pictures_of_the_render_scale_and_ends_with_a_step_of_two_inputs_into_the_destination()
    {
        var scene = new RenderScene();
        scene.World.Rendering.SetScreenSize(1280, 720);
        var camera = scene.AddCamera("Main", new Vector3(0f, 0f, -10f));
        camera.RenderScale = 0.5f;
        camera.SceneObject.AddComponent<Bloom>();

        var pass = Assert.Single(scene.RenderOneFrame());

        // The camera renders at half of 1280x720, which is 640x360. The first temporary halves
        // that to 320x180, then come two at 160x90 and two at 80x45.
        Assert.Equal(
            [new PostProcessTemporary(320, 180, TextureFormat.Rgba16F), new(160, 90, TextureFormat.Rgba16F), new(160, 90, TextureFormat.Rgba16F), new(80, 45, TextureFormat.Rgba16F), new(80, 45, TextureFormat.Rgba16F)],
            pass.PostProcessTemporaries);
        var last = pass.PostProcess[^1];
        Assert.Equal((PostProcessTarget.Picture, PostProcessTarget.Destination), (last.Source, last.Destination));
        Assert.False(last.Input1.IsNone || last.Input2.IsNone);
        Assert.Equal(ShaderNames.BloomCombine, last.Material!.ShaderName);
    }

    [Fact]
    public void A_step_cannot_draw_into_the_picture_it_reads_or_use_a_picture_the_chain_never_made()
    {
        var scene = new RenderScene();
        var camera = scene.AddCamera("Main", new Vector3(0f, 0f, -10f));
        var errors = new List<Exception>();
        camera.SceneObject.AddComponent<CapturingHook>().Steps = chain =>
        {
            var temporary = chain.GetTemporary(2);
            errors.Add(Assert.Throws<ArgumentException>(() => chain.Blit(temporary, temporary, null)));
            errors.Add(Assert.Throws<ArgumentException>(() => chain.Blit(temporary, chain.Source, null)));
            // The chain handed out only one temporary, so target 5 names a picture it never made.
            errors.Add(Assert.Throws<ArgumentOutOfRangeException>(() => chain.Blit(chain.Source, new PostProcessTarget(5), null)));
        };

        scene.RenderOneFrame();

        // The count also proves that the hook ran; without it a frame that skipped the hook would
        // pass.
        Assert.Equal(3, errors.Count);
    }
}
