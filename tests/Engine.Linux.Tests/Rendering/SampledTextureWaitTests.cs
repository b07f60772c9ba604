/*
 * Tests when a pass must wait for a texture drawn earlier in the same frame, and that waiting does
 * not alter the picture. The first test puts a recording back-end into a plain world and looks
 * only at the decision for each pass, so it draws nothing. The second renders real frames with
 * waiting switched on and off and compares them byte by byte.
 */
using System.Numerics;
using Engine.Linux.Rendering;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Linux.Tests.Rendering;

/// <summary>
/// A mirror is a camera rendered into a texture just before the surface that shows it draws. On the software
/// rasteriser the back-end waits for that texture before the surface's pass, rather than in the middle of it.
/// </summary>
[Collection(HeadlessGlCollection.kName)]
public sealed class SampledTextureWaitTests
{
    private const string MirrorLayer = "Mirror";

    /// <summary>
    /// The first three are ways for the surface to reach the mirror's texture, and each must cause
    /// a wait. The last two each lack one condition: the surface samples another texture, or the
    /// mirror was not drawn in this frame.
    /// </summary>
    public enum Sampling
    {
        MaterialTexture,
        PropertyBlockTexture,
        GlobalTexture,
        AnotherTexture,
        MirrorNotRenderedThisFrame,
    }

    /// <summary>Runs the back-end's decision over each recorded pass in order, as it plays a frame.</summary>
    private sealed class WaitDecisions : IRenderBackend
    {
        /// <summary>
        /// Holds the targets drawn since the last wait or the start of the frame.
        /// </summary>
        private readonly GlDrawnTextures _drawn = new();

        public List<(RenderTexture? Target, bool Waits)> Passes { get; } = [];

        public void Render(RenderFrame frame)
        {
            // Only the latest frame is kept, so a test reads the passes after running the frame it
            // cares about.
            Passes.Clear();
            foreach (var pass in frame.Passes)
            {
                var waits = _drawn.SampledBy(pass.Draws, frame.Globals);
                if (waits)
                {
                    // One wait covers everything drawn so far, so a later pass that samples the
                    // same texture need not wait again.
                    _drawn.Clear();
                }

                Passes.Add((pass.Target, waits));
                // Recorded after the decision, so a pass is compared only with the targets of
                // passes before it.
                _drawn.Drawn(pass.Target);
            }

            // Nothing carries over: a texture drawn in an earlier frame causes no wait in the next
            // one.
            _drawn.Clear();
        }
    }

    [Theory]
    [InlineData(Sampling.MaterialTexture, true)]
    [InlineData(Sampling.PropertyBlockTexture, true)]
    [InlineData(Sampling.GlobalTexture, true)]
    [InlineData(Sampling.AnotherTexture, false)]
    [InlineData(Sampling.MirrorNotRenderedThisFrame, false)]
    public void Only_a_pass_that_samples_a_texture_drawn_earlier_in_the_frame_waits_for_it(Sampling sampling, bool waits)
    {
        var log = new LogRecorder();
        var world = QuietWorlds.Create(log);
        var decisions = new WaitDecisions();
        world.Rendering.Backend = decisions;
        world.Rendering.SetScreenSize(64, 64);

        var mirrorTexture = new RenderTexture(32, 32);
        var mirror = new SceneObject(world, "Mirror camera").AddComponent<Camera>();
        mirror.Enabled = false;
        mirror.TargetTexture = mirrorTexture;
        mirror.CullingMask = LayerMask.Of(MirrorLayer);
        var main = new SceneObject(world, "Main camera").AddComponent<Camera>();
        main.CullingMask = LayerMask.Everything.Without(MirrorLayer);
        main.Transform.Position = new Vector3(0f, 0f, -10f);
        // Gives the mirror's camera something to draw; the main camera's mask leaves this quad
        // out.
        AddRenderer(world, "Reflected", new Material(ShaderNames.UnlitColor)).SceneObject.Layer = MirrorLayer;

        var material = new Material(ShaderNames.UnlitTexture);
        var surface = AddRenderer(world, "Surface", material);
        switch (sampling)
        {
            // Both cases give the material the same texture. They differ only in whether the
            // mirror is rendered, which is decided below.
            case Sampling.MaterialTexture or Sampling.MirrorNotRenderedThisFrame:
                material.MainTexture = mirrorTexture;
                break;
            case Sampling.PropertyBlockTexture:
                var block = new MaterialPropertyBlock();
                block.SetTexture(ShaderProperty.MainTexture, mirrorTexture);
                surface.SetPropertyBlock(block);
                break;
            case Sampling.GlobalTexture:
                // The surface's material does not name this texture, so the decision can find it
                // only through the frame's global values.
                world.Rendering.GlobalValues.SetTexture("_MirrorTexture", mirrorTexture);
                break;
            case Sampling.AnotherTexture:
                // The mirror is still rendered in this case, but nothing draws into the new
                // texture that the surface samples.
                material.MainTexture = new RenderTexture(32, 32);
                break;
        }

        if (sampling != Sampling.MirrorNotRenderedThisFrame)
        {
            surface.EventBeforeDraw += _ => mirror.Render();
        }

        world.RunFrames(1);

        // A null target is the screen. Single also fails if the screen's drawing was split into
        // several passes.
        var screenPass = Assert.Single(decisions.Passes, pass => pass.Target is null);
        Assert.Equal(waits, screenPass.Waits);
        Assert.Empty(log.Problems);
    }

