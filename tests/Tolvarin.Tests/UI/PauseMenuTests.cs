/*
 * Opens the menu and its sub-overlays in a MenuRun and checks their buttons, texts, colours and
 * pictures, and what Back, Escape and the confirmations do. Each test builds its own run and
 * disposes it at the end of the method. The data passed on opening decides the menu's form: a
 * level gives the one with the level's name, while a theme or null gives the one with About. Tests
 * that follow a transition advance the run by frames or seconds first, because views show and hide
 * over time.
 */
using Engine;
using Engine.Input;
using Engine.Sprites;
using Nalvo.View;
using Tolvarin.Model;
using Tolvarin.Model.Data;
using Tolvarin.View;
using Tolvarin.View.Components;

namespace Tolvarin.Tests.UI;

public sealed class PauseMenuTests
{
    /// <summary>
    /// Added to the height of the next action text to find where the keys of that lower row end, in
    /// the picture's local units.
    /// </summary>
    private const float kKeyHalfSide = 18f;

    public enum Where
    {
        LevelSelect,
        Level,
    }

    /// <summary>
    /// The last value lists the visible buttons in the order of menu.buttons, with "Button" cut
    /// from their names. Controls needs both the desktop platform and a key press: the mobile case
    /// with a keyboard shows neither Controls nor QuitToDesktop. About belongs to level select and
    /// QuitToMenu to a level.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Desktop, Where.LevelSelect, false, "About Settings QuitToDesktop Back")]
    [InlineData(PlatformKind.Desktop, Where.LevelSelect, true, "About Settings Controls QuitToDesktop Back")]
    [InlineData(PlatformKind.Desktop, Where.Level, false, "Settings QuitToMenu QuitToDesktop Back")]
    [InlineData(PlatformKind.Desktop, Where.Level, true, "Settings Controls QuitToMenu QuitToDesktop Back")]
    [InlineData(PlatformKind.Mobile, Where.LevelSelect, true, "About Settings Back")]
    [InlineData(PlatformKind.Mobile, Where.Level, false, "Settings QuitToMenu Back")]
    public void The_menu_shows_the_buttons_of_where_it_was_opened_and_of_the_platform_in_one_closed_column(PlatformKind platform, Where where, bool keyboard, string expected)
    {
        using var run = new MenuRun(platform);
        if (keyboard)
        {
            // A key press makes the keyboard the input in use, which must happen before the menu
            // opens and picks its buttons.
            run.Key(Key.Tab);
        }

        LevelVO? level = null;
        if (where == Where.Level)
        {
            level = DataController.instance.GetFirstLevel()!;
            // The expectation has to stand before the change of location that it covers.
            run.ExpectGameScreenWithoutLevel();
            run.Views.ChangeLocation<ViewGame>(level, immediate: false);
            run.Frames(2);
        }

        var menu = run.Open<OverlayMenu>(level);

        // menu.buttons also holds the hidden ones, so they are filtered out before names and rows
        // are compared.
        var shown = menu.buttons.Where(button => button.SceneObject.ActiveSelf).ToList();
        // Whether the achievements button shows depends on the connection, so it is left out of
        // the names and checked on its own below. It stays in the shown list, because it takes up
        // a row when visible.
        var names = shown.Where(button => button != menu.buttonAchievements).Select(button => button.Name.Replace("Button", string.Empty, StringComparison.Ordinal));
        Assert.Equal(expected, string.Join(' ', names));
        Assert.Equal(AchievementController.instance.IsConnected, menu.buttonAchievements!.SceneObject.ActiveSelf);
        Assert.Equal(level is not null, menu.levelName!.SceneObject.ActiveSelf);
        var rows = shown.Select(button => button.Transform.LocalPosition.Y).ToList();
        // Y falls from row to row, so each upper minus lower difference is positive. Four buttons
        // give three steps: the first two must equal kRowStep, and the last, above Back, has
        // kDividerGap added. A hidden button that kept its place would show up as a step that is
        // too large.
        var steps = rows.Zip(rows.Skip(1), (a, b) => a - b).ToList();
        Assert.All(steps.SkipLast(1), step => Assert.Equal(MenuColumn.kRowStep, step));
        Assert.Equal(MenuColumn.kRowStep + MenuColumn.kDividerGap, steps[^1]);
        Assert.Equal(level is null ? OverlayMenu.kColumnTop : OverlayMenu.kLevelNameY, rows[0]);
    }

