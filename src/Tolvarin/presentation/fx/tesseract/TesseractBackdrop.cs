using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;

namespace Tolvarin.Game.Display.FX;

/// <summary>Builds the level select's backdrop: the turning tesseract "Tesseract" with its corner marks and the star field "TesseractStars" inside it.</summary>
/// <remarks>The level-select screen finds both by name and writes their viewing angles and rotations from its scroll position.</remarks>
public static class TesseractBackdrop
{
    public const string kTesseract = "Tesseract";
    public const string kStars = "TesseractStars";
    public const string kCorners = "TesseractCorners";

    /// <summary>The two objects under <paramref name="parent"/> at <paramref name="position"/>, seen from <paramref name="viewPoint"/>.</summary>
    public static (Tesseract Tesseract, TesseractStars Stars) Build(World world, Transform? parent, Vector3 position, Transform viewPoint, string layer)
    {
        ArgumentNullException.ThrowIfNull(world);
        var resources = world.Resources;
        var cube = new SceneObject(world, kTesseract, parent) { Layer = layer };
        cube.Transform.Position = position;
        var faces = cube.AddComponent<MeshRenderer>();
        faces.SharedMaterials = [FxMaterials.Get(resources, FxMaterials.kTesseractFaces), FxMaterials.Get(resources, FxMaterials.kTesseractLines)];
        var tesseract = cube.AddComponent<Tesseract>();
        tesseract.viewPoint = viewPoint;
        var drawn = cube.AddComponent<TesseractRenderer>();
        for (var k = 0; k < drawn.vertexColors.Length; k++)
        {
            // Corners nearer in w are cyan, farther ones lean to violet, so the inner cube reads apart from the outer.
            drawn.vertexColors[k] = (k & 1) == 0 ? Palette.Time.TesseractCyan : Palette.Time.TesseractViolet;
        }

        var corners = new SceneObject(world, kCorners, cube.Transform) { Layer = layer };
        corners.AddComponent<MeshRenderer>().SharedMaterial = FxMaterials.Get(resources, FxMaterials.kStars);
        var marks = corners.AddComponent<TesseractPoints>();
        marks.target = drawn;
        marks.size = 0.09f;

        var starObject = new SceneObject(world, kStars, parent) { Layer = layer };
        starObject.Transform.Position = position;
        starObject.AddComponent<MeshRenderer>().SharedMaterial = FxMaterials.Get(resources, FxMaterials.kStars);
        var stars = starObject.AddComponent<TesseractStars>();
        stars.viewPoint = viewPoint;
        stars.count = 48;
        stars.sizeMin = 0.04f;
        stars.sizeMax = 0.1f;
        return (tesseract, stars);
    }
}
