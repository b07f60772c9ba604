using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.Elements;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display;

/// <summary>
/// The level's floor as one combined mesh: for every floor tile a slab and a bridge towards each joined neighbour,
/// coloured per tile (white for plain floor, the element's tile colour where one stands), with struts below.
/// </summary>
public sealed class LevelMeshRenderer : Component
{
    public const string kStrutTemplate = "Prefabs/Game/Components/PrefabStrut";

    /// <summary>The floor's shader (the GLSL file beside this code): it shades each piece's faces by their slope, as the mesh's colours are the tiles' alone.</summary>
    public const string kShader = "LevelFloor";

    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<int> _triangles = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<Color32> _colors = [];
    private Mesh? _mesh;

    public Mesh tileGeneric { get; set; } = FloorPieces.CreateTile();

    public Mesh connectorUp { get; set; } = FloorPieces.CreateConnector(alongX: false, nameof(connectorUp));

    public Mesh connectorDown { get; set; } = FloorPieces.CreateConnector(alongX: false, nameof(connectorDown));

    public Mesh connectorForward { get; set; } = FloorPieces.CreateConnector(alongX: true, nameof(connectorForward));

    public Mesh connectorBack { get; set; } = FloorPieces.CreateConnector(alongX: true, nameof(connectorBack));

    /// <summary>The combined mesh, owned by the renderer.</summary>
    public Mesh? mesh => _mesh;

    public void Setup()
    {
        _vertices.Clear();
        _normals.Clear();
        _triangles.Clear();
        _uv.Clear();
        _colors.Clear();
        _mesh ??= new Mesh("LevelFloor");
    }

