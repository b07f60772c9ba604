/*
 * Drives level select through key presses and checks which theme the opened menu carries, first on
 * a set's page and then on the title page. The run starts with level 101 completed, and each press
 * is followed by a wait, so the page or menu has settled before it is read.
 */
using Engine.Input;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.Tests.Audio;
using Tolvarin.View;

namespace Tolvarin.Tests.LevelSelectScreen;

/// <summary>The menu opened from level select wears the colours of the page it was opened on.</summary>
public sealed class LevelSelectMenuThemeTests
{
    [Fact]
    public void The_menu_opened_on_a_sets_page_takes_that_sets_theme_and_on_the_title_page_the_default_one()
    {
        using var run = new LevelSelectRun(101);
        var screen = run.Shown;
        using var heard = new HeardSounds(run.World);
        run.Key(Key.E);
        run.Seconds(0.7f);
        Assert.Equal(1, screen.setIndex);

        run.Key(Key.Escape);
        run.Seconds(0.6f);

        var menu = run.Views.GetOverlay<OverlayMenu>()!;
        var set = screen.levelSets[1].vo!;
        Assert.Same(DataController.instance.GetThemeForName(set.theme), menu.theme);
        // Without this, a menu that always used the default theme could pass the check above.
        Assert.NotEqual(ThemeName.Default, set.theme);
        Assert.Equal(1, heard.Count(AudioDefs.kPress, AudioDefs.kGroupUI));

        run.Key(Key.Escape);
        run.Seconds(1f);
        // The first menu must be gone, or the later lookup could return it instead of a newly
        // opened one.
        Assert.Null(run.Views.GetOverlay<OverlayMenu>());
        run.Key(Key.Q);
        run.Seconds(0.7f);
        run.Key(Key.Q);
        run.Seconds(0.7f);
        // Two presses are needed: from page 1 back to page 0, then to the title page.
        Assert.Equal(ViewLevelSelect.kTitleIndex, screen.setIndex);

        run.Key(Key.Escape);
        run.Seconds(0.6f);

        Assert.Same(DataController.instance.GetThemeForName(ThemeName.Default), run.Views.GetOverlay<OverlayMenu>()!.theme);
    }
}
