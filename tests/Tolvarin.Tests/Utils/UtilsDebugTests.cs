/*
 * Follows a debug rectangle from the call that draws it to the recorded frame and on to its
 * removal. The recording backend is installed before any frame runs, so the test can compare the
 * stored lines with what was really drawn.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;

namespace Tolvarin.Tests.Utils;

public sealed class UtilsDebugTests
{
    [Fact]
    public void A_rectangle_is_four_edges_at_its_depth_drawn_for_its_time()
    {
        using var test = new TestWorld();
        var world = test.World;
        var backend = new RecordingRenderBackend();
        world.Rendering.Backend = backend;
        new SceneObject(world, "Camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -10f);

        // The rect starts at (1, 2) and is 3 wide and 4 high, so its corners span x 1 to 4 and y 2
        // to 6. The last two arguments are the 0.5 second lifetime and the depth of -1.
        UtilsDebug.DrawRect(world, new Rect(1f, 2f, 3f, 4f), Color.Red, 0.5f, -1f);
        var lines = DebugLines.Of(world).Lines;

        Assert.Equal(
            [
                (new Vector3(1f, 2f, -1f), new Vector3(4f, 2f, -1f)),
                (new Vector3(4f, 2f, -1f), new Vector3(4f, 6f, -1f)),
                (new Vector3(4f, 6f, -1f), new Vector3(1f, 6f, -1f)),
                (new Vector3(1f, 6f, -1f), new Vector3(1f, 2f, -1f)),
            ],
            lines.Select(l => (l.From, l.To)));
        Assert.All(lines, l => Assert.Equal(Color.Red, l.Colour));

        world.RunFrames(2);
        var draw = Assert.Single(backend.LastFrame.SelectMany(p => p.Draws), d => d.Material.ShaderName == DebugLines.kShader);
        // Four edges with two ends each make 8 vertices, all in a single draw.
        Assert.Equal(8, draw.Mesh.VertexCount);

        // This step alone is as long as the lifetime, so the lines must be gone after it.
        world.Step(0.5f);
        Assert.Empty(DebugLines.Of(world).Lines);
        world.RunFrames(1);
        Assert.DoesNotContain(backend.LastFrame.SelectMany(p => p.Draws), d => d.Material.ShaderName == DebugLines.kShader);
    }
}
