/*
 * Checks where meshes land in the picture and which of them wins a pixel, using
 * camera.WorldToScreenPoint and pixels read on either side of an edge. Two of the tests stack
 * cameras on one picture: they draw in order of rising Depth, and a camera's ClearFlags decide
 * whether depth left by an earlier one still hides what it draws. Culling masks hold the added
 * cameras to one layer each. Packed colours have alpha in the top byte and red in the lowest, so
 * 0xFF0000FF is opaque red.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Linux.Tests.Rendering;

[Collection(HeadlessGlCollection.kName)]
public sealed class DepthAndProjectionTests
{
    [EglFact]
    public void A_depth_tested_cube_from_an_orthographic_camera_lands_at_its_projected_pixels()
    {
        using var renderer = new HeadlessRenderer();
        var camera = renderer.AddOrthographicCamera(Color.Black);
        renderer.AddRenderer("Cube", Meshes.Cube(), new Material(ShaderNames.UnlitColor) { Color = Color.Red }, Vector3.Zero);

        // Behind the cube but listed after it: the depth test must keep the cube in front.
        renderer.AddRenderer("Wall", Meshes.Quad(3f), new Material(ShaderNames.UnlitColor) { Color = Color.Green }, new Vector3(0f, 0f, 2f));
        renderer.RenderFrame();

        // At 16 pixels a unit around a centre of 32, half a unit is 8 pixels, which gives 24 and
        // 40.
        var lowerLeft = camera.WorldToScreenPoint(new Vector3(-0.5f, -0.5f, -0.5f));
        var upperRight = camera.WorldToScreenPoint(new Vector3(0.5f, 0.5f, -0.5f));
        Assert.Equal((24f, 24f), (lowerLeft.X, lowerLeft.Y));
        Assert.Equal((40f, 40f), (upperRight.X, upperRight.Y));
        Assert.Equal(Color32.FromPacked(0xFF0000FF), renderer.Pixel(24, 24));
        // The cube fills pixels 24 to 39, as its edge at 40 is exclusive; 23 and 40 already show
        // the wall.
        Assert.Equal(Color32.FromPacked(0xFF0000FF), renderer.Pixel(39, 39));
        Assert.Equal(Color32.FromPacked(0xFF00FF00), renderer.Pixel(23, 32));
        Assert.Equal(Color32.FromPacked(0xFF00FF00), renderer.Pixel(32, 40));
        // The wall, of side 3, spans 8 to 56, so this corner is background.
        Assert.Equal(Color32.FromPacked(0xFF000000), renderer.Pixel(2, 2));
    }

    [EglFact]
    public void A_depth_only_perspective_camera_draws_over_the_picture_before_it_at_its_projected_pixels()
    {
        using var renderer = new HeadlessRenderer();
        renderer.AddOrthographicCamera(Color.Blue);
        // Ten units wide against a view of four, so the wall fills the picture.
        renderer.AddRenderer("Wall", Meshes.Quad(10f), new Material(ShaderNames.UnlitColor) { Color = Color.Green }, new Vector3(0f, 0f, -5f));
        var overlay = new SceneObject(renderer.World, "Overlay").AddComponent<Camera>();
        overlay.Transform.Position = new Vector3(0f, 0f, -10f);
        overlay.Depth = 1f;
        overlay.ClearFlags = CameraClearFlags.DepthOnly;
        // Keeps the wall out of the overlay's own drawing, where it would be nearer than the card
        // and cover it again.
        overlay.CullingMask = LayerMask.Of(Layers.UI);

        // Farther than the wall, but the overlay starts from cleared depth.
        renderer.AddRenderer("Card", Meshes.Quad(2f), new Material(ShaderNames.UnlitColor) { Color = Color.Red }, new Vector3(1f, 0f, 0f))
            .SceneObject.Layer = Layers.UI;
        renderer.RenderFrame();

        var corner = overlay.WorldToScreenPoint(new Vector3(2f, 1f, 0f));
        // Ten units from the camera, a unit is about 5.54 pixels: 32 + 2 * 5.54 rounds to 43 and
        // 32 + 5.54 rounds to 38.
        Assert.Equal((43f, 38f), (MathF.Round(corner.X), MathF.Round(corner.Y)));
        Assert.Equal(Color32.FromPacked(0xFF0000FF), renderer.Pixel(42, 36));
        Assert.Equal(Color32.FromPacked(0xFF00FF00), renderer.Pixel(45, 39));
        Assert.Equal(Color32.FromPacked(0xFF00FF00), renderer.Pixel(30, 32));
    }

    /// <summary>
    /// With DepthOnly the middle camera wipes the red quad's depth, so the green wall behind it
    /// shows. With Nothing that depth stands, the wall fails the depth test and red stays.
    /// </summary>
    [EglTheory]
    [InlineData(CameraClearFlags.DepthOnly, true)]
    [InlineData(CameraClearFlags.Nothing, false)]
    public void A_camera_with_nothing_to_draw_still_clears_the_depth_a_later_camera_draws_over(CameraClearFlags emptyClears, bool laterSeesItsWall)
    {
        using var renderer = new HeadlessRenderer();
        var game = renderer.AddOrthographicCamera(Color.Black);
        game.CullingMask = LayerMask.Of("Game");
        var near = renderer.AddRenderer("Near", Meshes.Quad(2f), new Material(ShaderNames.UnlitColor) { Color = Color.Red }, Vector3.Zero);
        near.SceneObject.Layer = "Game";

        // The middle camera shows a layer nothing is on; the last one clears nothing and draws a wall behind the red quad.
        AddCamera(renderer, "Empty", 1f, emptyClears, "Empty");
        AddCamera(renderer, "Interface", 2f, CameraClearFlags.Nothing, "Interface");
        var far = renderer.AddRenderer("Far", Meshes.Quad(3f), new Material(ShaderNames.UnlitColor) { Color = Color.Green }, new Vector3(0f, 0f, 5f));
        far.SceneObject.Layer = "Interface";
        renderer.RenderFrame();

        Assert.Equal(laterSeesItsWall ? Color32.FromPacked(0xFF00FF00) : Color32.FromPacked(0xFF0000FF), renderer.Pixel(32, 32));
    }

    private static void AddCamera(HeadlessRenderer renderer, string name, float depth, CameraClearFlags clears, string layer)
    {
        var camera = new SceneObject(renderer.World, name).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.Orthographic = true;
        // Half the height of the view, so four units fill the picture at the same 16 pixels a unit
        // as in the first test.
        camera.OrthographicSize = 2f;
        camera.Depth = depth;
        camera.ClearFlags = clears;
        camera.CullingMask = LayerMask.Of(layer);
    }
}