    public void Setup(GameEngine engine, ThemeVO theme)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Setup();
        CreateMesh(theme, engine.floor, null);
        BuildMesh();
        CreateStruts(engine.struts);
    }

    /// <summary>Refills the lists from the tiles; with <paramref name="manager"/> a cell's element comes from the editor's grid.</summary>
    public void CreateMesh(ThemeVO theme, IReadOnlyList<FloorTile> tiles, IElementTileLookup? manager)
    {
        ArgumentNullException.ThrowIfNull(theme);
        ArgumentNullException.ThrowIfNull(tiles);
        _vertices.Clear();
        _normals.Clear();
        _triangles.Clear();
        _uv.Clear();
        _colors.Clear();
        var elementColor = ToRgba(theme.colorElements);
        foreach (var tile in tiles)
        {
            var x = tile.startX;
            var z = tile.startZ;
            var color = Color32.White;
            var origin = GameDefs.GetWorldPosition(x, z, GameDefs.kFloorOffset);
            ElementVO? descriptor;
            AbstractElement? element;
            if (manager is not null)
            {
                var placed = manager.GetElementAt(x, z);
                descriptor = placed?.vo;
                element = placed?.element;
            }
            else
            {
                element = tile.element;
                descriptor = element?.vo;
            }

            if (element is not null)
            {
                color = ToColor32(element.GetTileColor(elementColor));
            }

            var hasSlab = descriptor is null || descriptor.HasTile;
            if (hasSlab)
            {
                AppendMesh(tileGeneric, origin, color);
            }

            if (descriptor is null || descriptor.HasTileConnections)
            {
                AppendConnectors(tile, origin, color, hasSlab ? origin : null);
            }
        }
    }

    public void BuildMesh()
    {
        _mesh ??= new Mesh("LevelFloor");
        _mesh.Clear();
        _mesh.Vertices = [.. _vertices];
        _mesh.Normals = [.. _normals];
        _mesh.Uv = [.. _uv];
        _mesh.Colors = [.. _colors];
        _mesh.Triangles = [.. _triangles];
        var renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = _mesh;
        renderer.SharedMaterial ??= World.Resources.Load<Material>(GameMaterials.kFloor);
    }

    /// <summary>Appends a piece at <paramref name="offset"/>, every vertex in the tile's colour (the floor's material shades it).</summary>
    public void AppendMesh(Mesh piece, Vector3 offset, Color32 color) => AppendMesh(piece, offset, color, null);

    /// <summary>
    /// Appends a piece; with <paramref name="slab"/> (the origin of a slab the piece reaches into) it leaves out the
    /// triangles that lie inside that slab. A bridge's end sits inside its tile's slab, where no camera can see it,
    /// yet each of its vertices would still be shaded every frame: a crowded floor spent more than a quarter of its
    /// vertices on them.
    /// </summary>
    private void AppendMesh(Mesh piece, Vector3 offset, Color32 color, Vector3? slab)
    {
        var vertices = piece.Vertices;
        var normals = piece.Normals;
        var uv = piece.Uv;
        var triangles = piece.Triangles;
        var hidden = new bool[triangles.Length / 3];
        var used = new int[vertices.Length];
        for (var t = 0; t < hidden.Length; t++)
        {
            hidden[t] = slab is { } origin
                && InsideSlab(vertices[triangles[3 * t]] + offset - origin)
                && InsideSlab(vertices[triangles[(3 * t) + 1]] + offset - origin)
                && InsideSlab(vertices[triangles[(3 * t) + 2]] + offset - origin);
            for (var k = 0; k < 3 && !hidden[t]; k++)
            {
                used[triangles[(3 * t) + k]] = 1;
            }
        }

        for (var i = 0; i < vertices.Length; i++)
        {
            if (used[i] == 0)
            {
                continue;
            }

            used[i] = _vertices.Count;
            _vertices.Add(vertices[i] + offset);
            _normals.Add(i < normals.Length ? normals[i] : Vector3.UnitY);
            _uv.Add(i < uv.Length ? uv[i] : Vector2.Zero);
            _colors.Add(color);
        }

        for (var t = 0; t < hidden.Length; t++)
        {
            if (!hidden[t])
            {
                _triangles.Add(used[triangles[3 * t]]);
                _triangles.Add(used[triangles[(3 * t) + 1]]);
                _triangles.Add(used[triangles[(3 * t) + 2]]);
            }
        }
    }

    /// <summary>
    /// True for a point (from a slab's origin) strictly within the slab's solid core, the part its bevels do not cut:
    /// anything there is covered by the slab's own faces from every side.
    /// </summary>
    private static bool InsideSlab(Vector3 point)
    {
        const float core = (FloorPieces.kSlabSize / 2f) - FloorPieces.kSlabBevel;
        return MathF.Abs(point.X) <= core && MathF.Abs(point.Z) <= core && point.Y < 0f && point.Y > -FloorPieces.kSlabHeight;
    }

    /// <summary>Replaces the struts: one strut object under the renderer at each strut cell.</summary>
    public void CreateStruts(IReadOnlyList<Vector2> struts)
    {
        ArgumentNullException.ThrowIfNull(struts);
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            World.Scenes.Destroy(Transform.Children[i].SceneObject);
        }

        if (World.Resources.LoadTemplate(kStrutTemplate) is not { } template)
        {
            return;
        }

        foreach (var strut in struts)
        {
            var instance = World.Instantiate(template, Transform, keepWorldPlacement: true);
            instance.Transform.Position = Transform.TransformPoint(GameDefs.GetWorldPosition((int)strut.X, (int)strut.Y, GameDefs.kFloorOffset));
        }
    }

    private void AppendConnectors(FloorTile tile, Vector3 origin, Color32 color, Vector3? slab)
    {
        if (tile.HasNeighbourAt(Direction.Up))
        {
            AppendMesh(connectorUp, origin + new Vector3(0f, 0f, FloorPieces.kConnectorOffset), color, slab);
        }

        if (tile.HasNeighbourAt(Direction.Down))
        {
            AppendMesh(connectorDown, origin - new Vector3(0f, 0f, FloorPieces.kConnectorOffset), color, slab);
        }

        if (tile.HasNeighbourAt(Direction.Forward))
        {
            AppendMesh(connectorForward, origin + new Vector3(FloorPieces.kConnectorOffset, 0f, 0f), color, slab);
        }

        if (tile.HasNeighbourAt(Direction.Back))
        {
            AppendMesh(connectorBack, origin - new Vector3(FloorPieces.kConnectorOffset, 0f, 0f), color, slab);
        }
    }

    private static RgbaColor ToRgba(Color32 color) => new(color.R, color.G, color.B, color.A);

    private static Color32 ToColor32(RgbaColor color) => new(color.r, color.g, color.b, color.a);
}
