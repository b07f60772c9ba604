/*
 * Checks the scales that SpriteScreenScaler and FloorScaler give their objects for different
 * screens. Each test builds a world with a given screen, adds the component, sets its fields and
 * runs frames so that it acts, then reads LocalScale. The fields must therefore be set before the
 * first frame.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Tolvarin.Model;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.UI;

public sealed class ScreenScalerTests
{
    /// <summary>A phone of ordinary density draws one interface unit per pixel, so the screen's height is its height in units.</summary>
    [Theory]
    [InlineData(768, 1f)]
    [InlineData(1152, 1.5f)]
    [InlineData(2000, 2f)]
    [InlineData(600, 1f)]
    public void A_screen_scaler_with_its_defaults_follows_the_screen_height_between_its_smallest_and_largest_scale(int height, float scale)
    {
        using var game = new TestWorld(Repository.Content, platform: PlatformKind.Mobile, screenWidth: 1024, screenHeight: height).WithApplication();
        Assert.Equal(height, DisplayController.instance.mainCameraDimensions.Y);

        var badge = new SceneObject(game.World, "Badge").AddComponent<SpriteScreenScaler>();
        game.Frames(1);

        // The scale is the height divided by 768, held between 1 and 2: 1152 gives 1.5, 2000 would
        // give about 2.6 and is cut to 2, and 600 would give about 0.78 and is raised to 1.
        Assert.Equal(new Vector3(scale), badge.Transform.LocalScale);
    }

    [Fact]
    public void A_screen_scaler_sizes_its_object_again_when_the_window_changes_size()
    {
        using var game = new TestWorld(Repository.Content).WithApplication();
        var badge = new SceneObject(game.World, "Badge").AddComponent<SpriteScreenScaler>();
        badge.scaleByY = false;
        // Raised above the default limit of 2, so that the later result of 2 comes from the width
        // and not from the limit.
        badge.maxScale = 4f;
        game.Frames(1);
        // By width the divisor is 1024, and 1280 / 1024 = 1.25.
        Assert.Equal(new Vector3(1.25f), badge.Transform.LocalScale);

        game.World.Application.SetScreen(2048, 720, 96f);
        game.Frames(3);

        Assert.Equal(new Vector3(DisplayController.instance.mainCameraDimensions.X / 1024f), badge.Transform.LocalScale);
        // Pins the number as well, since the line above would also hold if the camera's size had
        // not followed the window.
        Assert.Equal(2f, badge.Transform.LocalScale.X);
    }

    [Theory]
    [InlineData(false, 3f, 1f)]
    [InlineData(true, 50f, 1.12f)]
    public void A_floor_scaler_enlarges_its_two_floors_only_on_a_screen_with_notches(bool notches, float floor1Scale, float floor2Scale)
    {
        using var game = new TestWorld(Repository.Content).WithApplication();
        if (notches)
        {
            // The safe area covers 680 of the 720 pixels of height, and the missing 40 make this a
            // screen with notches.
            game.World.Application.SetSafeArea(new Rect(0f, 40f, 1280f, 680f));
        }

        var floor1 = new SceneObject(game.World, "Floor1").Transform;
        var floor2 = new SceneObject(game.World, "Floor2").Transform;
        // Starts at 3, so the case without notches shows the scale being left alone rather than
        // set to 1.
        floor1.LocalScale = new Vector3(3f, 3f, 1f);
        var scaler = new SceneObject(game.World, "Floors").AddComponent<FloorScaler>();
        scaler.floor1 = floor1;
        scaler.floor2 = floor2;
        game.Frames(1);

        Assert.Equal(new Vector3(floor1Scale, floor1Scale, 1f), floor1.LocalScale);
        // The first floor grows along X and Y, the second along X and Z; the remaining axis stays
        // at 1.
        Assert.Equal(new Vector3(floor2Scale, 1f, floor2Scale), floor2.LocalScale);
    }
}
