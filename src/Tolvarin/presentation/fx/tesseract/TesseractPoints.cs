using Engine;
using Engine.Maths;
using Engine.Rendering;

namespace Tolvarin.Game.Display.FX;

/// <summary>A small square billboard on each of the 16 projected corners of a <see cref="TesseractRenderer"/>.</summary>
public sealed class TesseractPoints : Component
{
    private const int kCorners = 16;

    private Mesh? _mesh;
    private MeshRenderer? _renderer;

    /// <summary>The tesseract whose corners are marked.</summary>
    public TesseractRenderer? target { get; set; }

    /// <summary>Half the side of a corner billboard.</summary>
    public float size { get; set; } = 0.02f;

    public Mesh? mesh => _mesh;

    /// <summary>Tints the billboards; for scene animation.</summary>
    public void SetColor(Color c) => _renderer?.Material?.SetColor(ShaderPropertyDefs.k_Color, c);

    protected override void OnStart()
    {
        _mesh = FxBillboards.Create(nameof(TesseractPoints), kCorners, _ => size);
        _renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        _renderer.Mesh = _mesh;
        _renderer.FrustumCulling = FxBillboards.kFrustumCulling;
    }

    protected override void OnUpdate()
    {
        if (_mesh is null || target is null || target.vertices.Length < kCorners)
        {
            return;
        }

        FxBillboards.SetCentres(_mesh, target.vertices.AsSpan(0, kCorners));
    }
}