    [Fact]
    public void In_a_level_the_name_line_reads_the_levels_number_and_fades_in_with_the_menu()
    {
        using var run = new MenuRun();
        var level = DataController.instance.GetFirstLevel()!;

        var menu = run.Open<OverlayMenu>(level);

        Assert.Equal($"Level {level.trackedId}", menu.levelName!.textLevelName!.Text);
        // Alpha is read straight after Open, so the check relies on Open returning with the
        // fade-in finished.
        Assert.Equal(1f, menu.levelName.alpha);
        // The test opens only the menu; the dimming must have come with it.
        Assert.True(run.Views.IsOverlayOpen<OverlayFade>());
    }

    /// <summary>
    /// The two ways of resuming differ in timing. After a click the menu is still Active three
    /// frames later, is Hiding once kBackDelay has passed as well, and is gone 0.6 seconds after
    /// that. With Escape it is Hiding as soon as the key press returns.
    /// </summary>
    [Fact]
    public void Back_outside_a_level_resumes_at_once_and_the_Back_button_after_its_short_wait()
    {
        using var run = new MenuRun();
        var menu = run.Open<OverlayMenu>(null);

        run.Click(menu.buttonBack!);
        run.Frames(3);
        Assert.Equal(ViewState.Active, menu.state);
        run.Seconds(OverlayMenu.kBackDelay);
        Assert.Equal(ViewState.Hiding, menu.state);
        run.Seconds(0.6f);
        Assert.Empty(run.Views.showingOverlays);

        var again = run.Open<OverlayMenu>(null);
        run.Key(Key.Escape);
        Assert.Equal(ViewState.Hiding, again.state);
    }

