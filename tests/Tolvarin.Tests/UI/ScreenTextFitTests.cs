/*
 * Lays out game texts at several window shapes in every supported language and measures them with
 * ScreenTextFit. Each test prepares its screen, then for each language sets it, advances the world
 * so the texts are laid out again, and measures. Misfits are collected as lines and asserted empty
 * at the end, so a failing run lists all of them for that shape. The caption and paradox tests
 * play a level through Playing; the alert and level select tests use their own runs and set the
 * font themselves.
 */
using Engine;
using Engine.Linux.Text;
using Engine.Sprites;
using Tolvarin.Game.Display.Tutorials;
using Tolvarin.Game.States;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.TestSupport;
using Tolvarin.Tests.PlayFlow;
using Tolvarin.Tests.Playthrough;
using Tolvarin.View;

namespace Tolvarin.Tests.UI;

/// <summary>
/// The texts outside the menus, measured with the game's own font in every language, at window shapes from a tall
/// phone's 9:16 to a wide 21:9: the HUD's paradox message, the tutorial captions, the alerts and the level select's
/// texts stay whole on screen.
/// </summary>
public sealed class ScreenTextFitTests
{
    /// <summary>Pixels kept free at the screen's side edges.</summary>
    private const float kEdge = 4f;

    private const int kTutorialLevel = 101;
    private const int kParadoxLevel = 305;
    /// <summary>
    /// Turning this pad forward in kParadoxLevel brings up the message that is measured.
    /// </summary>
    private const int kParadoxTile = 2;

    /// <summary>
    /// Keyboard and controller wordings are set directly, so both are measured whichever input is
    /// in use.
    /// </summary>
    private static readonly string[] s_captions =
    [
        TutorialTexts.kDragForwardKeys, TutorialTexts.kDragForwardController, TutorialTexts.kDragBackKeys, TutorialTexts.kDragBackController,
    ];

