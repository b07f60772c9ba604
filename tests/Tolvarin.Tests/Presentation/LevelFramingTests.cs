/*
 * Projects floor cells, HUD parts, messages and badges to screen points and checks them against
 * the window, the free area from LevelFraming and one another. Most tests change the display mode,
 * step a few frames so that the cameras and HUD follow, and only then measure. The clip plane test
 * instead works in world space at the window size the level opens with. Tests that loop over
 * cells, languages or window sizes mostly gather their misses as text and assert an empty list at
 * the end, so one run reports them together. Screen points count upwards from the bottom.
 */
using System.Numerics;
using Engine;
using Tolvarin.Game;
using Tolvarin.Model;
using Tolvarin.Tests.PlayFlow;
using Tolvarin.View;

namespace Tolvarin.Tests.Presentation;

/// <summary>Every shipped level at every window shape from a tall phone-like window to a very wide one: the whole floor on screen, clear of the HUD.</summary>
public sealed class LevelFramingTests
{
    /// <summary>
    /// The first two share the 16:9 shape at different sizes, which separates faults of scale from
    /// faults of shape. The others run from 405x720, taller than wide at 9:16, through a square to
    /// 1680x720.
    /// </summary>
    private static readonly (int Width, int Height)[] s_screens =
    [
        (1280, 720), (640, 360), (800, 600), (1000, 1000), (600, 900), (405, 720), (1680, 720),
    ];

    /// <summary>
    /// Takes the level number from the file name, so Level101.xml gives 101, and a new level file
    /// joins the tests by being there. A file that matches the pattern but has something other than
    /// a number after "Level" throws while the data is gathered.
    /// </summary>
    public static TheoryData<int> Levels() => new(Directory.GetFiles(Path.Combine(Tolvarin.TestSupport.Repository.Content, "Levels"), "Level*.xml")
        .Select(path => int.Parse(Path.GetFileNameWithoutExtension(path)["Level".Length..], System.Globalization.CultureInfo.InvariantCulture))
        .Order());

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_whole_floor_and_what_stands_on_it_stay_inside_the_screen_beside_the_HUD_at_every_window_shape(int levelId)
    {
        using var play = LevelPlayRig.Open(levelId);
        var level = play.Engine.levelData!;
        var offset = play.Display.Transform.Position;
        var outside = new List<string>();
        foreach (var (width, height) in s_screens)
        {
            Assert.True(play.World.Application.ChangeDisplayMode(new DisplayMode(width, height, false, 0)));
            play.Step(2);
            var free = LevelFraming.FreeArea(width, height);
            // Framing may widen the view beyond the level's own camera size but never narrow it.
            Assert.True(play.Rig.cameraGame.OrthographicSize >= level.cameraOrthoSize);
            foreach (var tile in level.floor)
            {
                var centre = offset + GameDefs.GetWorldPosition(tile.startX, tile.startZ, 0f);
                // Four points mark the cell's corners, one unit either way from its centre, and
                // the fifth stands above the centre at the height allowed for what stands there.
                // All five must fit, so a cell at the edge of the floor counts in full.
                foreach (var corner in new[] { new Vector3(-1f, 0f, -1f), new Vector3(1f, 0f, 1f), new Vector3(-1f, 0f, 1f), new Vector3(1f, 0f, -1f), new Vector3(0f, LevelFraming.kContentHeight, 0f) })
                {
                    var p = play.ScreenPointOf(centre + corner);
                    // Half a pixel of slack on each side keeps rounding in the projection from
                    // counting as a miss.
                    if (p.X < free.XMin - 0.5f || p.X > free.XMax + 0.5f || p.Y < free.YMin - 0.5f || p.Y > free.YMax + 0.5f)
                    {
                        outside.Add($"{width}x{height}: cell ({tile.startX}, {tile.startZ}) at {p}");
                    }
                }
            }
        }

        Assert.Empty(outside);
    }

