/*
 * Measures what the engine spends on a frame when no back-end is assigned to the world. Setup
 * builds one world of cameras, renderers and materials, then runs one frame; the measured method
 * queues its immediate draws and steps that same world, so Setup must run first.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Maths;
using Engine.Rendering;

namespace Tolvarin.Bench.Rendering;

/// <summary>
/// The engine side of a frame alone: 500 renderers seen by two cameras, 50 immediate draws with a reused property
/// block, one transparent queue to sort and a post-process hook, recorded without a back-end. Goal: nothing allocated
/// per frame in steady state.
/// </summary>
[MemoryDiagnoser]
public class FrameRecordingBenchmark
{
    private const int Renderers = 500;
    private const int ImmediateDraws = 50;

    private readonly MaterialPropertyBlock _block = new();
    private readonly int _fill = ShaderProperty.ToId("_FillAmount");
    private World _world = null!;
    private Mesh _mesh = null!;
    private Material _immediate = null!;

    private sealed class Hook : Component, IPostProcessHook
    {
        public Material Effect { get; } = new(ShaderNames.Blit);

        public void OnRenderImage(Camera camera, PostProcessChain chain) => chain.Blit(Effect);
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Log.WriteToConsole = false;
        // Only this first camera carries the hook; the overlay, one depth higher, clears depth
        // alone and so keeps the colour already drawn.
        BenchScene.AddCamera(_world).SceneObject.AddComponent<Hook>();
        var overlay = BenchScene.AddCamera(_world);
        overlay.Depth = 1f;
        overlay.ClearFlags = CameraClearFlags.DepthOnly;
        _mesh = BenchScene.Strip(0, 1, 1, Color32.White);
        var opaque = new Material(ShaderNames.VertexColor);
        var glass = new Material(ShaderNames.Sprite) { Blend = BlendMode.Alpha };
        for (var i = 0; i < Renderers; i++)
        {
            var position = new Vector3(i % 25, i / 25, i % 7);
            // Every third renderer is glass: 167 alpha-blended and 333 opaque, with z cycling
            // through 0 to 6 so the transparent ones lie at differing depths.
            BenchScene.AddRenderer(_world, $"Renderer {i}", _mesh, i % 3 == 0 ? glass : opaque, position);
        }

        _immediate = new Material(ShaderNames.UnlitColor);
        // Runs once here so that first-frame work stays out of the measurement; it needs the
        // immediate material set above.
        Frame();
    }

    [Benchmark(Description = "Record 2 cameras x (500 renderers + 50 immediate draws)")]
    public void Frame()
    {
        for (var i = 0; i < ImmediateDraws; i++)
        {
            // Emptied and refilled for each draw, giving fills from 0 to 0.98 without allocating a
            // block.
            _block.Clear();
            _block.SetFloat(_fill, i * 0.02f);
            _world.Rendering.DrawMesh(_mesh, Matrix4x4.CreateTranslation(i, 0f, 0f), _immediate, Layers.Default, properties: _block);
        }

        _world.RunFrames(1);
    }
}
