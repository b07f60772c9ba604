/*
 * Feeds hand-made tiles, themes and strut positions to one LevelMeshRenderer and compares the
 * resulting mesh, colours and child objects with the pieces they come from. The constructor
 * registers the game's content, instantiates the renderer and calls Setup; each mesh test then
 * calls CreateMesh followed by BuildMesh before reading the mesh. The material test uses only the
 * same world's resources. Expected bridge positions are worked out by shifting the renderer's own
 * connector pieces.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Tolvarin.Game;
using Tolvarin.Game.Display;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.Elements;
using Tolvarin.Model;
using Tolvarin.Model.Data;

namespace Tolvarin.Tests.Presentation;

/// <summary>The floor as one mesh of slabs and bridges, coloured per cell; the per-theme values of the shared materials.</summary>
public sealed class FloorMeshTests : IDisposable
{
    private readonly TestWorld _host = new(contentPath: Repository.Content);
    private readonly LevelMeshRenderer _floor;

    /// <summary>
    /// The test framework makes a new instance of this class for each test, so each one starts with
    /// its own world and an unbuilt floor, and Dispose ends that world afterwards.
    /// </summary>
    public FloorMeshTests()
    {
        GameContent.Register(_host.World);
        _floor = _host.World.Instantiate<LevelMeshRenderer>(GameLevelLoader.kLevelMeshRenderer, null, keepWorldPlacement: true);
        _floor.Setup();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_lone_tile_is_exactly_the_tile_piece_all_white()
    {
        _floor.CreateMesh(new ThemeVO(), [new FloorTile(0, 0, 0, 0, 0, 0)], null);
        _floor.BuildMesh();

        var mesh = _floor.mesh!;
        Assert.Equal(_floor.tileGeneric.VertexCount, mesh.VertexCount);
        Assert.Equal(_floor.tileGeneric.Triangles.Length, mesh.Triangles.Length);
        // The tile carries no element and the theme is a default one, so no colour but white may
        // appear.
        Assert.All(mesh.Colors, c => Assert.Equal(Color32.White, c));
    }

    [Fact]
    public void Two_joined_tiles_get_a_bridge_each_towards_the_other_without_the_end_hidden_in_its_slab()
    {
        var left = new FloorTile(0, 0, 0, 0, 0, 0);
        var right = new FloorTile(1, 0, 0, 0, 0, 0);
        left.SetNeighbourAt(Direction.Forward, right);
        right.SetNeighbourAt(Direction.Back, left);

        _floor.CreateMesh(new ThemeVO(), [left, right], null);
        _floor.BuildMesh();

        // In order: the left slab, its bridge, the right slab (from x = 2 - half a slab on), its bridge.
        var mesh = _floor.mesh!;
        var piece = _floor.tileGeneric.VertexCount;
        var slabEdge = FloorPieces.kSlabSize / 2f;
        // The split relies on vertex order: the left slab is skipped by count, and the bridge runs
        // until the first vertex at or past x = 2 - slabEdge, where the right slab begins. A
        // change in the order in which pieces are added would break this split before it broke the
        // floor.
        var forward = mesh.Vertices.Skip(piece).TakeWhile(v => v.X < 2f - slabEdge).ToArray();
        // Two slabs and the first bridge are skipped, so what remains is the second bridge.
        var back = mesh.Vertices.Skip((2 * piece) + forward.Length).ToArray();
        var forwardPiece = Placed(_floor.connectorForward, new Vector3(FloorPieces.kConnectorOffset, GameDefs.kFloorOffset, 0f));
        var backPiece = Placed(_floor.connectorBack, new Vector3(2f - FloorPieces.kConnectorOffset, GameDefs.kFloorOffset, 0f));
        // Only the part of each connector beyond its own slab's edge has to be present, vertex for
        // vertex. The two checks after these show that the innermost end, which the slab would
        // hide, was left out.
        Assert.All(forwardPiece.Where(v => v.X > slabEdge), v => Assert.Contains(v, forward));
        Assert.All(backPiece.Where(v => v.X < 2f - slabEdge), v => Assert.Contains(v, back));
        Assert.True(forward.Min(v => v.X) > forwardPiece.Min(v => v.X), "the left bridge keeps its end inside the left slab");
        Assert.True(back.Max(v => v.X) < backPiece.Max(v => v.X), "the right bridge keeps its end inside the right slab");
    }

    [Fact]
    public void A_locked_direction_tile_takes_the_themes_element_colour_and_a_kind_without_a_tile_piece_gets_none()
    {
        var theme = new ThemeVO { colorElements = new Color32(10, 200, 30, 255) };
        var locked = LockedTile();
        var cell = new FloorTile(0, 0, 0, 0, 0, 0) { element = locked };

        _floor.CreateMesh(theme, [cell], null);
        _floor.BuildMesh();
        Assert.All(_floor.mesh!.Colors, c => Assert.Equal(theme.colorElements, c));

        // The same renderer is built a second time, so a count of zero also shows that the locked
        // tile's vertices are gone.
        var bare = new FloorTile(0, 0, 0, 0, 0, 0) { element = new CollapsingTileElement(DataController.instance.GetElementForID(10)!) };
        _floor.CreateMesh(theme, [bare], null);
        _floor.BuildMesh();
        Assert.Equal(0, _floor.mesh.VertexCount);
    }

    [Fact]
    public void Rebuilding_the_struts_leaves_none_of_the_previous_build()
    {
        _floor.CreateStruts([new Vector2(0f, 0f), new Vector2(1f, 2f)]);
        // A frame runs after each build before the children are counted, which leaves room for old
        // struts to be removed at the end of a frame. The single child found must then be the one
        // at cell (3, 3).
        _host.World.RunFrames(1);
        _floor.CreateStruts([new Vector2(3f, 3f)]);
        _host.World.RunFrames(1);

        var strut = Assert.Single(_floor.Transform.Children);
        Assert.Equal(GameDefs.GetWorldPosition(3, 3, GameDefs.kFloorOffset), strut.Position);
    }

    [Fact]
    public void The_theme_materials_give_each_theme_its_floor_colour_and_leave_a_material_without_an_entry_alone()
    {
        var materials = ThemeMaterials.Load(_host.World)!;
        var floor = GameMaterials.Get(_host.World.Resources, GameMaterials.kFloor);
        var pad = GameMaterials.Get(_host.World.Resources, GameMaterials.kPad);
        var padBefore = pad.Color;

        // The floor material is shared and changed in place: its colour is read between the two
        // updates, and the second theme must give another. The pad's colour is compared with the
        // one taken before either update.
        materials.UpdateMaterials(new ThemeVO { name = ThemeName.Lava });
        var lava = floor.Color;
        materials.UpdateMaterials(new ThemeVO { name = ThemeName.LilyPond });

        Assert.NotEqual(lava, floor.Color);
        Assert.Equal(padBefore, pad.Color);
        // Malformed JSON must give null and a problem to report, not an exception.
        Assert.Null(ThemeMaterials.Parse("{ not json", out var problem));
        Assert.NotNull(problem);
        Assert.Equal(5, materials.references[0].themeProperties.Length);
    }

    private static Vector3[] Placed(Engine.Rendering.Mesh piece, Vector3 offset) => [.. piece.Vertices.Select(v => v + offset)];

    /// <summary>
    /// Decodes a one-element level through the real serialiser, so that the locked state comes from
    /// level data as it does in play. The cast fails the test if element type 3 stops decoding to a
    /// DirectionElement.
    /// </summary>
    private static DirectionElement LockedTile()
    {
        var level = """
            <level version="1.0" timeslots="4" cameraPoint="0,0" cameraYOffset="0" cameraOrtho="5">
              <floor>0,0,0,0,0,0,0</floor>
              <elements>
                <element id="1" type="3" position="0,0,0"><state slot="0"><direction>Forward</direction><IsLocked>True</IsLocked></state></element>
              </elements>
              <connections/>
              <struts/>
            </level>
            """;
        var catalogue = DataController.instance;
        var decoded = LevelSerialiser.Decode(level, catalogue, new GameModelLog(catalogue.World.Log));
        return (DirectionElement)decoded.elements[0];
    }
}
