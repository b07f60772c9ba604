/*
 * Compares many separately drawn lit domes with the same geometry merged into one mesh, to show
 * what the separate draws cost. Both worlds get the same camera and lighting from one helper and
 * draw through one shared GL back-end, and both take their domes from the same generator and grid.
 * Setup creates the context, the back-end and then the worlds, and runs frames of both before
 * anything is measured; each benchmark steps its own world and then waits for the back-end to
 * finish.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Linux.Rendering;
using Engine.Maths;
using Engine.Modelling;
using Engine.Rendering;

namespace Tolvarin.Bench.Rendering;

/// <summary>
/// A lit scene at 1280 × 720 on the headless GL back-end: 1,000 small models of 200 triangles each, in 10 materials of
/// the stylised lit family, each with its own tint in a property block; against the same 200,000 triangles in one
/// draw. Each frame waits for the GPU, so the time per frame is the whole cost.
/// </summary>
[MemoryDiagnoser]
public class LitSceneBenchmark
{
    /// <summary>
    /// Columns × Rows gives 1,000 models and Cells × Cells × 2 gives 200 triangles each. The
    /// benchmark descriptions spell these totals out as text, so they must change along with the
    /// constants.
    /// </summary>
    private const int Columns = 40;
    private const int Rows = 25;
    private const int Materials = 10;
    private const int Cells = 10;

    private EglContext _context = null!;
    private GlRenderBackend _backend = null!;
    private World _scene = null!;
    private World _floor = null!;

    [GlobalSetup]
    public void Setup()
    {
        _context = EglContext.CreateSurfaceless(BenchScene.Width, BenchScene.Height);
        _backend = new GlRenderBackend(_context);
        // The back-end must exist by now, because NewWorld hands it to each world it makes.
        _scene = BuildScene();
        _floor = BuildFloor();

        // The first frames build shaders, upload meshes and put the models that stand still into batches.
        for (var i = 0; i < 20; i++)
        {
            SceneFrame();
            FloorFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Released before the context it was created on.
        _backend.Dispose();
        _context.Dispose();
    }

    [Benchmark(Baseline = true, Description = "200,000 lit triangles in one draw")]
    public void FloorFrame()
    {
        _floor.RunFrames(1);
        _backend.Finish();
    }

    [Benchmark(Description = "1,000 lit models x 200 triangles, 10 materials, own tints")]
    public void SceneFrame()
    {
        _scene.RunFrames(1);
        _backend.Finish();
    }

    private World BuildScene()
    {
        var world = NewWorld();
        var materials = Enumerable.Range(0, Materials).Select(i => new Material(ShaderNames.StylisedLit) { Color = Shade(i) }).ToArray();
        var block = new MaterialPropertyBlock();
        for (var i = 0; i < Columns * Rows; i++)
        {
            // Each model gets a mesh of its own, built at the origin and placed by its renderer.
            // Neighbours in a row differ in material, and each material serves 100 models.
            var renderer = BenchScene.AddRenderer(world, $"Model {i}", Dome(Matrix4x4.Identity), materials[i % Materials], Place(i));
            // One block is refilled for every model. Material repeats every 10 models and tint
            // every 4, so 20 pairings occur.
            block.Clear();
            block.SetColor(LitProperties.TintColor, Tint(i));
            renderer.SetPropertyBlock(block);
        }

        return world;
    }

    private World BuildFloor()
    {
        var world = NewWorld();
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color32>();
        var masks = new List<Vector2>();
        var triangles = new List<int>();
        for (var i = 0; i < Columns * Rows; i++)
        {
            // Here the position is baked into the vertices, since one renderer at the origin draws
            // them all.
            var dome = Dome(Matrix4x4.CreateTranslation(Place(i)));
            // Indices are shifted by the vertices already gathered, so this must come before the
            // dome's own vertices are added: the second dome's corner 0 becomes 121.
            triangles.AddRange(dome.Triangles.Select(index => index + vertices.Count));
            vertices.AddRange(dome.Vertices);
            normals.AddRange(dome.Normals);
            colors.AddRange(dome.Colors);
            masks.AddRange(dome.Uv2);
        }

        var mesh = new Mesh("Domes") { Vertices = [.. vertices], Normals = [.. normals], Colors = [.. colors], Uv2 = [.. masks] };
        mesh.Triangles = [.. triangles];
        BenchScene.AddRenderer(world, "Domes", mesh, new Material(ShaderNames.StylisedLit), Vector3.Zero);
        return world;
    }

    private World NewWorld()
    {
        var world = new World();
        world.Log.WriteToConsole = false;
        world.Rendering.Backend = _backend;
        world.Rendering.SetScreenSize(BenchScene.Width, BenchScene.Height);
        new SceneLighting().Apply(world.Rendering.GlobalValues);
        var camera = new SceneObject(world, "Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 30f, -40f);
        // Tilts the view 45° downwards; from a height of 30 at z = -40 its centre meets the ground
        // at z = -10.
        camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 45f * MathF.PI / 180f);
        camera.FieldOfView = 55f;
        camera.BackgroundColor = Color.Black;
        return world;
    }

    /// <summary>
    /// Fills the grid row by row, centred near the origin. The 1.5 spacing leaves 0.3 between
    /// 1.2-unit domes. Model 41 is column 1, row 1: x = (1 - 20) × 1.5 = -28.5, z = (1 - 12.5) ×
    /// 1.5 = -17.25.
    /// </summary>
    private static Vector3 Place(int i) => new(((i % Columns) - (Columns / 2f)) * 1.5f, 0f, ((i / Columns) - (Rows / 2f)) * 1.5f);

    /// <summary>A dome of 10 × 10 cells (200 triangles) on a 1.2-unit square, its top half in the tint region.</summary>
    private static Mesh Dome(Matrix4x4 placement)
    {
        // Ten cells need eleven corners a side, so 121 vertices are shared between neighbouring
        // cells.
        var side = Cells + 1;
        var vertices = new Vector3[side * side];
        var normals = new Vector3[side * side];
        var colors = new Color32[side * side];
        var masks = new Vector2[side * side];
        for (var z = 0; z < side; z++)
        {
            for (var x = 0; x < side; x++)
            {
                var (u, v) = (((float)x / Cells) - 0.5f, ((float)z / Cells) - 0.5f);
                // A paraboloid 0.6 high at the centre, reaching 0 at the middle of each edge; the
                // clamp keeps the square's corners flat, where the formula would give -0.6.
                var height = 0.6f * MathF.Max(0f, 1f - (4f * ((u * u) + (v * v))));
                var index = (z * side) + x;
                vertices[index] = Vector3.Transform(new Vector3(u * 1.2f, height, v * 1.2f), placement);
                // The sideways lean scales with height, so the flat rim points straight up. The
                // placement is not applied to normals, so it may only translate.
                normals[index] = Vector3.Normalize(new Vector3(u * 4f * height, 1f, v * 4f * height));
                colors[index] = new Color32(230, 230, 230, 255);
                masks[index] = (height > 0.3f ? SurfaceMask.Suit : SurfaceMask.None).ToUv2();
            }
        }

        var triangles = new int[Cells * Cells * 6];
        var t = 0;
        for (var z = 0; z < Cells; z++)
        {
            for (var x = 0; x < Cells; x++)
            {
                var corner = (z * side) + x;
                // Two triangles per cell, split along the same diagonal; the first cell gives 0,
                // 11, 12 and 0, 12, 1.
                triangles[t++] = corner;
                triangles[t++] = corner + side;
                triangles[t++] = corner + side + 1;
                triangles[t++] = corner;
                triangles[t++] = corner + side + 1;
                triangles[t++] = corner + 1;
            }
        }

        var mesh = new Mesh("Dome") { Vertices = vertices, Normals = normals, Colors = colors, Uv2 = masks };
        mesh.Triangles = triangles;
        return mesh;
    }

    /// <summary>
    /// Runs from (0.6, 0.7, 0.9) for material 0 to (0.96, 0.7, 0.63) for material 9; red would pass
    /// 1 from index 11 on.
    /// </summary>
    private static Color Shade(int material) => new(0.6f + (material * 0.04f), 0.7f, 0.9f - (material * 0.03f), 1f);

    private static Color Tint(int model) => (model % 4) switch
    {
        0 => new Color(0.75f, 0.29f, 0.89f, 1f),
        1 => new Color(0f, 0.54f, 1f, 1f),
        2 => new Color(0f, 0.69f, 0.15f, 1f),
        _ => new Color(1f, 0.62f, 0f, 1f),
    };
}
