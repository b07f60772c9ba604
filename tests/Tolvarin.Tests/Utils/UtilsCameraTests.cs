/*
 * Checks the conversions between world, object and screen space in UtilsCamera against one
 * orthographic camera looking at the origin. Expected values are derived from the camera's pixel
 * size and aspect instead of a fixed screen size. The later tests add a second camera or a
 * bounding box to the same setup.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;

namespace Tolvarin.Tests.Utils;

public sealed class UtilsCameraTests : IDisposable
{
    private readonly TestWorld _test = new();
    private readonly Camera _camera;

    public UtilsCameraTests()
    {
        _camera = new SceneObject(_test.World, "Camera").AddComponent<Camera>();
        _camera.Orthographic = true;
        // The orthographic size is half the height of the view, so this camera shows y from -5 to
        // 5.
        _camera.OrthographicSize = 5f;
        _camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void The_centre_of_the_view_is_the_centre_of_the_screen()
    {
        var screen = UtilsCamera.WorldToScreen(_camera, Matrix4x4.Identity, Vector3.Zero);

        Assert.Equal(_camera.PixelWidth / 2f, screen.X, 3);
        Assert.Equal(_camera.PixelHeight / 2f, screen.Y, 3);
    }

    [Fact]
    public void Screen_to_world_undoes_world_to_screen_through_an_objects_space()
    {
        // With row vectors the left matrix applies first, so the point is scaled and then moved:
        // (0.5, 1, 0.25) becomes (2, 1, 3.5). The way back needs the inverse, and z returns only
        // because the screen point carries depth.
        var localToWorld = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(1f, -1f, 3f);
        Matrix4x4.Invert(localToWorld, out var worldToLocal);
        var local = new Vector3(0.5f, 1f, 0.25f);

        var screen = UtilsCamera.WorldToScreen(_camera, localToWorld, local);
        var back = UtilsCamera.ScreenToWorld(_camera, worldToLocal, screen);

        Assert.Equal(local.X, back.X, 3);
        Assert.Equal(local.Y, back.Y, 3);
        Assert.Equal(local.Z, back.Z, 3);
    }

    [Fact]
    public void Swapping_a_point_into_a_camera_twice_as_wide_halves_its_offset()
    {
        var wide = new SceneObject(_camera.World, "Wide").AddComponent<Camera>();
        wide.Orthographic = true;
        wide.OrthographicSize = 10f;
        wide.Transform.Position = _camera.Transform.Position;

        // The point keeps its place on the screen. At y = 4 of a half height of 5 it lies at 0.8
        // of the way up, which is 8 in a view whose half height is 10.
        var swapped = UtilsCamera.SwapPointSpace(_camera, wide, new Vector3(2f, 4f, 0f), Matrix4x4.Identity, Matrix4x4.Identity);

        Assert.Equal(4f, swapped.X, 3);
        Assert.Equal(8f, swapped.Y, 3);
    }

    [Fact]
    public void The_cameras_world_rect_spans_its_view_and_bounds_map_to_a_rect_from_the_top()
    {
        var aspect = (float)_camera.PixelWidth / _camera.PixelHeight;

        var world = UtilsCamera.GetCameraWorldRect(_camera);
        Assert.Equal(-5f * aspect, world.X, 3);
        Assert.Equal(-5f, world.Y, 3);
        Assert.Equal(10f * aspect, world.Width, 3);
        Assert.Equal(10f, world.Height, 3);

        // The box fills the upper right quarter of the view. Its top edge touches the top of the
        // screen and gives y = 0, so the screen rect counts downwards from the top.
        var screen = UtilsCamera.BoundsToScreenRect(_camera, Bounds.FromMinMax(new Vector3(0f, 0f, -1f), new Vector3(5f * aspect, 5f, 1f)));
        Assert.Equal(_camera.PixelWidth / 2f, screen.X, 2);
        Assert.Equal(0f, screen.Y, 2);
        Assert.Equal(_camera.PixelWidth / 2f, screen.Width, 2);
        Assert.Equal(_camera.PixelHeight / 2f, screen.Height, 2);
    }
}