    /// <summary>
    /// Width and height in pixels, from narrow to wide: 405 by 720 is 9:16, 1280 by 720 is 16:9 and
    /// 1680 by 720 is 21:9.
    /// </summary>
    public static TheoryData<int, int> Shapes() => new() { { 405, 720 }, { 600, 900 }, { 1000, 1000 }, { 1280, 720 }, { 1680, 720 } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_tutorial_caption_wraps_inside_the_screen_on_its_panel_in_every_language(int width, int height)
    {
        using var font = SkiaGlyphRasteriser.FromContent(Repository.Content);
        using var flow = Playing(kTutorialLevel, width, height, font);
        var caption = flow.World.Scenes.FindFirst<TutorialControls>()!.caption!;
        var camera = flow.Hud!.cameraGameGUI!;
        var outside = new List<string>();
        foreach (var language in LocalisationController.instance.GetSupportedLanguages())
        {
            LocalisationController.instance.currentLanguage = language;
            foreach (var key in s_captions)
            {
                caption.SetLine(key);
                // Opacity is set by hand, so the check does not depend on the tutorial choosing to
                // show this caption.
                caption.alpha = 1f;
                // The frames must pass before measuring, because the bounds are read from the
                // drawn mesh, which has to hold the new line first.
                flow.Step(2);
                outside.AddRange(ScreenTextFit.Outside(caption.SceneObject, camera, kEdge).Select(text => $"{language}: {text}"));
                // A caption can be on screen and still overrun its panel, so the two are checked
                // separately.
                if (!ScreenTextFit.Inside(ScreenTextFit.Bounds(caption.text!, camera), ScreenTextFit.Bounds(caption.panel!, camera)))
                {
                    outside.Add($"{language}: \"{caption.text!.Text}\" runs past its panel");
                }
            }
        }

        Assert.Empty(outside);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_paradox_message_stays_whole_on_screen_and_clear_of_the_corner_buttons_in_every_language(int width, int height)
    {
        using var font = SkiaGlyphRasteriser.FromContent(Repository.Content);
        using var flow = Playing(kParadoxLevel, width, height, font);
        var player = new LevelPlayer(flow);
        player.TurnPadTo(player.Pad(kParadoxTile), Direction.Forward);
        flow.Step(60);
        var hud = flow.Hud!;
        // Guards the loop below: hidden texts are skipped by Outside, so without a showing message
        // there would be nothing to measure.
        Assert.True(hud.IsShowingMessage);
        var camera = hud.cameraGameGUI!;
        var message = hud.parts.textMessage!;
        // The button is taken as a square around its centre reaching 24 units each way, scaled
        // with the HUD: at a uiScale of 1 it is 48 pixels wide.
        var buttons = ScreenRect(hud.parts.buttonReset!.Transform, camera, 24f * hud.uiScale);
        var outside = new List<string>();
        foreach (var language in LocalisationController.instance.GetSupportedLanguages())
        {
            LocalisationController.instance.currentLanguage = language;
            flow.Step(2);
            outside.AddRange(ScreenTextFit.Outside(message.SceneObject, camera, kEdge).Select(text => $"{language}: {text}"));
            var drawn = ScreenTextFit.Bounds(message, camera);
            // The button is in the upper right, so the message overlaps it only when it reaches
            // past the left edge and above the bottom edge. A long line that stays lower is
            // accepted.
            if (drawn.Right > buttons.Left && drawn.Top > buttons.Bottom)
            {
                outside.Add($"{language}: \"{message.Text}\" runs under the reset button, drawn to ({drawn.Right:F0}, {drawn.Top:F0}), the button from ({buttons.Left:F0}, {buttons.Bottom:F0})");
            }
        }

        Assert.Empty(outside);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_alerts_message_and_buttons_stay_inside_its_box_and_the_screen_in_every_language(int width, int height)
    {
        using var run = new MenuRun(screenWidth: width, screenHeight: height);
        using var font = SkiaGlyphRasteriser.FromContent(Repository.Content);
        run.World.Sprites().GlyphRasteriser = font;
        var camera = OverlayCamera.Of(run.World).Camera;
        var colour = run.DefaultTheme.colorLevelSelect;
        // The last alert has a timeout of 15 seconds, far longer than the 0.6 seconds it stays
        // open before being measured.
        var alerts = new[]
        {
            new AlertVO(colour, MenuKeys.kMessageQuit, MenuKeys.kTagQuitToDesktop, MenuKeys.kAlertOk, MenuKeys.kAlertCancel),
            new AlertVO(colour, MenuKeys.kMessageResetData, MenuKeys.kTagReset, MenuKeys.kAlertOk, MenuKeys.kAlertCancel),
            new AlertVO(colour, MenuKeys.kMessageVideo, MenuKeys.kTagVideoSettings, MenuKeys.kAlertOk, MenuKeys.kAlertReset, timeout: 15f),
        };
        var outside = new List<string>();
        foreach (var language in LocalisationController.instance.GetSupportedLanguages())
        {
            // Set before the alert opens, so its texts are created in this language.
            OptionsController.instance.CurrentLanguage = language;
            foreach (var alert in alerts)
            {
                run.Views.OpenOverlay<OverlayAlert>(alert, null);
                run.Seconds(0.6f);
                var view = run.Overlay<OverlayAlert>();
                var box = ScreenTextFit.Bounds(view.panel!, camera);
                outside.AddRange(ScreenTextFit.Outside(view.SceneObject, camera, kEdge).Select(text => $"{language}: {text}"));
                // The box is narrower than the screen, so each non-empty text, button labels
                // included, is tested against it too.
                outside.AddRange(view.SceneObject.GetComponentsInChildren<TextMesh>()
                    .Where(text => text.Text.Length > 0 && !ScreenTextFit.Inside(ScreenTextFit.Bounds(text, camera), box))
                    .Select(text => $"{language}: \"{text.Text}\" runs past the alert's box"));
                run.Views.CloseAllOverlays();
                // Lets the closing finish, so that the next lookup finds the new alert and not the
                // one on its way out.
                run.Seconds(0.6f);
            }
        }

        Assert.Empty(outside);
    }

    /// <summary>A new player's first visit with its start prompt, and a returning player's page with a pad's tooltip.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_level_selects_texts_stay_whole_on_screen_in_every_language(int width, int height)
    {
        var outside = new List<string>();
        // The empty array is the new player; levels 101 and 102 completed make the returning one.
        // Each gets a run of its own, because the completed levels are passed to its constructor.
        foreach (var completed in new[] { Array.Empty<int>(), [101, 102] })
        {
            using var run = new LevelSelectScreen.LevelSelectRun((width, height), completed);
            using var font = SkiaGlyphRasteriser.FromContent(Repository.Content);
            run.World.Sprites().GlyphRasteriser = font;
            var screen = run.Shown;
            if (completed.Length > 0)
            {
                // Clicks the second level of the set on show to bring up its tooltip, which then
                // stays open while the languages change.
                run.Click(run.ScreenPointOf(screen.levelSets[screen.setIndex].levels[1]));
                run.Seconds(0.6f);
            }

            var camera = OverlayCamera.Of(run.World).Camera;
            foreach (var language in LocalisationController.instance.GetSupportedLanguages())
            {
                LocalisationController.instance.currentLanguage = language;
                run.Frames(2);
                // The number of completed levels goes into the line, so a failure tells the two
                // visits apart.
                outside.AddRange(ScreenTextFit.Outside(screen.SceneObject, camera, kEdge).Select(text => $"{language}, {completed.Length} done: {text}"));
            }
        }

        Assert.Empty(outside);
    }

    /// <summary>The level plays in a window of the shape, with the game's own font measuring its texts.</summary>
    private static PlayFlowRig Playing(int levelId, int width, int height, SkiaGlyphRasteriser font)
    {
        // The caller owns the returned rig and disposes it, and also keeps the font alive while
        // measuring.
        var flow = new PlayFlowRig(levelId);
        flow.World.Sprites().GlyphRasteriser = font;
        // A refused display mode fails at once, since the texts would otherwise be measured in
        // another shape. Font and window size are both set before the level starts, so its texts
        // are laid out with them.
        Assert.True(flow.World.Application.ChangeDisplayMode(new DisplayMode(width, height, false, 0)));
        flow.StepUntilPlaying(levelId);
        flow.Step(60);
        return flow;
    }

    /// <summary>
    /// Gives a square of fixed pixel size around a transform, for things measured by their centre.
    /// A centre at (1200, 680) with 24 gives 1176 to 1224 across and 656 to 704 up.
    /// </summary>
    private static (float Left, float Bottom, float Right, float Top) ScreenRect(Transform centre, Engine.Rendering.Camera camera, float halfPixels)
    {
        var point = camera.WorldToScreenPoint(centre.Position);
        return (point.X - halfPixels, point.Y - halfPixels, point.X + halfPixels, point.Y + halfPixels);
    }
}
