using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Linux.Rendering;
using Engine.Maths;
using Engine.Rendering;

namespace Tolvarin.Bench.Rendering;

/// <summary>
/// Frames of the headless GL back-end at 1280 × 720: 2,000 triangles in 50 draws plus 20 small textured, blended quads
/// standing in for the 20 text lines, against the same 2,000 triangles in one draw (the floor of this renderer).
/// Each frame waits for the GPU, so the time per frame is the whole cost; frames per second are 1 / mean.
/// </summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmark
{
    private const int Draws = 50;
    private const int QuadsPerDraw = 20;
    private const int TextLines = 20;

    private EglContext _context = null!;
    private GlRenderBackend _backend = null!;
    private World _scene = null!;
    private World _floor = null!;

    [GlobalSetup]
    public void Setup()
    {
        _context = EglContext.CreateSurfaceless(BenchScene.Width, BenchScene.Height);
        _backend = new GlRenderBackend(_context);
        _scene = BuildScene();
        _floor = BuildFloor();

        // The first frames build shaders and upload meshes.
        for (var i = 0; i < 10; i++)
        {
            SceneFrame();
            FloorFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _backend.Dispose();
        _context.Dispose();
    }

    [Benchmark(Baseline = true, Description = "2,000 triangles in one draw")]
    public void FloorFrame()
    {
        _floor.RunFrames(1);
        _backend.Finish();
    }

    [Benchmark(Description = "2,000 triangles in 50 draws + 20 text-line quads")]
    public void SceneFrame()
    {
        _scene.RunFrames(1);
        _backend.Finish();
    }

    private World BuildScene()
    {
        var world = NewWorld();
        var material = new Material(ShaderNames.VertexColor);
        for (var row = 0; row < Draws; row++)
        {
            var mesh = BenchScene.Strip(row, Draws, QuadsPerDraw, new Color32((byte)(row * 5), 200, 255));
            BenchScene.AddRenderer(world, $"Strip {row}", mesh, material, Vector3.Zero);
        }

        var line = new Material(ShaderNames.Sprite) { Blend = BlendMode.Alpha, MainTexture = BenchScene.Checker(), Color = new Color(1f, 1f, 1f, 0.8f) };
        for (var i = 0; i < TextLines; i++)
        {
            var mesh = BenchScene.Strip(0, 1, 1, Color32.White);
            var position = new Vector3(-6f + ((i % 4) * 3f), -4f + ((i / 4) * 1.6f), -1f);
            BenchScene.AddRenderer(world, $"Line {i}", mesh, line, position).Transform.LocalScale = new Vector3(0.15f, 0.05f, 1f);
        }

        return world;
    }

    private World BuildFloor()
    {
        var world = NewWorld();
        BenchScene.AddRenderer(world, "Strips", BenchScene.Strips(Draws, QuadsPerDraw, new Color32(0, 200, 255)), new Material(ShaderNames.VertexColor), Vector3.Zero);
        return world;
    }

    private World NewWorld()
    {
        var world = new World();
        world.Log.WriteToConsole = false;
        world.Rendering.Backend = _backend;
        BenchScene.AddCamera(world);
        return world;
    }
}
