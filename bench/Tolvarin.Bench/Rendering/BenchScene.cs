using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;

namespace Tolvarin.Bench.Rendering;

/// <summary>Builds the benchmark scenes: strips of quads spread over an orthographic 1280 × 720 view.</summary>
internal static class BenchScene
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>An orthographic camera showing 16 × 9 world units.</summary>
    public static Camera AddCamera(World world)
    {
        world.Rendering.SetScreenSize(Width, Height);
        var camera = new SceneObject(world, "Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.Orthographic = true;
        camera.OrthographicSize = 4.5f;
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

    /// <summary>A small grey-and-white checker texture, standing in for a glyph atlas.</summary>
    public static Texture Checker()
    {
        var texture = new Texture(16, 16);
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                var value = (byte)(((x / 4) + (y / 4)) % 2 == 0 ? 255 : 128);
                texture.SetPixel(x, y, value, value, value, 255);
            }
        }

        texture.Apply();
        return texture;
    }

    private static void AppendStrip(List<Vector3> vertices, List<int> triangles, int row, int rows, int quads)
    {
        var rowHeight = 9f / rows;
        var quadWidth = 16f / quads;
        var bottom = -4.5f + (row * rowHeight);
        for (var i = 0; i < quads; i++)
        {
            var left = -8f + (i * quadWidth);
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
