using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Linux.Rendering;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Bench.Rendering;

namespace Tolvarin.Bench.Frames;

/// <summary>
/// The floor under every frame of the headless GL back-end at 1280 × 720: a camera that only clears, and the same camera
/// drawing one full-screen textured quad. Each frame waits for the GPU; the game's frames are measured against these.
/// </summary>
[MemoryDiagnoser]
public class DrawingFloorBenchmark : IFrameScene
{
    public const string kClearOnly = "clear only";
    public const string kQuad = "full-screen quad";

    private const int kTextureSide = 256;

    private EglContext _context = null!;
    private GlRenderBackend _backend = null!;

    [Params(kClearOnly, kQuad)]
    public string Floor { get; set; } = kQuad;

    public World World { get; private set; } = null!;

    [GlobalSetup]
    public void Setup()
    {
        _context = EglContext.CreateSurfaceless(BenchScene.Width, BenchScene.Height);
        _backend = new GlRenderBackend(_context);
        World = new World();
        World.Log.WriteToConsole = false;
        World.Rendering.Backend = _backend;
        BenchScene.AddCamera(World);
        if (Floor == kQuad)
        {
            var material = new Material(ShaderNames.UnlitTexture) { MainTexture = Checks() };
            BenchScene.AddRenderer(World, "Quad", Quad(), material, Vector3.Zero);
        }

        for (var i = 0; i < 10; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _backend.Dispose();
        _context.Dispose();
    }

    public void MakeCurrent() => _context.MakeCurrent();

    [Benchmark(Description = "the drawing floor")]
    public void Frame()
    {
        World.RunFrames(1);
        _backend.Finish();
    }

    private static Mesh Quad()
    {
        var (x, y) = (BenchScene.Width / 2f, BenchScene.Height / 2f);
        var mesh = new Mesh("Full-screen quad")
        {
            Vertices = [new Vector3(-x, -y, 0f), new Vector3(-x, y, 0f), new Vector3(x, y, 0f), new Vector3(x, -y, 0f)],
            Uv = [Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX],
        };
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        return mesh;
    }

    /// <summary>A filtered picture, so every pixel of the quad pays for a texture lookup as a game surface does.</summary>
    private static Texture Checks()
    {
        var texture = new Texture(kTextureSide, kTextureSide) { Filter = TextureFilter.Bilinear };
        for (var y = 0; y < kTextureSide; y++)
        {
            for (var x = 0; x < kTextureSide; x++)
            {
                var light = ((x / 16) + (y / 16)) % 2 == 0;
                texture.SetPixel(x, y, light ? Color.White : new Color(0.3f, 0.4f, 0.6f, 1f));
            }
        }

        texture.Apply();
        return texture;
    }
}
