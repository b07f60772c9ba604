using System.Numerics;
using Engine;
using Engine.Sprites;
using Tolvarin.Game.Display.FX;
using Tolvarin.Model;
using Tolvarin.View;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.Tests.LevelSelectScreen;

/// <summary>
/// Level select at the window shapes a player may have, in every language: the game's title on the title page stands
/// whole on the screen and clear of the menu button in the upper right corner.
/// </summary>
public sealed class LevelSelectTitleLayoutTests
{
    /// <summary>Long enough for a page move to settle.</summary>
    private const int kSettleFrames = 45;

    /// <summary>Forty seconds of the cube's turning.</summary>
    private const int kCubeFrames = 2400;

    /// <summary>Pixels between the cube's highest corner and the rule, room for the corner's dot and a little air.</summary>
    private const float kCubeClearance = 10f;

    [Theory]
    [MemberData(nameof(LevelSelectRun.WindowShapes), MemberType = typeof(LevelSelectRun))]
    public void The_title_stands_on_screen_clear_of_the_menu_button(int width, int height)
    {
        using var run = new LevelSelectRun((width, height), [.. Enumerable.Range(1, 5).SelectMany(set => Enumerable.Range((set * 100) + 1, 10))]);
        var screen = run.Shown;
        var title = screen.animationTitle!.SceneObject.GetComponent<LevelSelectTitle>()!;
        var faults = new List<string>();
        foreach (var language in LocalisationController.instance.GetSupportedLanguages())
        {
            LocalisationController.instance.currentLanguage = language;
            screen.MoveToPage(ViewLevelSelect.kTitleIndex, true, false, 0.3f);
            run.Frames(kSettleFrames);
            foreach (var text in title.texts)
            {
                Check(run, text, width, height, $"{language} title", faults);
            }
        }

        Assert.Empty(faults);
    }

    /// <summary>
    /// The cube turns with the clock in four dimensions, so its outline changes all the time; in none of its turns over
    /// most of a minute does it reach up to the rule under the game's name.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelSelectRun.WindowShapes), MemberType = typeof(LevelSelectRun))]
    public void The_turning_cube_stays_clear_below_the_title(int width, int height)
    {
        using var run = new LevelSelectRun((width, height));
        var screen = run.Shown;
        var cube = screen.tesseract!;
        var rule = screen.animationTitle!.SceneObject.Transform.Find("Fit/Rule")!;
        var ruleY = OverlayCamera.Of(run.World).Camera.WorldToScreenPoint(rule.Position).Y;
        var corners = new Vector3[UtilsGeom4D.kTesseractPoints.Length];
        var highest = float.NegativeInfinity;
        for (var frame = 0; frame < kCubeFrames; frame++)
        {
            run.Frames(1);
            cube.GenerateVertices(corners, UtilsGeom4D.kTesseractPoints);
            foreach (var corner in corners)
            {
                highest = MathF.Max(highest, screen.cameraLevels!.WorldToScreenPoint(cube.Transform.TransformPoint(corner)).Y);
            }
        }

        Assert.True(highest < ruleY - kCubeClearance, $"the cube reaches {highest:0} px up on {width}x{height}, the title's rule stands at {ruleY:0} px");
    }

    private static void Check(LevelSelectRun run, TextMesh text, int width, int height, string what, List<string> faults)
    {
        var menu = run.Shown.buttonMenu!.Transform;
        var menuRect = OnScreen(run.World, menu, new Vector2(LevelSelectViewTemplate.kMenuSide / 2));
        var textRect = OnScreen(run.World, text.Transform, text.Size / 2);
        if (textRect.Min.X < 0 || textRect.Min.Y < 0 || textRect.Max.X > width || textRect.Max.Y > height)
        {
            faults.Add($"{what}: \"{text.Text}\" at {textRect} runs off the {width}x{height} screen");
        }

        if (textRect.Min.X < menuRect.Max.X && menuRect.Min.X < textRect.Max.X && textRect.Min.Y < menuRect.Max.Y && menuRect.Min.Y < textRect.Max.Y)
        {
            faults.Add($"{what}: \"{text.Text}\" at {textRect} runs under the menu button at {menuRect} on {width}x{height}");
        }
    }

    /// <summary>The screen rectangle, in pixels, of a box of half size <paramref name="half"/> centred on the object, as the overlay camera shows it.</summary>
    private static ScreenBox OnScreen(World world, Transform target, Vector2 half)
    {
        var camera = OverlayCamera.Of(world).Camera;
        var a = camera.WorldToScreenPoint(target.TransformPoint(new Vector3(-half, 0f)));
        var b = camera.WorldToScreenPoint(target.TransformPoint(new Vector3(half, 0f)));
        return new ScreenBox(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    private readonly record struct ScreenBox(Vector2 Min, Vector2 Max)
    {
        public override string ToString() => $"({Min.X:0}, {Min.Y:0})..({Max.X:0}, {Max.Y:0}) px";
    }
}
