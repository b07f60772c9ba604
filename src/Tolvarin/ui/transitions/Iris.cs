using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;

namespace Tolvarin.View;

/// <summary>Hides every pixel whose distance from the screen centre lies between <see cref="innerSize"/> and <see cref="outerSize"/>.</summary>
/// <remarks>
/// The radii are in pixels of the overlay camera's target, so a scaled render target gets radii of its own size. The
/// covered band is drawn as a ring mesh in the iris colour, rebuilt only when a radius changes; the material also
/// carries the radii as "_Inner" and "_Outer" for a shader that draws the band itself.
/// </remarks>
public sealed class Iris : Component
{
    public const string kInner = "_Inner";
    public const string kOuter = "_Outer";
    public const int kSortingOrder = 100;

    private const int kSegments = 96;

    private Material? _material;
    private Mesh? _mesh;
    private float _builtInner = -1f;
    private float _builtOuter = -1f;

    /// <summary>The inner radius in target pixels.</summary>
    public float innerSize { get; set; }

    /// <summary>The outer radius in target pixels.</summary>
    public float outerSize { get; set; }

    /// <summary>The colour of the covered band.</summary>
    public Color color { get; set; } = Color.Black;

    public void Setup()
    {
        var renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        renderer.SortingOrder = kSortingOrder;
        renderer.SharedMaterial ??= new Material(ShaderNames.VertexColor) { Name = nameof(Iris), Blend = BlendMode.Alpha, DepthWrite = false, DepthTest = false, Cull = CullMode.Off };
        _material = renderer.Material;
        _mesh = new Mesh(nameof(Iris));
        renderer.Mesh = _mesh;
        ForceUpdate();
    }

    public void ForceUpdate()
    {
        if (_material is null)
        {
            return;
        }

        _material.SetFloat(kOuter, outerSize);
        _material.SetFloat(kInner, innerSize);
        if (innerSize != _builtInner || outerSize != _builtOuter)
        {
            BuildRing();
        }
    }

    protected override void OnLateUpdate() => ForceUpdate();

    /// <summary>Places the ring's two circles of vertices on the radii; an empty band gives triangles of no area.</summary>
    private void BuildRing()
    {
        _builtInner = innerSize;
        _builtOuter = outerSize;
        var mesh = _mesh!;
        if (mesh.VertexCount == 0)
        {
            CreateRing(mesh);
        }

        var outer = Math.Max(0f, outerSize);
        var inner = Math.Clamp(innerSize, 0f, outer);
        var unitsPerPixel = OverlayCamera.Of(World).UnitsPerPixel;
        var vertices = mesh.Vertices;
        for (var i = 0; i < kSegments; i++)
        {
            var angle = MathF.Tau * i / kSegments;
            var direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * unitsPerPixel;
            vertices[i * 2] = direction * inner;
            vertices[(i * 2) + 1] = direction * outer;
        }

        mesh.MarkChanged();
    }

    private void CreateRing(Mesh mesh)
    {
        var colours = new Color32[kSegments * 2];
        Array.Fill(colours, (Color32)color);
        var triangles = new int[kSegments * 6];
        for (var i = 0; i < kSegments; i++)
        {
            var next = (i + 1) % kSegments;
            var t = i * 6;
            triangles[t] = i * 2;
            triangles[t + 1] = (i * 2) + 1;
            triangles[t + 2] = next * 2;
            triangles[t + 3] = next * 2;
            triangles[t + 4] = (i * 2) + 1;
            triangles[t + 5] = (next * 2) + 1;
        }

        mesh.Vertices = new Vector3[kSegments * 2];
        mesh.Colors = colours;
        mesh.Triangles = triangles;
    }
}
