using Engine;
using Engine.Linux.Rendering;
using Engine.Maths;
using Tolvarin.Game.Display.FX;

namespace Tolvarin.Tests.Fx;

/// <summary>A run of the game drawn by the GL back-end into a small surfaceless picture, with the game's shaders and the effects' content registered.</summary>
public sealed class HeadlessGameRenderer : IDisposable
{
    private readonly EglContext _context;
    private byte[] _pixels = [];

    public HeadlessGameRenderer(int width = 96, int height = 96)
    {
        Width = width;
        Height = height;
        Game = new TestWorld(Repository.Content, screenWidth: width, screenHeight: height).WithApplication();
        World.Rendering.Shaders.AddEmbedded(typeof(FxShaders).Assembly);
        World.Rendering.Shaders.UnknownNamesThrow = true;
        FxContent.Register(World);
        _context = EglContext.CreateSurfaceless(width, height);
        Backend = new GlRenderBackend(_context, World.Log);
        World.Rendering.Backend = Backend;
    }

    public TestWorld Game { get; }

    public World World => Game.World;

    public GlRenderBackend Backend { get; }

    public int Width { get; }

    public int Height { get; }

    public void RenderFrames(int count = 1)
    {
        World.RunFrames(count);
        _pixels = Backend.ReadPixels();
    }

    /// <summary>The pixel at (x, y) counted from the bottom left.</summary>
    public Color32 Pixel(int x, int y)
    {
        var offset = (((Height - 1 - y) * Width) + x) * 4;
        return new Color32(_pixels[offset], _pixels[offset + 1], _pixels[offset + 2], _pixels[offset + 3]);
    }

    /// <summary>How many pixels differ from <paramref name="background"/> by more than a little.</summary>
    public int CountDifferent(Color32 background)
    {
        var count = 0;
        for (var i = 0; i < _pixels.Length; i += 4)
        {
            var d = Math.Abs(_pixels[i] - background.R) + Math.Abs(_pixels[i + 1] - background.G) + Math.Abs(_pixels[i + 2] - background.B);
            if (d > 24)
            {
                count++;
            }
        }

        return count;
    }

    public byte[] Picture => (byte[])_pixels.Clone();

    public void Dispose()
    {
        Backend.Dispose();
        _context.Dispose();
        Game.Dispose();
    }
}
