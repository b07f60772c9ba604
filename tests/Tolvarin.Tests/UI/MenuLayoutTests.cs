using System.Numerics;
using Engine.Sprites;
using Nalvo.View;
using Tolvarin.View;

namespace Tolvarin.Tests.UI;

/// <summary>The pause menu and the menus it leads to, on a tall, a square and a wide window: each panel stands whole on the screen.</summary>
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
        Check<OverlayMenu>(run, width, faults);
        Check<OverlaySettings>(run, width, faults);
        Check<OverlayVideoSettings>(run, width, faults);
        Check<OverlayControls>(run, width, faults);
        Check<OverlayAbout>(run, width, faults);
        Assert.Empty(faults);
    }

    private static void Check<T>(MenuRun run, int width, List<string> faults)
        where T : AbstractView
    {
        var overlay = run.Open<T>(run.DefaultTheme);
        run.Seconds(0.5f);
        var panel = overlay.SceneObject.GetComponentInChildren<MenuBackdrop>()!.panel!;
        var camera = OverlayCamera.Of(run.World).Camera;
        var left = camera.WorldToScreenPoint(panel.Transform.TransformPoint(new Vector3(-panel.Dimensions.X / 2, 0, 0))).X;
        var right = camera.WorldToScreenPoint(panel.Transform.TransformPoint(new Vector3(panel.Dimensions.X / 2, 0, 0))).X;
        if (left < 0 || right > width)
        {
            faults.Add($"{typeof(T).Name}'s panel spans {left:0}..{right:0} px of a screen {width} px wide");
        }

        run.Views.CloseOverlay<T>();
        run.Seconds(0.6f);
    }
}
