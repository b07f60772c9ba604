using Engine;
using Engine.Maths;
using Engine.Rendering;
using Engine.Sprites;

namespace Tolvarin.Tests.UI;

public sealed class AnimationAdapterTests : IDisposable
{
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
        _test.World.RunFrames(1);
        Assert.Equal(kCodeColour, adapter.color);

        adapter.alpha = 0.5f;
        adapter.scale = new System.Numerics.Vector3(2f);
        _test.World.RunFrames(1);

        Assert.Equal(kCodeColour, text.Color);
        Assert.Equal(new System.Numerics.Vector3(2f), text.Scale);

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

        renderer.Material.SetColor(MaterialColorController.kColor, Color.Blue);
        _test.World.RunFrames(2);
        Assert.Equal(Color.Blue, renderer.Material.GetColor(MaterialColorController.kColor));

        controller.color = Color.Green;
        _test.World.RunFrames(1);
        Assert.Equal(Color.Green, renderer.Material.GetColor(MaterialColorController.kColor));
    }
}
