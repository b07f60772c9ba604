using System.Numerics;
using Engine.Rendering;

namespace Tolvarin.Game.Display.FX;

/// <summary>A field of random points on the tesseract's edges and diagonals, projected through its own 4D view and drawn as billboards of random size.</summary>
public sealed class TesseractStars : Tesseract
{
    private Vector4[] _points = [];
    private Vector3[] _flatPoints = [];
    private Mesh? _mesh;
    private MeshRenderer? _filter;

    public float sizeMin { get; set; } = 0.02f;

    public float sizeMax { get; set; } = 0.06f;

    /// <summary>Number of stars; a change while <see cref="rotating"/> is off rebuilds the field.</summary>
    public int count { get; set; } = 16;

    public bool rotating { get; set; } = true;

    /// <summary>The stars in 4D, one per star.</summary>
    public IReadOnlyList<Vector4> points => _points;

    public Mesh? mesh => _mesh;

    protected override void OnStart() => Build();

    protected override void OnUpdate()
    {
        if (rotating)
        {
            var t = World.Clock.Time;
            rotationXY = t;
            rotationYZ = 1.4f * t;
        }
        else if (count != _flatPoints.Length)
        {
            Build();
        }

        if (_mesh is null)
        {
            return;
        }

        GenerateVertices(_flatPoints, _points);
        FxBillboards.SetCentres(_mesh, _flatPoints);
    }

    private void Build()
    {
        var random = World.Random;
        var corners = UtilsGeom4D.kTesseractPoints;
        var stars = Math.Max(0, count);
        _points = new Vector4[stars];
        _flatPoints = new Vector3[stars];
        for (var i = 0; i < stars; i++)
        {
            var a = random.Range(0, corners.Length);
            var b = random.Range(0, corners.Length);
            var t = random.Value;
            _points[i] = Vector4.Lerp(corners[a], corners[b], t);
        }

        var radii = new float[stars];
        for (var i = 0; i < stars; i++)
        {
            radii[i] = random.Range(sizeMin, sizeMax);
        }

        _mesh = FxBillboards.Create(nameof(TesseractStars), stars, i => radii[i]);
        _filter ??= GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        _filter.Mesh = _mesh;
        _filter.FrustumCulling = FxBillboards.kFrustumCulling;
    }
}
