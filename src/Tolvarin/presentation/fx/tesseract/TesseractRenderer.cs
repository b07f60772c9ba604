using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;

namespace Tolvarin.Game.Display.FX;

/// <summary>Draws the tesseract as one mesh, translucent faces in sub-mesh 0 and edge lines in sub-mesh 1, projected again every frame.</summary>
public sealed class TesseractRenderer : Component
{
    public const int kFaceSubMesh = 0;
    public const int kLineSubMesh = 1;

    private Tesseract _tesseract = null!;
    private Mesh? _mesh;
    private MeshRenderer? _filter;

    /// <summary>Turn the tesseract with the engine's clock, overwriting three of its rotations.</summary>
    public bool rotating { get; set; } = true;

    /// <summary>One colour per corner.</summary>
    public Color32[] vertexColors { get; set; } = new Color32[16];

    /// <summary>The 16 projected corners, in corner order; zero until the first frame.</summary>
    public Vector3[] vertices { get; private set; } = [];

    public Mesh? mesh => _mesh;

    /// <summary>The 144 triangle indices of the 24 faces, two triangles each.</summary>
    public static int[] GeneratePlaneIndices()
    {
        var planes = UtilsGeom4D.kTesseractPlanes;
        var indices = new int[planes.GetLength(0) * 6];
        for (var f = 0; f < planes.GetLength(0); f++)
        {
            var i = f * 6;
            indices[i] = planes[f, 0];
            indices[i + 1] = planes[f, 1];
            indices[i + 2] = planes[f, 3];
            indices[i + 3] = planes[f, 1];
            indices[i + 4] = planes[f, 2];
            indices[i + 5] = planes[f, 3];
        }

        return indices;
    }

    /// <summary>The 192 line indices around the 24 faces; every edge lies in three faces and is listed three times.</summary>
    public static int[] GenerateLineIndices()
    {
        var planes = UtilsGeom4D.kTesseractPlanes;
        var indices = new int[planes.GetLength(0) * 8];
        for (var f = 0; f < planes.GetLength(0); f++)
        {
            for (var k = 0; k < 4; k++)
            {
                indices[(f * 8) + (k * 2)] = planes[f, k];
                indices[(f * 8) + (k * 2) + 1] = planes[f, (k + 1) % 4];
            }
        }

        return indices;
    }

    public static void GeneratePlaneMesh(Mesh targetMesh, int submesh) => targetMesh.SetIndices(GeneratePlaneIndices(), MeshTopology.Triangles, submesh);

    public static void GenerateLineMesh(Mesh targetMesh, int submesh) => targetMesh.SetIndices(GenerateLineIndices(), MeshTopology.Lines, submesh);

    protected override void OnStart()
    {
        _tesseract = GetComponent<Tesseract>() ?? SceneObject.AddComponent<Tesseract>();
        vertices = new Vector3[UtilsGeom4D.kTesseractPoints.Length];
        _mesh = new Mesh(nameof(TesseractRenderer)) { Vertices = vertices, Colors = vertexColors };
        GeneratePlaneMesh(_mesh, kFaceSubMesh);
        GenerateLineMesh(_mesh, kLineSubMesh);
        _filter = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        _filter.Mesh = _mesh;
    }

    protected override void OnUpdate()
    {
        if (_mesh is null)
        {
            return;
        }

        if (rotating)
        {
            var t = World.Clock.Time;
            _tesseract.rotationXW = 15f * t;
            _tesseract.rotationXY = 10f * t;
            _tesseract.rotationYZ = 17f * t;
        }

        _tesseract.GenerateVertices(vertices, UtilsGeom4D.kTesseractPoints);
        _mesh.MarkChanged();
    }

    protected override void OnDestroyed()
    {
        if (_filter is not null && ReferenceEquals(_filter.Mesh, _mesh))
        {
            _filter.Mesh = null;
        }

        _mesh = null;
    }
}
