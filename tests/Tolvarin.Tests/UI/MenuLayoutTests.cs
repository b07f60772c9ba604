/*
 * Opens seven overlays one after another in a single MenuRun per window size and measures each
 * panel's left and right edges in screen pixels. Check does the opening, measuring and closing,
 * and takes a function that finds the panel, since the alert keeps its box in a field of its own
 * while the others have a MenuBackdrop. Misfits are gathered in a list and asserted at the end, so
 * one run names each panel that is too wide.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Sprites;
using Nalvo.View;
using Tolvarin.Model.Data;
using Tolvarin.View;

namespace Tolvarin.Tests.UI;

/// <summary>The pause menu, the menus it leads to and an alert, on a tall, a square and a wide window: each panel stands whole on the screen.</summary>
public sealed class MenuLayoutTests
{
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(700, 700)]
    [InlineData(1280, 720)]
    public void Every_menu_panel_stands_whole_on_the_screen(int width, int height)
    {
        using var run = new MenuRun(screenWidth: width, screenHeight: height);
        var faults = new List<string>();
        Check<OverlayMenu>(run, run.DefaultTheme, MenuPanel, width, faults);
        Check<OverlaySettings>(run, run.DefaultTheme, MenuPanel, width, faults);
        Check<OverlayVideoSettings>(run, run.DefaultTheme, MenuPanel, width, faults);
        Check<OverlayControls>(run, run.DefaultTheme, MenuPanel, width, faults);
        Check<OverlayAbout>(run, run.DefaultTheme, MenuPanel, width, faults);
        Check<OverlayAchievements>(run, new AchievementsScreenVO([.. Enumerable.Repeat(new AchievementEntry("Sky Garden Seconds", true), 6)], static () => { }), MenuPanel, width, faults);
        Check<OverlayAlert>(run, new AlertVO(Color.White, MenuKeys.kMessageQuit, "Test"), static alert => alert.spriteBox!, width, faults);
        Assert.Empty(faults);
    }

    private static SlicedSprite MenuPanel(AbstractView overlay) => overlay.SceneObject.GetComponentInChildren<MenuBackdrop>()!.panel!;

    private static void Check<T>(MenuRun run, object data, Func<T, SlicedSprite> panelOf, int width, List<string> faults)
        where T : AbstractView
    {
        var overlay = run.Open<T>(data);
        run.Seconds(0.5f);
        var panel = panelOf(overlay);
        var camera = OverlayCamera.Of(run.World).Camera;
        // Half the width to either side of the centre, taken through the transform so that any
        // scaling counts: a panel 600 wide is measured at local -300 and 300.
        var left = camera.WorldToScreenPoint(panel.Transform.TransformPoint(new Vector3(-panel.Dimensions.X / 2, 0, 0))).X;
        var right = camera.WorldToScreenPoint(panel.Transform.TransformPoint(new Vector3(panel.Dimensions.X / 2, 0, 0))).X;
        if (left < 0 || right > width)
        {
            faults.Add($"{typeof(T).Name}'s panel spans {left:0}..{right:0} px of a screen {width} px wide");
        }

        run.Views.CloseOverlay<T>();
        // Gives the overlay time to leave before the next Check opens another in the same run.
        run.Seconds(0.6f);
    }
}
