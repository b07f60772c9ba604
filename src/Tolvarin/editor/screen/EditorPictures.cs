/*
 * Builds one sprite collection holding a separate picture for each editor icon, at whatever scale
 * the build is called with. Collection hands Build to PictureCollections as the factory; Build
 * goes through a table pairing each sprite name with a drawing method, gives each method a fresh
 * canvas, and adds the result under that name. The drawing methods work in interface units
 * measured from the canvas centre, and P, Box and Line turn these into pixels. They keep no state
 * between icons, but within one icon order matters, since an Erase only cuts what was filled
 * before it.
 */
using System.Numerics;
using Engine;
using Engine.Sprites;
using Engine.Sprites.Pictures;

namespace Tolvarin.View;

/// <summary>
/// The editor's icons, drawn in code in white for tinting: one per tool, one per element kind (under the sprite
/// names the catalogue gives its kinds), and the screen's menu, test, camera and rotate buttons.
/// </summary>
public static class EditorPictures
{
    public const string kCollectionName = "Editor";
    public const string kMove = "tool_move";
    public const string kEdit = "tool_edit";
    public const string kTileAdd = "tool_tile_add";
    public const string kTileRemove = "tool_tile_remove";
    public const string kConnections = "tool_connections";
    public const string kCameraPoint = "tool_camera_point";
    public const string kStrut = "tool_strut";
    public const string kMenu = "button_menu";
    public const string kTest = "button_test";
    public const string kCamera = "button_camera";
    public const string kRotate = "button_rotate";
    public const string kCharacter = "editor_character";
    public const string kStalker = "editor_stalker";
    public const string kDirection = "editor_direction";
    public const string kSwitch = "editor_switch";
    public const string kDoor = "editor_door";
    public const string kTeleportIn = "editor_teleport_in";
    public const string kTeleportOut = "editor_teleport_out";
    public const string kExit = "editor_exit";
    public const string kDeathZone = "editor_death_zone";
    public const string kCollapsingTile = "editor_collapsing_tile";

    /// <summary>An icon's side in interface units.</summary>
    public const int kIconSide = 48;

    /// <summary>
    /// Stroke thickness in interface units; drawing code multiplies it by the scale, so at scale 2
    /// a stroke is 6 pixels.
    /// </summary>
    private const float kLine = 3f;

    public static SpriteCollection Collection(World world) => PictureCollections.Get(world, kCollectionName, Build);

    private static SpriteCollection Build(float scale)
    {
        // This table decides what the collection contains: a name constant without a row here gets
        // no sprite.
        var icons = new (string name, Action<PictureCanvas, float> draw)[]
        {
            (kMove, Move), (kEdit, Edit), (kTileAdd, TileAdd), (kTileRemove, TileRemove), (kConnections, Connections),
            (kCameraPoint, CameraPoint), (kStrut, Strut), (kMenu, Menu), (kTest, Test), (kCamera, Camera), (kRotate, Rotate),
            (kCharacter, Character), (kStalker, Stalker), (kDirection, DirectionTile), (kSwitch, Switch), (kDoor, Door),
            (kTeleportIn, TeleportIn), (kTeleportOut, TeleportOut), (kExit, Exit), (kDeathZone, DeathZone), (kCollapsingTile, CollapsingTile),
        };
        var builder = new SpriteCollectionBuilder(kCollectionName, scale);
        foreach (var (name, draw) in icons)
        {
            // Rounded up so that a fractional scale does not crop the icon: at scale 1.3, 62.4
            // becomes 63 pixels.
            var side = (int)MathF.Ceiling(kIconSide * scale);
            var canvas = new PictureCanvas(side, side);
            draw(canvas, scale);
            builder.Add(name, canvas.ToPicture());
        }

        return builder.Build();
    }

    /// <summary>
    /// Maps an offset from the icon's centre to canvas pixels. With a side of 48 units, visible
    /// offsets run from -24 to 24 on both axes, and strokes need room inside that; at scale 2, x =
    /// 10 lands 20 pixels from the centre.
    /// </summary>
    private static Vector2 P(PictureCanvas c, float s, float x, float y) => c.Centre + (new Vector2(x, y) * s);

    /// <summary>
    /// Takes half extents, not full sizes: 16 by 16 makes a square 32 units wide.
    /// </summary>
    private static IPictureShape Box(PictureCanvas c, float s, float x, float y, float halfW, float halfH, float radius) =>
        new RoundedBoxShape(P(c, s, x, y), new Vector2(halfW, halfH) * s, radius * s);

