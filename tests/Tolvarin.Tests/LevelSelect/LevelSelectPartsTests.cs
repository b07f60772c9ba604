/*
 * Checks the parts of level select one at a time, mostly on a running screen whose constructor
 * arguments are the ids of levels already completed. Tests change a part directly or through
 * input, let frames or seconds pass where an animation has to play, then read its public state.
 * The pad colour test calls a static function alone, and the level button test builds its button
 * by hand in a bare world.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Sprites;
using Nalvo.View;
using Tolvarin.Model;
using Tolvarin;
using Tolvarin.Model.Data;
using Tolvarin.View;
using Tolvarin.View.Components;
using Tolvarin.View.Components.LevelSelect;

namespace Tolvarin.Tests.LevelSelectScreen;

/// <summary>The pieces of the level select on a shown screen: pads, pages, arrows, the highlight, a level button.</summary>
public sealed class LevelSelectPartsTests
{
    private static readonly Color G = new(0.5f, 0.8f, 0.4f, 1f);

    /// <summary>
    /// Each row holds bonus, completed, then the two expected colours. Completing a regular pad
    /// moves the set's colour G from the first to the second, while a completed bonus pad uses no G
    /// at all.
    /// </summary>
    public static TheoryData<bool, bool, Color, Color> PadColours => new()
    {
        { false, false, G, new Color(0.3f, 0.3f, 0.3f, 1f) },
        { false, true, Color.White, G },
        { true, false, Color.White, new Color(0.3f, 0.3f, 0.3f, 1f) },
        { true, true, new Color(0.2f, 0.2f, 0.2f, 1f), Color.White },
    };

    [Theory]
    [MemberData(nameof(PadColours))]
    public void A_pad_takes_its_ring_and_centre_colours_from_its_state(bool bonus, bool completed, Color text, Color model)
    {
        Assert.Equal((text, model), ComponentLevel.ColorsFor(G, bonus, completed));
    }

    /// <summary>
    /// The rows fit a straight ramp from 0.3 to 1: (0.65 - 0.3) / 0.7 = 0.5. At 0.3 the scale
    /// reaches 0 and the pad is also switched off.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 1f)]
    [InlineData(0.65f, true, 0.5f)]
    [InlineData(0.3f, false, 0f)]
    public void A_page_fades_its_pads_with_their_distance_from_the_scroll(float d, bool active, float scale)
    {
        using var run = new LevelSelectRun(101);
        var page = run.Shown.levelSets[2];

        page.SetTransition(d);

        Assert.All(page.levels, pad =>
        {
            Assert.Equal(active, pad.SceneObject.ActiveSelf);
            Assert.Equal(scale, pad.Transform.LocalScale.X, 3);
        });
    }

    [Fact]
    public void Progress_moves_the_marker_to_the_new_next_level_and_turns_no_pad_again()
    {
        using var run = new LevelSelectRun(101, 102);
        var page = run.Shown.levelSets[0];
        // Rotations are copied before the update, so a pad that was turned again by it would show
        // up in the comparison below.
        var poses = page.levels.Select(pad => pad.Transform.LocalRotation).ToArray();

        // The completion has to be recorded before the page is told to refresh. With 101 and 102
        // already done, completing 103 makes 104 the next level.
        PlayerController.instance.CompleteLevel(DataController.instance.GetLevelForID(103)!);
        page.HandleDataUpdated();

        // The marker is attached to the pad it marks, so its parent tells which level it points
        // at.
        Assert.Same(page.GetLevel(DataController.instance.GetLevelForID(104))!.Transform, page.nextHighlight!.Transform.Parent);
        Assert.Equal(poses, page.levels.Select(pad => pad.Transform.LocalRotation).ToArray());
        Assert.All(page.levels.Where(pad => pad.vo!.isBonus), pad => Assert.NotSame(pad.Transform, page.nextHighlight.Transform.Parent));
    }

    [Fact]
    public void A_set_with_every_regular_level_done_shows_no_marker()
    {
        // These ids cover the regular levels of the first set, so its page has no next level left
        // while the second page still has one.
        using var run = new LevelSelectRun(101, 102, 103, 104, 105, 106, 107, 108, 109, 110);

        Assert.False(run.Shown.levelSets[0].nextHighlight!.SceneObject.ActiveSelf);
        Assert.True(run.Shown.levelSets[1].nextHighlight!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_arrow_shown_again_during_its_fade_out_stays_shown_and_a_hidden_one_ignores_hide()
    {
        using var run = new LevelSelectRun(101);
        var arrow = run.Shown.buttonPrev!;
        Assert.True(arrow.isShowing);

        arrow.Hide();
        // The wait is short enough to interrupt the fade. The longer wait after Show gives a
        // leftover end of the fade time to switch the arrow off, which would fail the test.
        run.Seconds(0.1f);
        arrow.Show(Color.White);
        run.Seconds(0.5f);
        Assert.True(arrow.SceneObject.ActiveSelf);
        Assert.Equal(1f, arrow.sprite!.Color.A, 2);

        arrow.Hide();
        run.Seconds(0.5f);
        Assert.False(arrow.SceneObject.ActiveSelf);
        // Hiding an arrow that is already inactive must leave it hidden.
        arrow.Hide();
        Assert.False(arrow.isShowing);
    }

    [Fact]
    public void A_controller_swaps_the_arrow_for_its_glyph_and_stops_it_taking_presses()
    {
        using var run = new LevelSelectRun(101);
        var arrow = run.Shown.buttonNext!;

        // The controller is connected and then used before anything is read, so the check covers
        // both steps together.
        run.World.Input.Feed.ControllerConnected(0, "Test pad", true);
        run.Pad(Engine.Input.ControllerButton.DPadDown);

        Assert.False(arrow.Enabled);
        Assert.False(arrow.sprite!.Enabled);
        Assert.True(arrow.spriteController!.SceneObject.ActiveSelf);
        Assert.False(run.Shown.buttonMenu!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_tooltip_follows_a_language_switch_at_once_and_swaps_its_play_button_for_the_controller_button()
    {
        using var run = new LevelSelectRun(101);
        var screen = run.Shown;
        var pad = screen.levelSets[0].levels[1];
        run.Click(run.ScreenPointOf(pad));
        run.Seconds(0.6f);
        var tooltip = screen.spriteTooltip!;

        // No frame runs between the switch and the check, so the label must be rewritten during
        // the assignment itself.
        LocalisationController.instance.currentLanguage = "fr";
        Assert.Equal("Niveau " + pad.vo!.trackedId, tooltip.label!.Text);

        Assert.True(tooltip.buttonPlay!.SceneObject.ActiveSelf);
        run.World.Input.Feed.ControllerConnected(0, "Test pad", true);
        run.Pad(Engine.Input.ControllerButton.DPadRight);
        Assert.False(tooltip.buttonPlay.SceneObject.ActiveSelf);
        Assert.True(tooltip.spriteControllerButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_first_visit_prompt_names_the_click_or_the_controller_press()
    {
        // With no completed levels the tooltip shows the starting prompt instead of a level's
        // name.
        using var run = new LevelSelectRun();
        var label = run.Shown.spriteTooltip!.label!;
        Assert.Equal("Click to start", label.Text);

        run.World.Input.Feed.ControllerConnected(0, "Test pad", true);
        run.Pad(Engine.Input.ControllerButton.DPadDown);

        Assert.Equal("Press to start", label.Text);
    }

    [Fact]
    public void A_page_theme_gives_the_tooltip_s_label_and_controller_picture_its_colour_at_full_alpha()
    {
        using var run = new LevelSelectRun(101);
        var tooltip = run.Shown.spriteTooltip!;
        // Both alphas start below 1, so a theme change that kept the old alpha would be caught.
        tooltip.label!.Color = Engine.Maths.Color.White.WithAlpha(0f);
        tooltip.spriteControllerButton!.Color = Engine.Maths.Color.White.WithAlpha(0.3f);
        var theme = DataController.instance.themes[^1];

        tooltip.SetTheme(theme);

        Assert.Equal(((Engine.Maths.Color)theme.colorLevelSelect).WithAlpha(1f), tooltip.label.Color);
        Assert.Equal(((Engine.Maths.Color)theme.colorLevelSelect).WithAlpha(1f), tooltip.spriteControllerButton.Color);
    }

    [Fact]
    public void The_highlight_shown_again_while_shrinking_grows_back_in_place()
    {
        using var run = new LevelSelectRun(101);
        var highlight = run.Shown.selectHighlight!;
        // The darkener is read without running a frame, so this call must apply its end state at
        // once; the later Show with false is given a second to play.
        highlight.Show(true, true);
        Assert.Equal(ComponentLevelSelected.kDarkenerShown, highlight.darkener!.color.A, 3);

        highlight.Hide();
        // Five frames leave the shrink under way when Show is called again. The second that
        // follows would reveal a late end of the shrink hiding the object.
        run.Frames(5);
        highlight.Show(true, false);
        run.Seconds(1f);

        Assert.True(highlight.IsShowing);
        Assert.True(highlight.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_completion_that_opens_the_next_set_plays_the_reveal_on_the_old_page_then_glides_to_the_new_one()
    {
        using var run = new LevelSelectRun(101);
        var sets = DataController.instance.levelSets;
        // The results name the last level of the first set and the second set as the one opened,
        // which is what makes the screen move from page 0 to page 1.
        var results = new ResultsVO(sets[0].levels[^1], false, true, sets[1]);

        run.Views.ChangeLocation<ViewLevelSelect>(results, immediate: false);
        run.Until(() => run.Screen is { state: ViewState.Active } s && s.levelSets.Count > 0, 300);
        var screen = run.Shown;
        run.Frames(2);
        // Early in the sequence the old page must still be current; the screen stays locked until
        // the move is over.
        Assert.Equal(0, screen.setIndex);

        run.Until(() => !screen.isLocked, 600);
        Assert.Equal(1, screen.setIndex);
        // The scroll is checked along with the index, because the index alone would not show that
        // the pages have moved.
        Assert.Equal(11f, screen.levelSetScroll, 3);
    }

    [Fact]
    public void A_level_button_opens_and_completes_with_its_looks_and_submits_only_on_confirm()
    {
        using var test = new TestWorld(Repository.Content).WithApplication();
        var world = test.World;
        var button = LevelButton(world);
        // An id is enough here, since the label text and both state flags are passed to Setup
        // separately.
        var level = new LevelVO { id = 112 };
        button.Setup("12", level, isComplete: false, isUnlocked: false);
        // A locked button hides its number, dims its outline and refuses both selection and
        // presses.
        Assert.False(button.textLabel!.SceneObject.ActiveSelf);
        Assert.Equal(ComponentLevelButton.kLockedAlpha, button.spriteOutline!.Color.A, 3);
        Assert.False(button.IsSelectable);
        Assert.False(button.button!.Enabled);

        button.ShowUnlocked();
        // Unlocking is animated, so the colours are read only after 40 frames; completing below
        // gets the same wait for its fill to reach full size.
        world.RunFrames(40);
        Assert.Equal(Color.White, button.textLabel.Color);
        Assert.Equal(1f, button.spriteOutline.Color.A, 3);
        Assert.True(button.IsSelectable);

        button.ShowComplete();
        world.RunFrames(40);
        Assert.Equal(Vector3.One, button.spriteFill!.Transform.LocalScale);
        // Selection is checked with no frames in between, so its colours must change immediately.
        button.ToggleSelected(true, false);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), button.spriteOutline.Color);
        Assert.Equal(Color.Black, button.textLabel.Color);

        var submits = 0;
        // Subscribed after the state changes, so the count of 1 comes from OnSubmit alone.
        button.EventSubmit += _ => submits++;
        button.OnSubmit();
        Assert.Equal(1, submits);
    }

    /// <summary>
    /// Builds the smallest object the button component works on. The child names come from the
    /// component's own constants, and the component is added last, once its sibling components and
    /// children exist.
    /// </summary>
    private static ComponentLevelButton LevelButton(World world)
    {
        var root = new SceneObject(world, "LevelButton");
        root.AddComponent<SlicedSprite>();
        root.AddComponent<BoxCollider>();
        root.AddComponent<Button>();
        new SceneObject(world, ComponentLevelButton.kChildLabel, root.Transform).AddComponent<TextMesh>();
        new SceneObject(world, ComponentLevelButton.kChildFill, root.Transform).AddComponent<SlicedSprite>();
        return root.AddComponent<ComponentLevelButton>();
    }
}