    [Fact]
    public void A_sub_overlay_opens_in_the_menus_place_and_its_Back_brings_the_menu_back_over_the_same_dimming()
    {
        using var run = new MenuRun();
        var menu = run.Open<OverlayMenu>(run.DefaultTheme);
        // Held so that the dimming can be compared by reference after the menu has gone and come
        // back.
        var fade = run.Overlay<OverlayFade>();

        run.Click(menu.buttonAbout!);
        run.Seconds(0.7f);
        var about = run.Overlay<OverlayAbout>();
        Assert.False(run.Views.IsOverlayOpen<OverlayMenu>());
        Assert.StartsWith("^c999f", about.textAbout2!.Text, StringComparison.Ordinal);

        // Escape must take the same way back as the Back button: to the menu, not out of all
        // overlays.
        run.Key(Key.Escape);
        run.Seconds(0.7f);

        Assert.True(run.Views.IsOverlayOpen<OverlayMenu>());
        Assert.Same(fade, run.Overlay<OverlayFade>());
        // The menu is looked up afresh and must carry the theme given to the first one, so the
        // theme has to survive the detour.
        Assert.Same(run.DefaultTheme, run.Overlay<OverlayMenu>().theme);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void More_info_opens_the_games_page_and_shows_its_address_on_a_machine_without_a_browser(bool browserMissing)
    {
        using var run = new MenuRun();
        run.Browser.Missing = browserMissing;
        // Set in both cases, including the one where the browser opens and there is no failure to
        // log.
        run.Log.Expect("[Application] Could not open", "some cases run on a machine without a browser");
        var about = run.Open<OverlayAbout>(run.DefaultTheme);
        Assert.Equal(string.Empty, about.textAddress!.Text);

        run.Click(about.buttonMoreInfo!);
        run.Seconds(0.4f);

        // The address goes to one place only: with a browser it is opened and the text stays
        // empty, without one nothing is opened and the text shows it.
        Assert.Equal(browserMissing ? [] : [OverlayAbout.kMoreInfoAddress], run.Browser.Opened);
        Assert.Equal(browserMissing ? OverlayAbout.kMoreInfoAddress : string.Empty, about.textAddress.Text);
        // The text object is active and opaque in both cases; only its content tells them apart.
        Assert.True(about.textAddress.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, about.textAddress.Color.A, 3);
        var address = run.ScreenPointOf(about.textAddress);
        // Screen Y grows upwards, so Back gives the lower limit and More info the upper one: the
        // address has to sit between the two buttons.
        Assert.InRange(address.Y, run.ScreenPointOf(about.buttonBack!).Y, run.ScreenPointOf(about.buttonMoreInfo!).Y);
    }

    [Theory]
    [InlineData(typeof(OverlayMenu))]
    [InlineData(typeof(OverlaySettings))]
    [InlineData(typeof(OverlayVideoSettings))]
    [InlineData(typeof(OverlayAbout))]
    [InlineData(typeof(OverlayControls))]
    public void A_menus_panel_takes_the_background_colour_of_its_theme(Type overlay)
    {
        using var run = new MenuRun();
        var lava = DataController.instance.GetThemeForName(ThemeName.Lava)!;

        // The overlay's type is known only at run time, so the overload taking a Type is used here
        // and for the lookup below.
        run.Views.OpenOverlay(overlay, lava, null);
        run.Seconds(0.6f);

        // Single throws when no sprite or more than one is named Panel, so the name has to stay
        // unique within each overlay.
        var panel = run.Views.GetOverlay(overlay)!.SceneObject.GetComponentsInChildren<Engine.Sprites.SlicedSprite>().Single(sprite => sprite.Name == "Panel");
        Engine.Maths.Color background = lava.colorBG;
        Assert.Equal((background.R, background.G, background.B), (panel.Color.R, panel.Color.G, panel.Color.B));
        // Colour must match the theme exactly, while opacity only has to stay in a range that
        // leaves the panel slightly see-through.
        Assert.InRange(panel.Color.A, 0.75f, 0.95f);
    }

    /// <summary>The confirmations stand over a themed menu; their panel takes the same colour as the menu's, not the default navy.</summary>
    [Theory]
    [InlineData(ThemeName.Lava, typeof(OverlaySettings))]
    [InlineData(ThemeName.SkyGarden, typeof(OverlayVideoSettings))]
    [InlineData(ThemeName.Default, typeof(OverlaySettings))]
    public void An_alerts_panel_takes_the_background_colour_of_the_theme_of_the_menu_that_asks(ThemeName themeName, Type asking)
    {
        using var run = new MenuRun();
        var theme = DataController.instance.GetThemeForName(themeName)!;
        run.Views.OpenOverlay(asking, theme, null);
        run.Seconds(0.6f);

        var menu = run.Views.GetOverlay(asking)!;
        // Each asking overlay has its own button that raises an alert: reset data in the settings,
        // Apply in the video settings. A further overlay type in the cases needs its own branch,
        // or the cast throws.
        run.Click(menu is OverlaySettings settings ? settings.buttonResetData! : ((OverlayVideoSettings)menu).buttonApply!);
        run.Seconds(0.6f);

        var panel = run.Overlay<OverlayAlert>().SceneObject.GetComponentsInChildren<Engine.Sprites.SlicedSprite>().Single(sprite => sprite.Name == "Panel");
        Engine.Maths.Color background = theme.colorBG;
        Assert.Equal((background.R, background.G, background.B), (panel.Color.R, panel.Color.G, panel.Color.B));
        // Unlike the menu panels, which let some background through, the alert's panel is fully
        // opaque.
        Assert.Equal(1f, panel.Color.A, 3);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("pt")]
    public void The_about_footer_reads_in_the_players_language(string language)
    {
        using var run = new MenuRun();
        // The language is set before the overlay opens, so the footer is first filled in that
        // language.
        OptionsController.instance.CurrentLanguage = language;
        run.Frames(2);
        var about = run.Open<OverlayAbout>(run.DefaultTheme);

        var footer = about.textCopyright!.Text;
        Assert.Equal(LocalisationController.instance.GetString(MenuKeys.kAboutFooter), footer);
        // True on both sides for en and false on both for de and pt, so a translation that merely
        // repeats the English text fails.
        Assert.Equal(language == "en", footer == LocalisationController.instance.GetString(MenuKeys.kAboutFooter, "en"));
    }

    [Fact]
    public void Quit_to_desktop_asks_first_and_quits_on_OK()
    {
        using var run = new MenuRun();
        var menu = run.Open<OverlayMenu>(null);

        run.Click(menu.buttonQuitToDesktop!);
        run.Seconds(0.6f);
        // The click alone must not quit; the wait gives the alert time to open so that its OK
        // button can be clicked next.
        Assert.False(run.World.Application.IsQuitting);
        run.Click(run.Overlay<OverlayAlert>().buttonOk!);

        Assert.True(run.World.Application.IsQuitting);
    }

    [Fact]
    public void The_controls_show_the_picture_of_the_input_in_use_and_swap_it_when_the_player_switches()
    {
        using var run = new MenuRun();
        run.ConnectController();
        // Connecting is followed by a button press, which makes the controller the input in use
        // before the picture is chosen.
        run.Pad(ControllerButton.DPadDown);
        var controls = run.Open<OverlayControls>(run.DefaultTheme);
        Assert.True(controls.layoutController!.SceneObject.ActiveSelf);
        Assert.False(controls.layoutKeyboard!.SceneObject.ActiveSelf);
        Assert.True(controls.buttonBack!.IsSelected);

        run.MouseTo(new System.Numerics.Vector2(10f, 10f));
        // The second call moves the pointer 30 by 20 pixels from where the first put it. That
        // movement counts as leaving the controller, and the keyboard picture replaces the other
        // while the overlay stays open.
        run.MouseTo(new System.Numerics.Vector2(40f, 30f));

        Assert.False(controls.layoutController.SceneObject.ActiveSelf);
        Assert.True(controls.layoutKeyboard.SceneObject.ActiveSelf);
        // Swapping the picture must not cost Back its selection.
        Assert.True(controls.buttonBack.IsSelected);
    }

    /// <summary>Both sets of keys choose a tile, and the tutorial names the arrow keys: the keyboard picture must name them too.</summary>
    [Fact]
    public void The_keyboard_picture_names_the_arrow_keys_and_W_A_S_D_for_choosing_a_tile()
    {
        using var run = new MenuRun();
        var keyboard = run.Open<OverlayControls>(run.DefaultTheme).layoutKeyboard!.SceneObject;
        // Sorted from top to bottom, so that the entry after an action is the row beneath it.
        var actions = keyboard.GetComponentsInChildren<LocalisedTextMesh>().Where(text => text.SceneObject.Name == "TextAction").OrderByDescending(text => text.Transform.LocalPosition.Y).ToList();
        var choose = actions.Single(text => text.key == MenuKeys.kControlsChooseTile);
        // The lower limit of the row is the next action's height plus half a key: a next row at
        // 100 gives 118. The tile action must have a row beneath it, or the index runs out of
        // range.
        var below = actions[actions.IndexOf(choose) + 1].Transform.LocalPosition.Y + kKeyHalfSide;
        // A glyph belongs to the row when it lies above that limit and left of the action text.
        // There is no upper limit, so a row placed above this one would be counted too.
        bool InChooseRow(Component glyph) => glyph.Transform.LocalPosition.Y > below && glyph.Transform.LocalPosition.X < choose.Transform.LocalPosition.X;

        var letters = keyboard.GetComponentsInChildren<TextMesh>().Where(text => text.SceneObject.Name == "GlyphText" && InChooseRow(text)).Select(text => text.Text);
        // Sprites are chosen by position alone, so any other Sprite placed in this row would join
        // the list and fail the comparison.
        var arrows = keyboard.GetComponentsInChildren<Sprite>().Where(InChooseRow).Select(sprite => sprite.SpriteName);

        Assert.Equal(["A", "D", "S", "W"], letters.Order());
        // Both lists are compared after sorting, so the expected names must be written in sorted
        // order, not in the order they appear in the picture.
        Assert.Equal([WidgetPictures.kArrowDown, WidgetPictures.kArrowLeft, WidgetPictures.kArrowRight, WidgetPictures.kArrowUp], arrows.Order());
    }
}
