using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Linux.Rendering;
using Engine.Maths;
using Engine.Linux.Text;
using Engine.Rendering;
using Engine.Sprites;

namespace Tolvarin.Bench.Rendering;

/// <summary>
/// Frames of the headless GL back-end at 1280 × 720: 2,000 triangles in 50 draws plus 20 text lines in the shipped
/// font, against the same 2,000 triangles in one draw (the floor of this renderer).
/// Each frame waits for the GPU, so the time per frame is the whole cost; frames per second are 1 / mean.
/// </summary>
[MemoryDiagnoser]
public class HeadlessFrameBenchmark
{
    private const int Draws = 50;
    private const int QuadsPerDraw = 20;
    private const int TextLines = 20;

    private EglContext _context = null!;
    private SkiaGlyphRasteriser _font = null!;
    private GlRenderBackend _backend = null!;
    private World _scene = null!;
    private World _floor = null!;

    [GlobalSetup]
    public void Setup()
    {
        _context = EglContext.CreateSurfaceless(BenchScene.Width, BenchScene.Height);
        _backend = new GlRenderBackend(_context);
        _font = SkiaGlyphRasteriser.FromFile(BenchScene.FindFont());
        _scene = BuildScene();
        _floor = BuildFloor();

        // The first frames build shaders, upload meshes and put the meshes that stand still into batches.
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
        _font.Dispose();
    }

    [Benchmark(Baseline = true, Description = "2,000 triangles in one draw")]
    public void FloorFrame()
    {
        _floor.RunFrames(1);
        _backend.Finish();
    }

    [Benchmark(Description = "2,000 triangles in 50 draws + 20 text lines")]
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

        world.Sprites().GlyphRasteriser = _font;
        for (var i = 0; i < TextLines; i++)
        {
            var line = new SceneObject(world, $"Line {i}").AddComponent<TextMesh>();
            line.Transform.Position = new Vector3(-600f + ((i % 2) * 640f), -320f + ((i / 2) * 68f), -1f);
            line.FontSize = 24f;
            line.Text = $"Level {i + 1}: ^cFF8Fthe long way round";
            line.Commit();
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
