/*
 * Checks the components that carry animated values over to sprites, texts, materials and cameras.
 * Each test builds a scene object in a bare TestWorld, sets a value on the adapter as an animation
 * would, and runs frames, because the adapters pass values on during the frame and not in the
 * setter. Several tests also change the target directly, to tell a fresh write from a value that
 * was merely left alone.
 */
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Engine.Sprites;

namespace Tolvarin.Tests.UI;

public sealed class AnimationAdapterTests : IDisposable
{
    /// <summary>
    /// Alpha is zero, so any opacity seen later must have come from the adapter, while the other
    /// channels show whether the colour survived.
    /// </summary>
    private static readonly Color kCodeColour = new(0.2f, 0.6f, 1f, 0f);

    private readonly TestWorld _test = new();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void An_alpha_only_adapter_fades_a_sprite_in_keeping_the_colour_code_gave_it()
    {
        var sprite = new SceneObject(_test.World, "Logo").AddComponent<Sprite>();
        sprite.Color = kCodeColour;
        var adapter = sprite.SceneObject.AddComponent<SpriteAnimationAdapter>();
        adapter.animateAlphaOnly = true;
        _test.World.RunFrames(1);

        adapter.alpha = 0.75f;
        _test.World.RunFrames(1);

        Assert.Equal(kCodeColour.WithAlpha(0.75f), sprite.Color);
    }

    [Fact]
    public void An_alpha_only_adapter_leaves_a_text_of_its_own_colour_as_it_is_but_scales_it_and_fades_it_once_code_recolours_it()
    {
        var text = new SceneObject(_test.World, "Title").AddComponent<TextMesh>();
        text.Color = kCodeColour;
        var adapter = text.SceneObject.AddComponent<SpriteAnimationAdapter>();
        adapter.animateAlphaOnly = true;
        // This frame lets the adapter take over the text's own colour, as the next check confirms,
        // before anything is animated.
        _test.World.RunFrames(1);
        Assert.Equal(kCodeColour, adapter.color);

        adapter.alpha = 0.5f;
        adapter.scale = new System.Numerics.Vector3(2f);
        _test.World.RunFrames(1);

        // The text still has alpha 0 although the adapter's alpha is 0.5; only the scale has been
        // passed on.
        Assert.Equal(kCodeColour, text.Color);
        Assert.Equal(new System.Numerics.Vector3(2f), text.Scale);

        // A new colour from code ends that exception: red with alpha 0 becomes red with the
        // adapter's earlier 0.5, without the alpha being set again.
        text.Color = Color.Red.WithAlpha(0f);
        _test.World.RunFrames(1);

        Assert.Equal(Color.Red.WithAlpha(0.5f), text.Color);
    }

    [Fact]
    public void A_material_colour_controller_writes_the_material_only_when_its_colour_changed()
    {
        var renderer = new SceneObject(_test.World, "Marker").AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(ShaderNames.UnlitColor);
        var controller = renderer.SceneObject.AddComponent<MaterialColorController>();
        controller.color = Color.Red;
        _test.World.RunFrames(1);
        Assert.Equal(Color.Red, renderer.Material!.GetColor(MaterialColorController.kTintColor));

        // Writes to the material past the controller. Blue surviving two frames shows that the
        // controller does not write while its own colour stays red.
        renderer.Material.SetColor(MaterialColorController.kColor, Color.Blue);
        _test.World.RunFrames(2);
        Assert.Equal(Color.Blue, renderer.Material.GetColor(MaterialColorController.kColor));

        controller.color = Color.Green;
        _test.World.RunFrames(1);
        Assert.Equal(Color.Green, renderer.Material.GetColor(MaterialColorController.kColor));
    }

    /// <summary>The toolkit camera's own late update is off, so the engine camera's size shows whether the adapter asked for a new projection.</summary>
    [Theory]
    [InlineData(6f, 6f)]
    [InlineData(10f, 3f)]
    public void A_camera_zoom_adapter_writes_the_camera_only_in_frames_in_which_the_animated_size_changed(float animated, float shown)
    {
        var cameraObject = new SceneObject(_test.World, "Camera");
        var camera = cameraObject.AddComponent<Camera>();
        var toolkit = cameraObject.AddComponent<PixelPerfectCamera>();
        toolkit.Projection = CameraProjectionMode.FixedOrthographicSize;
        toolkit.OrthographicSize = 10f;
        var adapter = cameraObject.AddComponent<CameraZoomAdapter>();
        Assert.Equal(10f, adapter.orthographicSize);
        // With the toolkit camera off, the engine camera keeps the odd size of 3 unless the
        // adapter causes a write.
        toolkit.Enabled = false;
        camera.OrthographicSize = 3f;

        // The adapter starts from the toolkit's 10. Animating to 6 is a change, so both cameras
        // show 6; animating to 10 is none, so the engine camera stays at 3.
        adapter.orthographicSize = animated;
        _test.World.RunFrames(1);

        Assert.Equal(animated, toolkit.OrthographicSize);
        Assert.Equal(shown, camera.OrthographicSize);
    }
}