    /// <summary>
    /// The cameras stand 10 units back along their view, and a level whose camera is lowered brings its front cells
    /// closer still: an astronaut starting there must not be cut by the near plane (in level 410 it was not drawn at
    /// all, in 312 its helmet was sliced open). The framing moves the cameras only across their view, so one window
    /// shape decides it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void The_whole_floor_and_an_astronaut_standing_anywhere_on_it_lie_between_the_cameras_clip_planes(int levelId)
    {
        // An astronaut's helmet top stands about 1.85 units above its cell.
        const float kStandingHeight = 2f;
        using var play = LevelPlayRig.Open(levelId);
        var offset = play.Display.Transform.Position;
        var clipped = new List<string>();
        foreach (var camera in new[] { play.Rig.cameraGame, play.Rig.cameraGameTop })
        {
            foreach (var tile in play.Engine.levelData!.floor)
            {
                var centre = offset + GameDefs.GetWorldPosition(tile.startX, tile.startZ, 0f);
                foreach (var corner in new[] { new Vector3(-1f, 0f, -1f), new Vector3(1f, 0f, 1f), new Vector3(-1f, 0f, 1f), new Vector3(1f, 0f, -1f), new Vector3(0f, kStandingHeight, 0f) })
                {
                    // Depth is measured along the view direction, not as a straight distance: a
                    // point 3 units ahead and 4 to the side has depth 3, not 5. Clip planes cut by
                    // this measure, and a point exactly on a plane counts as clipped.
                    var depth = Vector3.Dot(centre + corner - camera.Transform.Position, camera.Transform.Forward);
                    if (depth <= camera.NearClip || depth >= camera.FarClip)
                    {
                        clipped.Add($"{camera.Name}: cell ({tile.startX}, {tile.startZ}) + {corner} at depth {depth:0.00}, outside {camera.NearClip}..{camera.FarClip}");
                    }
                }
            }
        }

        Assert.Empty(clipped);
    }

    [Fact]
    public void The_paradox_message_stays_clear_of_the_reset_button_in_every_language_at_every_window_shape()
    {
        // Level 304 opens in a paradox: holding time forwards brings the message up in place of the clock.
        using var flow = new PlayFlowRig(304);
        flow.StepUntilPlaying(304);
        var hud = flow.Hud!;
        var message = hud.parts.textMessage!;
        // The key stays down until the message is both active and fully faded in, so the bounds
        // are taken from a message that really shows.
        flow.Player.HoldKeyUntil(Engine.Input.Key.E, () => message.SceneObject.ActiveSelf && message.Alpha >= 1f);

        var localisation = LocalisationController.instance;
        var clashes = new List<string>();
        foreach (var language in localisation.GetSupportedLanguages())
        {
            localisation.currentLanguage = language;
            // Where the corners leave too little room between them, the message stands below the buttons instead.
            foreach (var (width, height) in s_screens)
            {
                Assert.True(flow.World.Application.ChangeDisplayMode(new DisplayMode(width, height, false, 0)));
                flow.Step(3);
                var (left, _, right, top) = Tolvarin.Tests.UI.ScreenTextFit.Bounds(message, hud.cameraGameGUI!);
                var button = flow.HudScreenPoint(hud.parts.buttonReset!.Transform.Position);
                // The button's radius is scaled by the HUD's current scale, which is why it is
                // worked out again after each change of window.
                var radius = Tolvarin.View.Components.HudPictures.kButtonRadius * hud.uiScale;
                // A clash needs overlap both sideways and upwards. With a button at (580, 860) and
                // a radius of 20, a message reaching x = 570 and y = 850 clashes, but one reaching
                // only y = 830 passes below it. Running off the left, right or top of the window
                // counts as well.
                if ((right > button.X - radius && top > button.Y - radius) || left < 0f || right > width || top > height)
                {
                    clashes.Add($"{language} {width}x{height}: the message spans {left:0}..{right:0} px up to {top:0} px, the reset button starts at {button.X - radius:0} px down to {button.Y - radius:0} px");
                }
            }
        }

        Assert.Empty(clashes);
    }

    [Fact]
    public void The_free_part_of_the_screen_lies_below_the_HUDs_top_row_and_above_its_timeline_bar_in_a_tall_window()
    {
        using var flow = new PlayFlowRig(104);
        flow.StepUntilPlaying(104);
        Assert.True(flow.World.Application.ChangeDisplayMode(new DisplayMode(600, 900, false, 0)));
        flow.Step(3);

        var hud = flow.Hud!;
        var free = LevelFraming.FreeArea(600, 900);
        var parts = hud.parts;
        foreach (var top in new Component[] { parts.buttonMenu!, parts.buttonReset!, parts.timeDirection! })
        {
            // The part's position is its anchor point, so 20 pixels are taken off towards the
            // level to allow for its extent. The timeline below gets the same allowance upwards.
            Assert.True(flow.HudScreenPoint(top.Transform.Position).Y - 20f > free.YMax, $"{top.Name} reaches into the level's part of the screen");
        }

        Assert.True(flow.HudScreenPoint(parts.timeline!.Transform.Position).Y + 20f < free.YMin, "the timeline bar reaches into the level's part of the screen");
    }

