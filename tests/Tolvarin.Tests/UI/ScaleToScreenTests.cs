/*
 * Checks the size ScaleToScreen gives a sprite and its collider, with the noise effect off and on.
 */
using System.Numerics;
using Engine;
using Engine.Sprites;
using Tolvarin.Game.Display.FX;
using Tolvarin.Model;

namespace Tolvarin.Tests.UI;

public sealed class ScaleToScreenTests : IDisposable
{
    private readonly TestWorld _game = new TestWorld(Repository.Content).WithApplication();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The sizes are the screen plus 10 units: 1280 + 10 by 720 + 10. With noise the screen is
    /// doubled before the margin is added: 2 x 1280 + 10 = 2570 and 2 x 720 + 10 = 1450.
    /// </summary>
    [Theory]
    [InlineData(false, 1290f, 730f)]
    [InlineData(true, 2570f, 1450f)]
    public void A_full_screen_sprite_and_its_touch_area_bleed_past_the_screen_and_double_while_the_screen_noise_runs(bool noise, float width, float height)
    {
        // The expected sizes hold only for this camera size, so it is checked first.
        Assert.Equal(new Vector2(1280f, 720f), DisplayController.instance.mainCameraDimensions);
        OptionsController.instance.VHSEffect = true;
        var effect = new SceneObject(_game.World, "Noise").AddComponent<VHSNoiseFX>();
        effect.Setup();
        effect.ToggleNoiseActive(noise);
        Assert.Equal(noise, effect.EffectActive);

        var backdrop = new SceneObject(_game.World, "Backdrop");
        var sprite = backdrop.AddComponent<SlicedSprite>();
        var touchArea = backdrop.AddComponent<BoxCollider>();
        // Added last, when the sprite and collider it sizes are already on the object.
        backdrop.AddComponent<ScaleToScreen>();
        _game.Frames(1);

        Assert.Equal(new Vector2(width, height), sprite.Dimensions);
        Assert.Equal(new Vector3(width, height, 0f), touchArea.Size);
    }
}
