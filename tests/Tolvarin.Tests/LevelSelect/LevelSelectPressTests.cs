/*
 * Drives a running level select and checks where presses land. One test drags from an interface
 * control and looks at the page, the scroll and the pick afterwards; the other casts rays from
 * points on the controls into the pad scene and collects each pad they meet. Both find a control's
 * place on screen through the overlay camera, because the pads are seen by a different camera and
 * screen pixels are what the two share.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Sprites;
using Tolvarin.View;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.Tests.LevelSelectScreen;

/// <summary>
/// Where a press starts on the level select: only the tooltip's play button keeps a press from dragging the pages,
/// and no pad ever lies under an interface control, where a tap on the control would also reach the pad.
/// </summary>
public sealed class LevelSelectPressTests
{
    /// <summary>
    /// Builds ids as set times 100 plus 1 and the nine after it, so set 2 gives 201 to 210.
    /// </summary>
    private static readonly int[] EverySetDone = [.. Enumerable.Range(1, 5).SelectMany(set => Enumerable.Range((set * 100) + 1, 10))];

    [Theory]
    [InlineData(false, ViewLevelSelect.kTitleIndex)]
    [InlineData(true, 0)]
    public void A_drag_that_starts_on_an_arrow_turns_the_page_and_one_that_starts_on_the_play_button_moves_nothing(bool onPlay, int page)
    {
        using var run = new LevelSelectRun(101);
        var screen = run.Shown;
        var pad = screen.levelSets[0].levels[1];
        // A pad has to be picked first: the play button belongs to its tooltip, and the last
        // assertion needs a pick that can be kept or lost.
        run.Click(run.ScreenPointOf(pad));
        run.Seconds(0.6f);
        var control = onPlay ? screen.spriteTooltip!.buttonPlay!.Transform : screen.buttonPrev!.Transform;
        var start = OverlayCamera.Of(run.World).Camera.WorldToScreenPoint(control.Position);

        // Dragging right pulls earlier pages in, so from page 0 the arrow case ends on the title
        // page.
        run.Drag(new Vector2(start.X, start.Y), new Vector2(500f, 0f), 20);
        run.Seconds(1f);

        Assert.Equal(page, screen.setIndex);
        Assert.Equal(page * ViewLevelSelect.kPageWidth, screen.levelSetScroll, 3);
        Assert.False(screen.isEnteringLevel);
        // A drag that turns the page drops the pick, while one held by the play button leaves it.
        Assert.Equal(onPlay ? pad : null, screen.selectedLevel);
    }

    [Theory]
    [MemberData(nameof(LevelSelectRun.WindowShapes), MemberType = typeof(LevelSelectRun))]
    public void No_pad_of_any_page_lies_under_the_menu_button_the_arrows_or_the_play_button(int width, int height)
    {
        using var run = new LevelSelectRun((width, height), EverySetDone);
        var screen = run.Shown;
        var ui = OverlayCamera.Of(run.World).Camera;
        var controls = new[]
        {
            ("the menu button", screen.buttonMenu!.SceneObject),
            ("the previous arrow", screen.buttonPrev!.SceneObject),
            ("the next arrow", screen.buttonNext!.SceneObject),
            ("the play button", screen.spriteTooltip!.buttonPlay!.SceneObject),
        };
        var faults = new List<string>();
        for (var page = 0; page < screen.levelSets.Count; page++)
        {
            screen.MoveToPage(page, true, false, 0.3f);
            run.Frames(45);
            foreach (var (name, control) in controls)
            {
                var half = control.GetComponent<BoxCollider>()!.Size / 2f;
                // Steps of 0.25 are exact in binary, so the loop reaches 1 and covers both edges:
                // nine values an axis, 81 points a control.
                for (var x = -1f; x <= 1f; x += 0.25f)
                {
                    for (var y = -1f; y <= 1f; y += 0.25f)
                    {
                        var at = ui.WorldToScreenPoint(control.Transform.TransformPoint(new Vector3(half.X * x, half.Y * y, 0f)));
                        var ray = screen.cameraLevels!.ScreenPointToRay(new Vector2(at.X, at.Y));
                        // The mask keeps the ray to the levels layer, and the parent search finds
                        // the pad when the collider sits on a child of it.
                        if (ColliderRayCasts.TryFirstHit(run.World, ray, out var hit, float.PositiveInfinity, LayerMask.Of(LevelSelectKeys.kLayerLevels))
                            && hit.Collider.GetComponentInParent<ComponentLevel>() is { } pad)
                        {
                            faults.Add($"page {page}: level {pad.vo?.id} under {name} at ({at.X:0}, {at.Y:0})");
                        }
                    }
                }
            }
        }

        // Neighbouring points may round to the same pixel and give equal messages, which are
        // folded into one.
        Assert.Empty(faults.Distinct());
    }
}