    [Fact]
    public void In_colour_blind_play_a_badge_stays_clear_of_the_paradox_message_at_every_window_shape()
    {
        // In 504 the copy that breaks its jump waits at the exit by the top edge at slot 11, in the paradox.
        using var flow = new PlayFlowRig(504);
        flow.StepUntilPlaying(504);
        // The move takes 0.2 seconds and the 60 frames after it let the playhead arrive, so that
        // slot 11 is the one on show when the badges are measured.
        flow.Display.MovePlayheadTo(11f, 0.2f, Engine.Tweening.Ease.Linear, false);
        flow.Step(60);
        OptionsController.instance.ColorBlindMode = true;
        var hud = flow.Hud!;
        var message = hud.parts.textMessage!;
        var clashes = new List<string>();
        foreach (var (width, height) in s_screens)
        {
            Assert.True(flow.World.Application.ChangeDisplayMode(new DisplayMode(width, height, false, 0)));
            flow.Step(3);
            // Without this check a hidden message would still have bounds to compare, and the
            // result would say nothing about what is on screen.
            Assert.True(message.SceneObject.ActiveInHierarchy, "the paradox message shows at slot 11");
            var (left, bottom, right, _) = Tolvarin.Tests.UI.ScreenTextFit.Bounds(message, hud.cameraGameGUI!);
            foreach (var badge in flow.World.Scenes.FindAll<Tolvarin.Game.Display.FX.CharacterBubble>())
            {
                // The badge's position lies kHeight above its base, so the offset swaps that for
                // kBadgeHeight and gives the top that the framing reserves room for.
                var top = flow.GameScreenPoint(badge.Transform.Position + new Vector3(0f, LevelFraming.kBadgeHeight - Tolvarin.Game.Display.FX.CharacterBubble.kHeight, 0f));
                var free = LevelFraming.FreeArea(width, height);
                // A badge fails if its top leaves the level's part of the screen, or if it rises
                // above the message's lower edge while between its left and right ends. Passing
                // beside the message is allowed.
                if (top.Y > free.YMax + 0.5f || (top.Y > bottom && top.X > left && top.X < right))
                {
                    clashes.Add($"{width}x{height}: a badge reaches {top}, the message stands from {bottom:0} px between {left:0} and {right:0}, the level's part ends at {free.YMax:0}");
                }
            }
        }

        // The option lives in a shared controller and would carry over into other tests, so it is
        // switched off before the assertion that may throw.
        OptionsController.instance.ColorBlindMode = false;
        Assert.Empty(clashes);
    }

    [Fact]
    public void A_resize_that_changes_only_the_height_frames_the_level_as_a_window_opened_at_that_size()
    {
        using var play = LevelPlayRig.Open(101);
        var framing = play.Rig.GetComponent<LevelFraming>()!;
        // Holds the expected fitted size for each height, taken from a separately opened level
        // that reaches the size by way of another width.
        var sizes = new Dictionary<int, float>();
        foreach (var height in new[] { 1280, 720 })
        {
            // Reached through a change of the width as well, the reference is fitted whatever the framing makes of heights.
            using var fresh = LevelPlayRig.Open(101);
            Assert.True(fresh.World.Application.ChangeDisplayMode(new DisplayMode(1000, height, false, 0)));
            fresh.Step(2);
            Assert.True(fresh.World.Application.ChangeDisplayMode(new DisplayMode(1280, height, false, 0)));
            fresh.Step(2);
            sizes[height] = fresh.Rig.GetComponent<LevelFraming>()!.fittedSize;
        }

        // The two heights must call for different sizes; if they were equal, a framing that
        // ignored the height would pass the loop below.
        Assert.NotEqual(sizes[720], sizes[1280]);
        foreach (var height in new[] { 1280, 720 })
        {
            // The width stays at 1280 throughout, so the step from 1280x1280 to 1280x720 changes
            // the height alone. A framing that watched only the width would keep the first size
            // and fail on the second pass.
            Assert.True(play.World.Application.ChangeDisplayMode(new DisplayMode(1280, height, false, 0)));
            play.Step(2);
            Assert.Equal(sizes[height], framing.fittedSize, 3);
            // The fitted size must also have reached the game camera, not just the framing's own
            // field.
            Assert.Equal(sizes[height], play.Rig.cameraGame.OrthographicSize, 3);
        }
    }
}
