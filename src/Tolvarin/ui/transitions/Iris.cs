using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;

namespace Tolvarin.View;

/// <summary>Hides every pixel whose distance from the screen centre lies between <see cref="innerSize"/> and <see cref="outerSize"/>.</summary>
/// <remarks>
/// A quad over the whole view drawn with the game's "Iris" shader, which takes the radii as "_Inner" and "_Outer" and the
/// centre as "_Centre", all in pixels of the picture the overlay camera draws; so a camera that draws at a scaled
/// resolution, or into a texture, is covered as the screen is.
/// </remarks>
public sealed class Iris : Component
{
    public const string kShader = "Iris";
    public const string kInner = "_Inner";
    public const string kOuter = "_Outer";
    public const string kCentre = "_Centre";
    public const int kSortingOrder = 100;

    private Material? _material;
    private Camera? _camera;

    /// <summary>The inner radius in picture pixels.</summary>
    public float innerSize { get; set; }

    /// <summary>The outer radius in picture pixels.</summary>
    public float outerSize { get; set; }

    /// <summary>The colour of the covered band.</summary>
    public Color color { get; set; } = Color.Black;

    /// <summary>The size of the picture the overlay camera draws, in pixels.</summary>
    public static Vector2 PictureSize(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return new Vector2(camera.PixelWidth, camera.PixelHeight) * camera.RenderScale;
    }

    public void Setup()
    {
        var renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        renderer.SortingOrder = kSortingOrder;
        renderer.SharedMaterial ??= new Material(kShader) { Name = nameof(Iris), Blend = BlendMode.Alpha, DepthWrite = false, DepthTest = false, Cull = CullMode.Off };
        renderer.Mesh ??= Quad();
        _material = renderer.Material;
        _material!.Color = color;
        ForceUpdate();
    }

    public void ForceUpdate()
    {
        if (_material is null)
        {
            return;
        }

        var picture = PictureSize(_camera ??= OverlayCamera.Of(World).Camera);
        _material.SetFloat(kOuter, outerSize);
        _material.SetFloat(kInner, innerSize);
        _material.SetVector(kCentre, new Vector4(picture / 2f, 0f, 0f));
    }

    protected override void OnLateUpdate() => ForceUpdate();

    /// <summary>A square far larger than any view, so the shader sees every pixel of the screen.</summary>
    private static Mesh Quad()
    {
        var half = Components.WidgetFactory.kFullScreen / 2f;
        var mesh = new Mesh(nameof(Iris))
        {
            Vertices = [new(-half, -half, 0f), new(half, -half, 0f), new(half, half, 0f), new(-half, half, 0f)],
            Colors = [Color32.White, Color32.White, Color32.White, Color32.White],
            Uv = [Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY],
        };
        mesh.Triangles = [0, 2, 1, 0, 3, 2];
        return mesh;
    }
}
