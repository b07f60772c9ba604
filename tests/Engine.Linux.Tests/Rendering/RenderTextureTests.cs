/*
 * Checks a mirror-like setup in one frame: a surface shows a texture that a second camera fills
 * just before the surface is drawn. The main camera's hook then tints the finished picture. The
 * expected colours tell apart the reflected quad, the mirror's background and the main background.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Linux.Tests.Rendering;

[Collection(HeadlessGlCollection.kName)]
public sealed class RenderTextureTests
{
    private const string MirrorLayer = "Mirror";

    private sealed class TintHook : Component, IPostProcessHook
    {
        public Material Tint { get; } = new(ShaderNames.UnlitTexture) { Color = new Color(0.5f, 1f, 1f, 1f) };

        public void OnRenderImage(Camera camera, PostProcessChain chain) => chain.Blit(Tint);
    }

    [EglFact]
    public void A_camera_rendered_just_before_a_surface_draws_fills_the_texture_the_surface_shows_and_the_hook_tints_the_picture()
    {
        using var renderer = new HeadlessRenderer();
        var main = renderer.AddOrthographicCamera(Color.White);
        main.CullingMask = LayerMask.Everything.Without(MirrorLayer);
        main.SceneObject.AddComponent<TintHook>();

        var texture = new RenderTexture(32, 32);
        var mirror = renderer.AddOrthographicCamera(Color.Blue);
        // A disabled camera does not draw by itself, so the texture is filled only by the Render
        // call in the surface's event.
        mirror.Enabled = false;
        mirror.TargetTexture = texture;
        mirror.CullingMask = LayerMask.Of(MirrorLayer);
        renderer.AddRenderer("Reflected", Meshes.Quad(), new Material(ShaderNames.UnlitColor) { Color = Color.Red }, Vector3.Zero)
            .SceneObject.Layer = MirrorLayer;

        var surface = renderer.AddRenderer("Surface", Meshes.Quad(2f), new Material(ShaderNames.UnlitTexture) { MainTexture = texture }, Vector3.Zero);
        surface.EventBeforeDraw += _ => mirror.Render();
        renderer.RenderFrame();

        // The tint halves red only. The reflected quad's 255 becomes 128, the mirror's blue
        // background has no red to lose, and the white outside the surface turns to (128, 255,
        // 255).
        Assert.Equal(new Color32(128, 0, 0, 255), renderer.Pixel(32, 32));
        Assert.Equal(new Color32(0, 0, 255, 255), renderer.Pixel(20, 20));
        Assert.Equal(new Color32(128, 255, 255, 255), renderer.Pixel(2, 2));
    }
}
