/*
 * Runs the start-up screen at four window sizes, from wide to tall, and projects both ends of the
 * name through the screen's own camera to compare them with the window's width in pixels.
 */
using System.Numerics;
using Engine.Rendering;
using Tolvarin.View;

namespace Tolvarin.Tests.StartupScreen;

/// <summary>The start-up screen at the window shapes a player may have: the game's name stands whole on the screen.</summary>
public sealed class StartupTitleLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(700, 700)]
    [InlineData(720, 1280)]
    public void The_name_under_the_logo_stands_whole_on_the_screen(int width, int height)
    {
        using var run = new StartupRun(screenWidth: width, screenHeight: height);
        run.UntilLoaded();
        run.Seconds(ViewStartup.kSplashDelay + 1f);

        var view = Assert.IsType<ViewStartup>(run.CurrentLocation);
        var camera = view.SceneObject.GetComponentInChildren<Camera>()!;
        var letters = view.title!.lettersName;
        var left = camera.WorldToScreenPoint(letters[0].Transform.TransformPoint(Vector3.Zero)).X;
        // The last letter's own width is added to its origin, so the measure reaches the end of
        // the letter and not its start.
        var right = camera.WorldToScreenPoint(letters[^1].Transform.TransformPoint(new Vector3(letters[^1].Size.X, 0f, 0f))).X;

        Assert.True(left >= 0f && right <= width, $"the name spans {left:0}..{right:0} px of a screen {width} px wide");
        // A name scaled down to almost nothing would also fit; at 720 px wide it must span more
        // than 240 px.
        Assert.True(right - left > width / 3f, $"the name shrank to {right - left:0} px of {width}");
    }
}