    /// <summary>
    /// Passes half of kLine because the segment is sized by its distance from the centre line,
    /// unlike the outlines, rings and polylines here, which receive the full kLine.
    /// </summary>
    private static IPictureShape Line(PictureCanvas c, float s, float x1, float y1, float x2, float y2) =>
        new SegmentShape(P(c, s, x1, y1), P(c, s, x2, y2), kLine * s * 0.5f);

    private static void Move(PictureCanvas c, float s)
    {
        foreach (var d in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
        {
            // Each arrow starts 4 units out and ends at 18, which leaves the middle open and the
            // tips inside the 24-unit half side.
            c.Fill(PictureShapes.Arrow(c.Centre + (d * 4f * s), c.Centre + (d * 18f * s), kLine * s, 7f * s, 12f * s));
        }
    }

    private static void Edit(PictureCanvas c, float s)
    {
        c.Fill(new SegmentShape(P(c, s, -12, -12), P(c, s, 12, 12), 4f * s));
        // The triangle's far corner at (-17, -17) continues the shaft's diagonal, forming the
        // pencil's point.
        c.Fill(new PolygonShape(P(c, s, -17, -17), P(c, s, -9, -15), P(c, s, -15, -9)));
        c.Fill(Line(c, s, -16, -19, 18, -19));
    }

    private static void TileAdd(PictureCanvas c, float s)
    {
        c.Fill(new OutlineShape(Box(c, s, 0, 0, 16, 16, 4), kLine * s));
        c.Fill(Line(c, s, -8, 0, 8, 0));
        c.Fill(Line(c, s, 0, -8, 0, 8));
    }

    private static void TileRemove(PictureCanvas c, float s)
    {
        // Same frame as TileAdd, so only the inner mark tells the two icons apart.
        c.Fill(new OutlineShape(Box(c, s, 0, 0, 16, 16, 4), kLine * s));
        c.Fill(PictureShapes.Cross(c.Centre, 14f * s, kLine * s));
    }

    private static void Connections(PictureCanvas c, float s)
    {
        c.Fill(PictureShapes.Polyline(kLine * s, P(c, s, -14, -12), P(c, s, -14, 8), P(c, s, 14, 8)));
        // The discs cover both ends of the bent line; this one reaches up to y = -9, past the
        // line's start at -12.
        c.Fill(new CircleShape(P(c, s, -14, -14), 5f * s));
        c.Fill(new CircleShape(P(c, s, 14, 8), 5f * s));
    }

    private static void CameraPoint(PictureCanvas c, float s)
    {
        c.Fill(PictureShapes.Ring(c.Centre, 13f * s, kLine * s));
        c.Fill(new CircleShape(c.Centre, 3.5f * s));
        c.Fill(Line(c, s, 0, 14, 0, 21));
        c.Fill(Line(c, s, 0, -14, 0, -21));
        c.Fill(Line(c, s, 14, 0, 21, 0));
        c.Fill(Line(c, s, -14, 0, -21, 0));
    }

    private static void Strut(PictureCanvas c, float s)
    {
        c.Fill(Box(c, s, 0, 14, 18, 4, 2));
        // The wide end sits at y = 10, exactly the edge of the box above (14 - 4), so the two
        // shapes join without a gap.
        c.Fill(new PolygonShape(P(c, s, -6, 10), P(c, s, 6, 10), P(c, s, 2, -20), P(c, s, -2, -20)));
    }

    private static void Menu(PictureCanvas c, float s)
    {
        foreach (var y in new[] { -10f, 0f, 10f })
        {
            c.Fill(Box(c, s, 0, y, 16, 2, 1.5f));
        }
    }

    private static void Test(PictureCanvas c, float s) =>
        c.Fill(new PolygonShape(P(c, s, -11, -16), P(c, s, 17, 0), P(c, s, -11, 16)));

    private static void Camera(PictureCanvas c, float s)
    {
        c.Fill(new PolygonShape(P(c, s, 0, 16), P(c, s, 19, 6), P(c, s, 0, -4), P(c, s, -19, 6)));
        // The same diamond moved by 8 units in y. Where its outline crosses the filled one, the
        // strokes merge into the fill, so only the part outside it reads as a second layer.
        c.Fill(new OutlineShape(new PolygonShape(P(c, s, -19, -2), P(c, s, 0, -12), P(c, s, 19, -2), P(c, s, 0, 8)), kLine * s));
    }

    private static void Rotate(PictureCanvas c, float s)
    {
        var ring = PictureShapes.Ring(c.Centre, 14f * s, kLine * s);
        // The triangle cuts a gap in the ring between about 18 and 45 degrees. Its far side at x =
        // 30 lies well beyond the ring's radius of 14, so the stroke is cut through completely.
        // Subtracting from the shape, before filling, leaves the arrowhead below untouched.
        c.Fill(new SubtractShape(ring, new PolygonShape(c.Centre, P(c, s, 30, 10), P(c, s, 30, 30))));
        c.Fill(new PolygonShape(P(c, s, 8, 16), P(c, s, 20, 10), P(c, s, 18, 22)));
    }

    private static void Character(PictureCanvas c, float s)
    {
        c.Fill(new CircleShape(P(c, s, 0, 9), 10f * s));
        // Must follow the head's fill, which it cuts. The opening spans x -4 to 8 and y 6 to 14,
        // staying inside the circle of radius 10.
        c.Erase(Box(c, s, 2, 10, 6, 4, 3));
        c.Fill(Box(c, s, 0, -12, 11, 9, 5));
    }

    private static void Stalker(PictureCanvas c, float s)
    {
        c.Fill(new PolygonShape(P(c, s, 0, 20), P(c, s, 16, -18), P(c, s, -16, -18)));
        // The eyes reach 6.5 units from the middle, while the body is about 8.4 wide on each side
        // at y = 0, so they remain closed holes.
        c.Erase(new CircleShape(P(c, s, -4, 0), 2.5f * s));
        c.Erase(new CircleShape(P(c, s, 4, 0), 2.5f * s));
    }

    private static void DirectionTile(PictureCanvas c, float s)
    {
        c.Fill(new OutlineShape(Box(c, s, 0, 0, 18, 18, 4), kLine * s));
        c.Fill(PictureShapes.Arrow(P(c, s, -10, 0), P(c, s, 12, 0), 4f * s, 9f * s, 14f * s));
    }

    private static void Switch(PictureCanvas c, float s)
    {
        c.Fill(PictureShapes.Ring(c.Centre, 17f * s, kLine * s));
        c.Fill(new CircleShape(c.Centre, 9f * s));
    }

    private static void Door(PictureCanvas c, float s)
    {
        // The leaves span x -16 to -2 and 2 to 16, leaving a 4-unit slit between them.
        c.Fill(Box(c, s, -9, 0, 7, 18, 2));
        c.Fill(Box(c, s, 9, 0, 7, 18, 2));
    }

    private static void TeleportIn(PictureCanvas c, float s)
    {
        c.Fill(PictureShapes.Ring(c.Centre, 18f * s, kLine * s));
        c.Fill(PictureShapes.Arrow(P(c, s, 0, 12), P(c, s, 0, -8), kLine * s, 8f * s, 12f * s));
    }

    private static void TeleportOut(PictureCanvas c, float s)
    {
        c.Fill(PictureShapes.Ring(c.Centre, 18f * s, kLine * s));
        // Runs opposite to TeleportIn's arrow inside an identical ring; the direction is the only
        // difference between the pair.
        c.Fill(PictureShapes.Arrow(P(c, s, 0, -12), P(c, s, 0, 8), kLine * s, 8f * s, 12f * s));
    }

    private static void Exit(PictureCanvas c, float s)
    {
        c.Fill(PictureShapes.Ring(c.Centre, 18f * s, kLine * s));
        c.Fill(PictureShapes.Ring(c.Centre, 10f * s, kLine * s));
        c.Fill(new CircleShape(c.Centre, 3f * s));
    }

    private static void DeathZone(PictureCanvas c, float s)
    {
        c.Fill(Box(c, s, 0, -8, 18, 9, 4));
        foreach (var x in new[] { -10f, 0f, 10f })
        {
            // Each wisp starts at y = -4, inside the box whose edge is at y = 1, so it grows out
            // of the box without a seam.
            c.Fill(PictureShapes.Polyline(kLine * s, P(c, s, x, -4), P(c, s, x - 3, 8), P(c, s, x + 2, 18)));
        }
    }

    private static void CollapsingTile(PictureCanvas c, float s)
    {
        c.Fill(Box(c, s, 0, 0, 18, 18, 4));
        // This crack runs from one side of the tile (x = -18) to the other (x = 18), so it splits
        // the tile in two.
        c.Erase(PictureShapes.Polyline(2.5f * s, P(c, s, -18, 6), P(c, s, -4, 0), P(c, s, 2, 10), P(c, s, 18, 2)));
        // Starts at the first crack's bend at (-4, 0) and runs to the edge at y = -18, dividing
        // one half again into a total of three pieces.
        c.Erase(PictureShapes.Polyline(2.5f * s, P(c, s, -4, 0), P(c, s, 0, -18)));
    }
}
