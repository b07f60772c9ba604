using System.Numerics;
using Engine.Linux.Rendering;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Linux.Tests.Rendering;

/// <summary>A world drawn by the GL back-end into a small surfaceless picture, with pixel look-ups from the bottom left.</summary>
internal sealed class HeadlessRenderer : IDisposable
{
    private readonly EglContext _context;
    private readonly WorldHarness _harness = new();
    private byte[] _pixels = [];

    public HeadlessRenderer(int width = 64, int height = 64)
    {
        Width = width;
        Height = height;
        World = _harness.World;
        _context = EglContext.CreateSurfaceless(width, height);
        Backend = new GlRenderBackend(_context, World.Log);
        World.Rendering.Backend = Backend;
        World.Rendering.SetScreenSize(width, height);
    }

    public World World { get; }

    /// <summary>Warnings and errors logged so far.</summary>
    public IReadOnlyList<string> Warnings => _harness.Log.Problems;

    /// <summary>Every line the world logged.</summary>
    public IReadOnlyList<string> LogLines => _harness.Log.Lines;

    public GlRenderBackend Backend { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>An orthographic camera at z = −10 looking along +z, showing <paramref name="size"/> world units above and below its centre.</summary>
    public Camera AddOrthographicCamera(Color background, float size = 2f)
    {
        var camera = new SceneObject(World, "Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.Orthographic = true;
        camera.OrthographicSize = size;
        camera.BackgroundColor = background;
        return camera;
    }

    public MeshRenderer AddRenderer(string name, Mesh mesh, Material material, Vector3 position)
    {
        var sceneObject = new SceneObject(World, name);
        sceneObject.Transform.Position = position;
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>Runs one frame and reads the picture back.</summary>
    public void RenderFrame()
    {
        World.RunFrames(1);
        _pixels = Backend.ReadPixels();
    }

    /// <summary>The last frame's picture as RGBA bytes, top row first.</summary>
    public byte[] Picture => _pixels;

    /// <summary>The pixel at (x, y) counted from the bottom left, as the game's screen points are.</summary>
    public Color32 Pixel(int x, int y)
    {
        var offset = (((Height - 1 - y) * Width) + x) * 4;
        return new Color32(_pixels[offset], _pixels[offset + 1], _pixels[offset + 2], _pixels[offset + 3]);
    }

    public void Dispose()
    {
        try
        {
            Backend.Dispose();
            _context.Dispose();
        }
        finally
        {
            _harness.Dispose();
        }
    }
}
