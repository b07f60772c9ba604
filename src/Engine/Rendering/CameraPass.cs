using System.Numerics;
using Engine.Maths;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>Everything one camera draws once: its matrices and target as they were when it was recorded, and its draws in order.</summary>
public sealed class CameraPass
{
    private readonly List<DrawOrder> _order = [];
    private List<DrawCommand> _draws = [];
    private List<DrawCommand> _sorted = [];
    private readonly List<PostProcessStep> _postProcess = [];
    private readonly List<PostProcessTemporary> _temporaries = [];

    internal CameraPass()
    {
        PostProcessChain = new PostProcessChain(_postProcess, _temporaries);
    }

    public Camera Camera { get; private set; } = null!;

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    /// <summary>The render texture drawn into, or null for the screen.</summary>
    public RenderTexture? Target { get; private set; }

    public int PixelWidth { get; private set; }

    public int PixelHeight { get; private set; }

    /// <summary>The size the camera draws its picture at, before post-processing scales it to the target.</summary>
    public int PictureWidth { get; private set; }

    public int PictureHeight { get; private set; }

    /// <summary>Samples per pixel of the camera's picture: 1 (off), 2, 4 or 8.</summary>
    public int AntiAliasing { get; private set; }

    public CameraClearFlags ClearFlags { get; private set; }

    public Color BackgroundColor { get; private set; }

    /// <summary>True when front and back faces swap, as a mirrored view needs.</summary>
    public bool InvertCulling { get; private set; }

    /// <summary>The draws in drawing order: queues ascending, transparent queues back to front.</summary>
    public ReadOnlySpan<DrawCommand> Draws => CollectionsMarshal.AsSpan(_draws);

    /// <summary>Full-screen steps applied to the finished picture, in order; empty draws straight to the target.</summary>
    public ReadOnlySpan<PostProcessStep> PostProcess => CollectionsMarshal.AsSpan(_postProcess);

    /// <summary>The temporary pictures the steps use, in the order of their ids (1 and up).</summary>
    public ReadOnlySpan<PostProcessTemporary> PostProcessTemporaries => CollectionsMarshal.AsSpan(_temporaries);

    internal PostProcessChain PostProcessChain { get; }

    internal List<DrawCommand> DrawList => _draws;

    /// <summary>Puts the draws in drawing order (see <see cref="DrawOrder"/>).</summary>
    internal void SortDraws()
    {
        _order.Clear();
        for (var i = 0; i < _draws.Count; i++)
        {
            _order.Add(DrawOrder.Of(_draws[i], i));
        }

        CollectionsMarshal.AsSpan(_order).Sort();
        _sorted.Clear();
        for (var i = 0; i < _order.Count; i++)
        {
            _sorted.Add(_draws[_order[i].Index]);
        }

        (_draws, _sorted) = (_sorted, _draws);
    }

    internal void Begin(Camera camera, bool invertCulling, int screenAntiAliasing)
    {
        Camera = camera;
        View = camera.WorldToCameraMatrix;
        Projection = camera.ProjectionMatrix;
        Target = camera.TargetTexture;
        PixelWidth = camera.PixelWidth;
        PixelHeight = camera.PixelHeight;
        PictureWidth = Math.Max(1, (int)MathF.Round(PixelWidth * camera.RenderScale));
        PictureHeight = Math.Max(1, (int)MathF.Round(PixelHeight * camera.RenderScale));
        AntiAliasing = Target?.AntiAliasing ?? screenAntiAliasing;
        PostProcessChain.Width = PictureWidth;
        PostProcessChain.Height = PictureHeight;
        ClearFlags = camera.ClearFlags;
        BackgroundColor = camera.BackgroundColor;
        InvertCulling = invertCulling;
        _draws.Clear();
        _postProcess.Clear();
        _temporaries.Clear();
    }

    internal void Reset()
    {
        Camera = null!;
        Target = null;
        _draws.Clear();

        // The sort's spare list still holds the frame's draws unsorted: a pass left in the pool would keep their
        // renderers, and through them a scene already unloaded, alive until the pass is recorded again.
        _sorted.Clear();
        _postProcess.Clear();
        _temporaries.Clear();
    }
}
