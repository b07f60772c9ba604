/*
 * Checks how a Camera maps between world and screen, and how its derived view, projection and
 * aspect give way to explicit values and come back on reset. Render textures of known size stand
 * in for the window, so pixel results can be computed by hand. No frame is rendered: the tests set
 * properties and read the results at once.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraProjectionTests
{
    /// <summary>
    /// Half the view is 2 units high and the 200 by 100 target makes it twice as wide, so it spans
    /// x from -4 to 4 and y from -2 to 2 at 25 pixels a unit.
    /// </summary>
    private static Camera OrthographicCamera(RenderScene scene)
    {
        var camera = scene.AddCamera("Camera", new Vector3(0f, 0f, -10f));
        camera.Orthographic = true;
        camera.OrthographicSize = 2f;
        camera.TargetTexture = new RenderTexture(200, 100);
        return camera;
    }

    [Theory]
    [InlineData(0f, 0f, 100f, 50f)]
    [InlineData(-4f, -2f, 0f, 0f)]
    [InlineData(4f, 2f, 200f, 100f)]
    [InlineData(2f, -1f, 150f, 25f)]
    public void Orthographic_world_to_screen_has_its_origin_bottom_left_and_z_as_distance(float x, float y, float screenX, float screenY)
    {
        var camera = OrthographicCamera(new RenderScene());

        // For (2, -1) this gives 100 + 2 × 25 = 150 and 50 - 25 = 25. The depth is measured from
        // the camera at z = -10, so z = 3 is 13 away.
        var screen = camera.WorldToScreenPoint(new Vector3(x, y, 3f));

        Assert.Equal(screenX, screen.X, 3);
        Assert.Equal(screenY, screen.Y, 3);
        Assert.Equal(13f, screen.Z, 3);
    }

    [Fact]
    public void Perspective_screen_points_round_trip_through_the_world_for_a_turned_camera()
    {
        var camera = new RenderScene().AddCamera("Camera", new Vector3(-5f, 7.071f, -5f));
        camera.TargetTexture = new RenderTexture(320, 180);
        camera.Transform.LocalRotation = Rotations.Euler(45f, 45f, 0f);
        var world = new Vector3(1.5f, 0.25f, -2f);

        var screen = camera.WorldToScreenPoint(world);
        // The z of the screen point carries the distance, without which a pixel would stand for a
        // whole ray.
        var back = camera.ScreenToWorldPoint(screen);

        Assert.InRange(Vector3.Distance(world, back), 0f, 1e-3f);
    }

    [Fact]
    public void A_screen_ray_meets_the_ground_plane_under_the_pointer()
    {
        var camera = new RenderScene().AddCamera("Camera", new Vector3(-5f, 7.071f, -5f));
        camera.Orthographic = true;
        camera.TargetTexture = new RenderTexture(320, 180);
        camera.Transform.LocalRotation = Rotations.Euler(45f, 45f, 0f);
        var ground = new Plane(Vector3.UnitY, 0f);
        var target = new Vector3(2f, 0f, 1f);

        var screen = camera.WorldToScreenPoint(target);
        // Only x and y go in, so the depth has to be found again by meeting the plane.
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var distance = ray.Intersect(ground);

        Assert.NotNull(distance);
        Assert.InRange(Vector3.Distance(target, ray.GetPoint(distance.Value)), 0f, 1e-3f);
        // From the same origin the reversed ray leads away from the ground; an intersection behind
        // the origin counts as none.
        Assert.Null(new Ray(ray.Origin, -ray.Direction).Intersect(ground));
    }

    [Fact]
    public void Explicit_matrices_win_until_reset()
    {
        var camera = OrthographicCamera(new RenderScene());
        // Read before anything is overridden, as the value that the reset must bring back.
        var lensProjection = camera.ProjectionMatrix;
        var mirrored = Matrix4x4.CreateScale(1f, -1f, 1f) * camera.WorldToCameraMatrix;

        camera.WorldToCameraMatrix = mirrored;
        camera.ProjectionMatrix = Matrix4x4.Identity;
        Assert.Equal(mirrored, camera.WorldToCameraMatrix);
        Assert.Equal(Matrix4x4.Identity, camera.ProjectionMatrix);

        camera.ResetWorldToCameraMatrix();
        camera.ResetProjectionMatrix();
        Assert.Equal(lensProjection, camera.ProjectionMatrix);
        // One unit left of the centre at 25 pixels a unit: 100 - 25 = 75.
        Assert.Equal(75f, camera.WorldToScreenPoint(new Vector3(-1f, 0f, 0f)).X, 3);
    }

    [Fact]
    public void Aspect_follows_the_target_until_set()
    {
        var camera = OrthographicCamera(new RenderScene());
        Assert.Equal(2f, camera.Aspect);

        camera.Aspect = 1f;
        camera.TargetTexture = new RenderTexture(64, 16);
        // The new target is four times as wide as high, but the explicit aspect holds until
        // ResetAspect, after which 64 / 16 = 4 applies.
        Assert.Equal(1f, camera.Aspect);

        camera.ResetAspect();
        Assert.Equal(4f, camera.Aspect);
    }
}
