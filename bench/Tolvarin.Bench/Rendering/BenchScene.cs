using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;

namespace Tolvarin.Bench.Rendering;

/// <summary>Builds the benchmark scenes: strips of quads spread over an orthographic 1280 × 720 view of one unit per pixel, as the interface camera shows text.</summary>
internal static class BenchScene
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>An orthographic camera showing one world unit per pixel, the origin in the middle.</summary>
    public static Camera AddCamera(World world)
    {
        world.Rendering.SetScreenSize(Width, Height);
        var camera = new SceneObject(world, "Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.Orthographic = true;
        camera.OrthographicSize = Height / 2f;
        camera.BackgroundColor = Color.Black;
        return camera;
    }

    /// <summary>A strip of <paramref name="quads"/> small quads (two triangles each) along row <paramref name="row"/> of the view.</summary>
    public static Mesh Strip(int row, int rows, int quads, Color32 color)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        AppendStrip(vertices, triangles, row, rows, quads);
        return Build(vertices, triangles, color);
    }

    /// <summary>All strips in one mesh: the same triangles as <paramref name="rows"/> separate strips.</summary>
    public static Mesh Strips(int rows, int quadsPerRow, Color32 color)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        for (var row = 0; row < rows; row++)
        {
            AppendStrip(vertices, triangles, row, rows, quadsPerRow);
        }

        return Build(vertices, triangles, color);
    }

    public static MeshRenderer AddRenderer(World world, string name, Mesh mesh, Material material, Vector3 position)
    {
        var sceneObject = new SceneObject(world, name);
        sceneObject.Transform.Position = position;
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>The shipped font.</summary>
    public static string FindFont()
    {
        var font = Path.Combine(ShippedContent.Folder(), "Fonts", "DejaVuSans.ttf");
        return File.Exists(font) ? font : throw new FileNotFoundException("The shipped font is missing", font);
    }

    private static void AppendStrip(List<Vector3> vertices, List<int> triangles, int row, int rows, int quads)
    {
        var rowHeight = (float)Height / rows;
        var quadWidth = (float)Width / quads;
        var bottom = (-Height / 2f) + (row * rowHeight);
        for (var i = 0; i < quads; i++)
        {
            var left = (-Width / 2f) + (i * quadWidth);
            var first = vertices.Count;
            vertices.Add(new Vector3(left, bottom, 0f));
            vertices.Add(new Vector3(left, bottom + (rowHeight * 0.8f), 0f));
            vertices.Add(new Vector3(left + (quadWidth * 0.8f), bottom + (rowHeight * 0.8f), 0f));
            vertices.Add(new Vector3(left + (quadWidth * 0.8f), bottom, 0f));
            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
    }

    private static Mesh Build(List<Vector3> vertices, List<int> triangles, Color32 color)
    {
        var mesh = new Mesh("Strips") { Vertices = [.. vertices], Colors = Enumerable.Repeat(color, vertices.Count).ToArray() };
        mesh.Triangles = [.. triangles];
        return mesh;
    }
}
