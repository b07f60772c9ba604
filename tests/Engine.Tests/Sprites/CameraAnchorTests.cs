/*
 * Tests where CameraAnchor places its object and how PixelPerfectCamera sets the orthographic
 * size. The view is 1280 x 720 units around the origin, so its edges lie at x = ±640 and y = ±360.
 * AddAnchor only configures a component; the position changes when Frames runs the world.
 * UpdateProjection, by contrast, takes effect on the camera at once, without a frame.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Sprites;

namespace Engine.Tests.Sprites;

public sealed class CameraAnchorTests
{
    private static CameraAnchor AddAnchor(ScreenFixture screen, AnchorPoint point, Vector2 offset)
    {
        var anchor = new SceneObject(screen.World, "Anchor").AddComponent<CameraAnchor>();
        // The depth of 5 differs from the camera's, so the tests also show that anchoring moves x
        // and y and leaves z alone.
        anchor.Transform.LocalPosition = new Vector3(0f, 0f, 5f);
        anchor.AnchorCamera = screen.Camera;
        anchor.Anchor = point;
        anchor.PixelOffset = offset;
        return anchor;
    }

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(AnchorPoint.UpperLeft, -640f, 360f)]
    [InlineData(AnchorPoint.UpperRight, 520f, 300f)]
    [InlineData(AnchorPoint.MiddleCenter, -120f, -60f)]
    [InlineData(AnchorPoint.LowerCenter, 0f, -360f)]
    [InlineData(AnchorPoint.MiddleRight, 640f, 0f)]
    public void An_anchor_sits_at_its_point_of_the_view_plus_its_pixel_offset(AnchorPoint point, float x, float y)
    {
        using var screen = new ScreenFixture();
        // Two rows use the offset: the upper right corner (640, 360) becomes (520, 300), and the
        // centre becomes (-120, -60).
        var offset = point is AnchorPoint.UpperRight or AnchorPoint.MiddleCenter ? new Vector2(-120f, -60f) : Vector2.Zero;
        var anchor = AddAnchor(screen, point, offset);
        screen.Frames();

        Near(new Vector3(x, y, 5f), anchor.Transform.Position);
    }

    [Fact]
    public void The_safe_area_pulls_anchors_clear_of_a_notch_and_a_switched_off_anchor_stays_put()
    {
        using var screen = new ScreenFixture();
        // The area reaches x = 40 + 1160 = 1200 and y = 700 in screen pixels. Less the half screen
        // of 640 and 360, its upper right corner is (560, 340).
        screen.World.Application.SetSafeArea(new Rect(40f, 0f, 1160f, 700f));
        var anchor = AddAnchor(screen, AnchorPoint.UpperRight, Vector2.Zero);
        screen.Frames();
        Near(new Vector3(560f, 340f, 5f), anchor.Transform.Position);

        // Dropping the safe area moves the target to (640, 360), so an anchor that still updated
        // while disabled would be caught by the next check.
        anchor.UseSafeArea = false;
        anchor.Enabled = false;
        screen.Frames();
        Near(new Vector3(560f, 340f, 5f), anchor.Transform.Position);
        anchor.Enabled = true;
        screen.Frames();
        Near(new Vector3(640f, 360f, 5f), anchor.Transform.Position);
    }

    [Fact]
    public void A_pixel_perfect_camera_shows_one_unit_per_scale_pixels_with_the_matching_override()
    {
        using var screen = new ScreenFixture();
        var pixelPerfect = screen.Camera.SceneObject.AddComponent<PixelPerfectCamera>();
        pixelPerfect.CurrentOverride.Scale = 2f;
        screen.Frames();
        // Half the screen height divided by the scale: 360 / 2 = 180.
        Assert.Equal(180f, screen.Camera.OrthographicSize);

        pixelPerfect.ResolutionOverrides.Add(new ResolutionOverride("720p", 1280, 720, 1.5f));
        pixelPerfect.ResolutionOverrides.Add(new ResolutionOverride("1080p", 1920, 1080, 3f));
        pixelPerfect.UpdateProjection();
        // The 1280 x 720 entry matches the screen and replaces the current override: 360 / 1.5 =
        // 240.
        Assert.Equal(240f, screen.Camera.OrthographicSize);
        Assert.Equal(1.5f, pixelPerfect.Scale);

        screen.World.Rendering.SetScreenSize(1920, 1080);
        var anchor = AddAnchor(screen, AnchorPoint.UpperRight, Vector2.Zero);
        screen.World.Application.SetScreen(1920, 1080, 96f);
        screen.Frames();
        // The anchor sees the new projection in the same frame, whatever order the late updates run in.
        Assert.Equal(180f, screen.Camera.OrthographicSize);
        // At 1920 x 1080 and scale 3 the half view is 960 / 3 = 320 by 540 / 3 = 180.
        Near(new Vector3(320f, 180f, 5f), anchor.Transform.Position);

        pixelPerfect.Projection = CameraProjectionMode.FixedOrthographicSize;
        pixelPerfect.OrthographicSize = 6f;
        pixelPerfect.UpdateProjection();
        Assert.Equal(6f, screen.Camera.OrthographicSize);
        // With a fixed size the scale is derived the other way round: 1080 pixels over 2 x 6 units
        // gives 90 pixels per unit.
        Assert.Equal(90f, pixelPerfect.Scale);
    }
}
