/*
 * Draws a green quad into a real X11 window through the OpenGL back-end, with one sample and with
 * four, and reads the picture back. The window supplies the handles for the EGL context, the
 * context serves the back-end, and the world renders through that. The using declarations dispose
 * them in reverse order, so the window outlives what draws in it.
 */
using System.Numerics;
using Engine.Linux.Rendering;
using Engine.Linux.Tests.Rendering;
using Engine.Linux.Window;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Linux.Tests.Window;

public sealed class WindowAntiAliasingTests
{
    [X11Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_window_draws_with_anti_aliasing_on_or_off_without_an_OpenGL_error(int samples)
    {
        using var harness = new WorldHarness();
        var log = harness.Log;
        var world = harness.World;
        using var window = X11Window.TryOpen("Tolvarin test", 160, 120, fullScreen: false, world.Log, out var failure);
        Assert.True(window is not null, failure);
        using var context = EglContext.CreateForX11Window(window.Display, window.SurfaceHandle);
        using var backend = new GlRenderBackend(context, world.Log);
        world.Rendering.Backend = backend;
        world.Rendering.SetScreenSize(backend.Width, backend.Height);
        world.Rendering.AntiAliasing = samples;
        var camera = new SceneObject(world, "Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.Orthographic = true;
        camera.OrthographicSize = 2f;
        camera.BackgroundColor = Color.Black;
        var quad = new SceneObject(world, "Quad").AddComponent<MeshRenderer>();
        quad.Mesh = Meshes.Quad(2f);
        quad.SharedMaterial = new Material(ShaderNames.UnlitColor) { Color = Color.Green };

        world.RunFrames(2);
        var pixels = backend.ReadPixels();

        Assert.Empty(log.Problems);
        // Four bytes a pixel, row after row: at 160 by 120 the middle starts at (60 * 160 + 80) *
        // 4 = 38720, and the quad lies there on the camera's axis.
        var middle = ((backend.Height / 2 * backend.Width) + (backend.Width / 2)) * 4;
        Assert.Equal((0, 255, 0), (pixels[middle], pixels[middle + 1], pixels[middle + 2]));
    }
}
