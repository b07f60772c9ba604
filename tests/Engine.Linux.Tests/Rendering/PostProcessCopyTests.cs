/*
 * Checks that a copy step in a camera's post-processing chain changes neither the picture nor the
 * number of draw calls. A hook on the camera plays a string of steps, and the test renders the
 * same scene twice, first with the reference steps and then with copies added. Both frames come
 * from one renderer, so only the steps differ between them.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Linux.Tests.Rendering;

[Collection(HeadlessGlCollection.kName)]
public sealed class PostProcessCopyTests
{
    private sealed class StepsHook : Component, IPostProcessHook
    {
        public Material Tint { get; } = new(ShaderNames.UnlitTexture) { Color = new Color(0.5f, 1f, 0.75f, 1f), DepthTest = false, DepthWrite = false, Cull = CullMode.Off };

        /// <summary>The steps in order: 'c' a copy, 't' the tint.</summary>
        public string Steps { get; set; } = string.Empty;

        public void OnRenderImage(Camera camera, PostProcessChain chain)
        {
            // An empty string leaves the chain untouched, which gives the plain picture as a
            // reference.
            foreach (var step in Steps)
            {
                if (step == 'c')
                {
                    chain.Copy();
                }
                else
                {
                    chain.Blit(Tint);
                }
            }
        }
    }

    [EglTheory]
    [InlineData("c", "")]
    [InlineData("cc", "")]
    [InlineData("ct", "t")]
    [InlineData("tc", "t")]
    public void A_copy_step_passes_the_picture_on_unchanged_wherever_it_stands_in_the_chain_and_shades_no_pixel(string steps, string sameAs)
    {
        // The screen is not square and the quads stand off centre, so a copy that flipped the
        // picture or mixed up its width and height would show.
        using var renderer = new HeadlessRenderer(48, 32);
        var camera = renderer.AddOrthographicCamera(new Color(0.1f, 0.2f, 0.3f, 1f));
        var hook = camera.SceneObject.AddComponent<StepsHook>();
        renderer.AddRenderer("Red", Meshes.Quad(), new Material(ShaderNames.UnlitColor) { Color = Color.Red }, new Vector3(-0.7f, 0.3f, 0f));
        renderer.AddRenderer("Green", Meshes.Quad(0.5f), new Material(ShaderNames.UnlitColor) { Color = Color.Green }, new Vector3(0.9f, -0.4f, 0f));

        hook.Steps = sameAs;
        renderer.RenderFrame();
        var expected = renderer.Picture;
        // Read before the second frame, whose count is then compared with it. Equal counts mean
        // that the copies issued no draws, while a tint in both frames cancels out.
        var draws = renderer.Backend.DrawCalls;
        hook.Steps = steps;
        renderer.RenderFrame();

        Assert.Equal(expected, renderer.Picture);
        Assert.Equal(draws, renderer.Backend.DrawCalls);
        Assert.Empty(renderer.Warnings);
    }
}
