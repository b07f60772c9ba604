using System.Numerics;
using Engine;
using Engine.Maths;
using Tolvarin.View;

namespace Tolvarin.Tests.LevelSelectScreen;

/// <summary>
/// On a screen with notches the level select pulls its menu button and page arrows in from the edges, on top of
/// keeping them inside the part of the screen the notches leave; on a plain screen they stand where the template puts them.
/// </summary>
public sealed class LevelSelectNotchTests
{
    public static TheoryData<string, Rect?, Vector2, Vector2, Vector2> Screens => new()
    {
        // name, safe area, menu button, previous arrow, next arrow (screen pixels, origin bottom left)
        { "no notches", null, new(1222f, 666f), new(64f, 360f), new(1216f, 360f) },
        { "notches at both sides", new Rect(44f, 0f, 1192f, 720f), new(1058f, 606f), new(228f, 360f), new(1052f, 360f) },
        { "a notch at the top", new Rect(0f, 0f, 1280f, 690f), new(1102f, 576f), new(184f, 345f), new(1096f, 345f) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_menu_button_and_the_arrows_come_in_from_the_edges_only_on_a_screen_with_notches(string name, Rect? safeArea, Vector2 menu, Vector2 previous, Vector2 next)
    {
        using var run = new LevelSelectRun((1280, 720), safeArea, 101, 102);
        var screen = run.Shown;
        run.Frames(2);

        AssertAt(run.World, screen.buttonMenu!.Transform, menu, $"{name}: the menu button");
        AssertAt(run.World, screen.buttonPrev!.Transform, previous, $"{name}: the previous arrow");
        AssertAt(run.World, screen.buttonNext!.Transform, next, $"{name}: the next arrow");
    }

    private static void AssertAt(World world, Transform target, Vector2 expected, string what)
    {
        var at = OverlayCamera.Of(world).Camera.WorldToScreenPoint(target.Position);
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), expected) < 0.5f, $"{what} stands at ({at.X:0.#}, {at.Y:0.#}), not at {expected}");
    }
}
