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
        Assert.All(mesh.Colors, c => Assert.Equal(Color32.White, c));
    }

    [Fact]
    public void Two_joined_tiles_get_a_bridge_each_towards_the_other_at_the_cell_edge()
    {
        var left = new FloorTile(0, 0, 0, 0, 0, 0);
        var right = new FloorTile(1, 0, 0, 0, 0, 0);
        left.SetNeighbourAt(Direction.Forward, right);
        right.SetNeighbourAt(Direction.Back, left);

        _floor.CreateMesh(new ThemeVO(), [left, right], null);
        _floor.BuildMesh();

        var piece = _floor.tileGeneric.VertexCount;
        var bridge = _floor.connectorForward.VertexCount;
        Assert.Equal((2 * piece) + (2 * bridge), _floor.mesh!.VertexCount);
        var forward = _floor.mesh.Vertices.Skip(piece).Take(bridge).Average(v => v.X);
        var back = _floor.mesh.Vertices.Skip((2 * piece) + bridge).Take(bridge).Average(v => v.X);
        Assert.Equal(FloorPieces.kConnectorOffset, forward, 3);
        Assert.Equal(2f - FloorPieces.kConnectorOffset, back, 3);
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

        var bare = new FloorTile(0, 0, 0, 0, 0, 0) { element = new CollapsingTileElement(DataController.instance.GetElementForID(10)!) };
        _floor.CreateMesh(theme, [bare], null);
        _floor.BuildMesh();
        Assert.Equal(0, _floor.mesh.VertexCount);
    }

    [Fact]
    public void Rebuilding_the_struts_leaves_none_of_the_previous_build()
    {
        _floor.CreateStruts([new Vector2(0f, 0f), new Vector2(1f, 2f)]);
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

        materials.UpdateMaterials(new ThemeVO { name = ThemeName.Lava });
        var lava = floor.Color;
        materials.UpdateMaterials(new ThemeVO { name = ThemeName.LilyPond });

        Assert.NotEqual(lava, floor.Color);
        Assert.Equal(padBefore, pad.Color);
        Assert.Null(ThemeMaterials.Parse("{ not json", out var problem));
        Assert.NotNull(problem);
        Assert.Equal(5, materials.references[0].themeProperties.Length);
    }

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
