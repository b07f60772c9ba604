using System.Numerics;

namespace Engine.Rendering;

/// <summary>The world's rendering service: immediate draws, on-demand camera renders, and the frame's ordered camera passes handed to the back-end.</summary>
/// <remarks>
/// At the end of each frame every enabled camera is recorded in ascending depth: the renderers and immediate draws on
/// its layers, each renderer's before-draw callback raised first, sorted by queue with transparent queues back to
/// front; then its post-process hooks are asked. The back-end draws the frame at once; in steady state recording
/// allocates nothing.
/// </remarks>
public sealed class RenderSystem
{
    private readonly World _world;
    private readonly PassRecorder _recorder;

    internal RenderSystem(World world)
    {
        _world = world;
        _recorder = new PassRecorder(world);
    }

    /// <summary>Draws each frame; null draws nothing (the world still records, so tests can read cameras' work).</summary>
    public IRenderBackend? Backend { get; set; }

    /// <summary>Samples per pixel for cameras that draw to the screen: 1 (off, the default), 2, 4 or 8; takes effect from the next frame.</summary>
    /// <remarks>Render textures choose their own (<see cref="RenderTexture.AntiAliasing"/>). Off draws straight into the screen.</remarks>
    public int AntiAliasing
    {
        get;
        set => field = AntiAliasingLevels.Validate(value);
    } = 1;

    /// <summary>Reads image files into textures; the host sets the native back-end's decoder.</summary>
    public IImageDecoder? ImageDecoder { get; set; }

    /// <summary>Reads a PNG file into a texture with <see cref="ImageDecoder"/>.</summary>
    /// <exception cref="InvalidOperationException">No decoder is set.</exception>
    /// <exception cref="InvalidDataException">The file is not an image the decoder reads.</exception>
    public Texture LoadTexture(string path)
    {
        var decoder = ImageDecoder ?? throw new InvalidOperationException($"No image decoder is set to read {path}");
        using var stream = File.OpenRead(path);
        return decoder.Decode(stream, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>The game's own shaders, which the back-end builds beside its general ones.</summary>
    public ShaderSourceRegistry Shaders { get; } = new();

    /// <summary>Values every draw sees unless its material or property block sets them: the scene's light and fog (see <see cref="SceneLighting"/>).</summary>
    public GlobalShaderValues GlobalValues { get; } = new();

    /// <summary>Swaps front and back faces for cameras recorded while set, as rendering a mirror image needs.</summary>
    public bool InvertCulling { get; set; }

    /// <summary>The camera being recorded while renderers' before-draw callbacks run; null otherwise.</summary>
    public Camera? CurrentCamera => _recorder.CurrentCamera;

    /// <summary>Sets the screen size that cameras without a target draw to, keeping the density: shorthand for <see cref="Application.SetScreen"/>.</summary>
    public void SetScreenSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        _world.Application.SetScreen(width, height, _world.Application.Dpi);
    }

    /// <summary>Draws <paramref name="mesh"/> this frame only, for every camera that sees <paramref name="layer"/> (or only <paramref name="camera"/>).</summary>
    /// <remarks>The property block is copied now, so one block can be reused for many draws.</remarks>
    public void DrawMesh(Mesh mesh, Matrix4x4 model, Material material, string layer, Camera? camera = null, int subMesh = 0, MaterialPropertyBlock? properties = null)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        _recorder.AddImmediate(mesh, model, material, layer, camera, subMesh, properties);
    }

    /// <summary>
    /// Asks the back-end to build these programs ahead of their first draw, a few each frame within its budget, so
    /// that a screen opening later does not stall on them (a splash asks for the first screens' programs).
    /// </summary>
    public void Precompile(IEnumerable<ShaderVariant> variants)
    {
        ArgumentNullException.ThrowIfNull(variants);
        foreach (var variant in variants)
        {
            _recorder.Frame.Precompile.Enqueue(variant);
        }
    }

    internal void RenderCamera(Camera camera) => _recorder.Record(camera, InvertCulling);

    internal void EndFrame()
    {
        _recorder.RecordCameras(InvertCulling);
        var frame = _recorder.Frame;
        var clock = _world.Clock;
        frame.FrameCount = clock.FrameCount;
        frame.Time = clock.Time;
        frame.UnscaledTime = clock.UnscaledTime;
        frame.DeltaTime = clock.DeltaTime;
        frame.SceneUnloads = _world.Scenes.UnloadCount;
        frame.ScreenWidth = _world.Application.ScreenWidth;
        frame.ScreenHeight = _world.Application.ScreenHeight;
        frame.Shaders = Shaders;
        frame.Globals = GlobalValues;
        if (Backend is null)
        {
            // Nothing builds programs without a back-end.
            frame.Precompile.Clear();
        }

        try
        {
            Backend?.Render(frame);
        }
        catch (Exception exception)
        {
            _world.Log.Exception(exception);
        }
        finally
        {
            _recorder.EndFrame();
        }
    }
}
