/*
 * Projects each shipped level's floor cells and standing scenery onto the game camera's picture
 * and fails where a piece's rectangle overlaps a floor cell or a strip outside the free area. Both
 * sides go through RectOf, so everything is compared in screen pixels. RectOf takes the rectangle
 * around a box's projected corners, which can be larger than the drawn shape, so a piece may be
 * reported that only comes close.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Game;
using Tolvarin.Game.Display.FX;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.Tests.Levels;
using Tolvarin.Tests.Presentation;

namespace Tolvarin.Tests.Fx;

/// <summary>Every shipped level at 1280 × 720: the theme's standing scenery keeps off the floor and out of the HUD's bands.</summary>
public sealed class SceneryClearanceTests
{
    public static TheoryData<int> LevelIds => ShippedLevelCatalogue.LevelIds;

    [Theory]
    [MemberData(nameof(LevelIds))]
    public void No_scenery_piece_is_drawn_over_a_floor_cell_or_in_the_HUDs_bands(int levelId)
    {
        using var play = LevelPlayRig.Open(levelId);
        var camera = play.Rig.cameraGame;
        // The bands and rectangles below are in pixels, so the picture's size is pinned before
        // anything is measured.
        Assert.Equal((1280, 720), (camera.PixelWidth, camera.PixelHeight));
        var free = Game.LevelFraming.FreeArea(camera.PixelWidth, camera.PixelHeight);
        var screen = new Rect(0f, 0f, camera.PixelWidth, camera.PixelHeight);
        // The bands are what the free area leaves at both ends of the y axis. A free area from 50
        // to 640 in a picture 720 high would give bands 50 and 80 pixels high.
        var bands = new[] { new Rect(0f, 0f, screen.Width, free.YMin), new Rect(0f, free.YMax, screen.Width, screen.Height - free.YMax) };
        var floor = FloorRects(play, camera);
        var clearance = play.World.Scenes.FindFirst<SceneryClearance>();
        if (clearance is null)
        {
            // Only the default theme may lack a clearance component; a level of another theme that
            // has lost its scenery fails here instead of passing with nothing to check.
            Assert.Equal(ThemeName.Default, play.Display.theme.name);
            return;
        }

        var shown = clearance.pieces.Where(piece => piece.SceneObject.ActiveInHierarchy).ToArray();
        // Without this check a level whose pieces are all inactive would pass the loop below
        // untested. The sky garden alone may show none.
        Assert.True(shown.Length > 0 || play.Display.theme.name == ThemeName.SkyGarden, $"level {levelId} shows none of its theme's scenery");
        foreach (var piece in shown)
        {
            var rect = RectOf(camera, piece.Mesh!.Bounds, piece.Transform.TransformPoint);
            Assert.False(bands.Any(rect.Overlaps), $"level {levelId}: {piece.SceneObject.Name} at {rect} stands in a band of the HUD");
            Assert.False(floor.Any(rect.Overlaps), $"level {levelId}: {piece.SceneObject.Name} at {rect} stands over a floor cell");
        }
    }

    /// <summary>Each floor cell, its slab and what stands on it up to the astronauts' shoulders, as the camera shows it.</summary>
    private static List<Rect> FloorRects(LevelPlayRig play, Camera camera)
    {
        var offset = GameLevelLoader.GetLevelOffset(play.Engine.levelData!.cameraFocusPoint);
        var half = GameDefs.kTileSize / 2f;
        // The box is centred on the tile in x and z, so adding the level's offset and the tile's
        // world position to a corner puts it in place.
        var cell = Bounds.FromMinMax(new Vector3(-half, -0.3f, -half), new Vector3(half, Game.LevelFraming.kContentHeight, half));
        return [.. play.Engine.floor.Select(tile => RectOf(camera, cell, point => point + offset + GameDefs.GetWorldPosition(tile.startX, tile.startZ, 0f)))];
    }

    private static Rect RectOf(Camera camera, Bounds local, Func<Vector3, Vector3> toWorld)
    {
        // The limits start inverted, so the first projected corner replaces both of them.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var x in new[] { local.Min.X, local.Max.X })
        {
            foreach (var y in new[] { local.Min.Y, local.Max.Y })
            {
                foreach (var z in new[] { local.Min.Z, local.Max.Z })
                {
                    var point = camera.WorldToScreenPoint(toWorld(new Vector3(x, y, z)));
                    min = Vector2.Min(min, new Vector2(point.X, point.Y));
                    max = Vector2.Max(max, new Vector2(point.X, point.Y));
                }
            }
        }

        return Rect.FromMinMax(min, max);
    }
}