    [EglFact]
    public void A_surface_drawn_after_other_draws_shows_the_mirror_of_its_own_frame_whether_the_back_end_waits_or_not()
    {
        var pictures = new List<byte[]>();
        foreach (var waits in new[] { true, false })
        {
            using var renderer = new HeadlessRenderer();
            // The only difference between the two rounds; all else is built anew in each.
            renderer.Backend.WaitsBeforeSampling = waits;
            var main = renderer.AddOrthographicCamera(Color.White);
            main.CullingMask = LayerMask.Everything.Without(MirrorLayer);

            var texture = new RenderTexture(32, 32);
            var mirror = renderer.AddOrthographicCamera(Color.Blue);
            mirror.Enabled = false;
            mirror.TargetTexture = texture;
            mirror.CullingMask = LayerMask.Of(MirrorLayer);
            var reflectedColour = new Material(ShaderNames.UnlitColor) { Color = Color.Red };
            renderer.AddRenderer("Reflected", Meshes.Quad(), reflectedColour, Vector3.Zero).SceneObject.Layer = MirrorLayer;

            // A draw in the surface's pass before the surface, so a wait in the middle of the pass would split it.
            renderer.AddRenderer("Before", Meshes.Quad(0.5f), new Material(ShaderNames.UnlitColor) { Color = Color.Black, RenderQueue = RenderQueue.Background }, new Vector3(1.5f, 1.5f, 0f));
            var surface = renderer.AddRenderer("Surface", Meshes.Quad(2f), new Material(ShaderNames.UnlitTexture) { MainTexture = texture }, Vector3.Zero);
            surface.EventBeforeDraw += _ => mirror.Render();

            renderer.RenderFrame();
            Assert.Equal(new Color32(255, 0, 0, 255), renderer.Pixel(32, 32));
            // The colour changes between the frames, so a surface that showed the texture of the
            // frame before would still be red at the centre.
            reflectedColour.Color = Color.Green;
            renderer.RenderFrame();

            Assert.Equal(new Color32(0, 255, 0, 255), renderer.Pixel(32, 32));
            Assert.Equal(new Color32(0, 0, 255, 255), renderer.Pixel(20, 20));
            // The small black quad is centred at 32 + 1.5 × 16 = 56. Finding it there shows that
            // what was drawn before the surface is still in the picture.
            Assert.Equal(new Color32(0, 0, 0, 255), renderer.Pixel(56, 56));
            pictures.Add(renderer.Picture);
        }

        Assert.Equal(pictures[0], pictures[1]);
    }

    private static MeshRenderer AddRenderer(World world, string name, Material material)
    {
        var renderer = new SceneObject(world, name).AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Quad();
        renderer.SharedMaterial = material;
        return renderer;
    }
}
