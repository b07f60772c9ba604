/*
 * Assembles the object trees of two overlays in code: the pause menu and the settings. Each
 * builder sets the root's depth, adds the view component, creates one container for the column,
 * and stores every widget it makes in a property of the view. Nearly all widgets start at zero,
 * since placing them is left to the show; OverlayMenu, for one, runs its column through
 * MenuColumn.Layout each time it opens. The shared Backdrop helper adds the panel and the screen
 * fitting, and other overlays can call it too.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Sprites;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>Builds the pause menu and the settings: a column of themed widgets on a rounded panel.</summary>
public static class MenuTemplates
{
    /// <summary>
    /// Width of the dividers and the language list. It has to stay below both panel widths: it
    /// leaves 100 units over in the pause menu and 240 in the settings.
    /// </summary>
    public const float kColumnWidth = 300f;
    /// <summary>
    /// Serves both as the panel's width and as the width handed to FitToScreenWidth, so changing it
    /// also changes when the overlay starts to shrink.
    /// </summary>
    public const float kPanelWidth = 400f;
    public const float kSettingsPanelWidth = 540f;

    /// <summary>Where the settings' title stands above their first row.</summary>
    public const float kSettingsTitleY = 64f;

    private const float kNameDividerWidth = 70f;
    /// <summary>
    /// Distance of each short rule from the middle of the name line, used as -118 on the left and
    /// 118 on the right.
    /// </summary>
    private const float kNameDividerX = 118f;

    public static void BuildOverlayMenu(SceneObject root)
    {
        OverlayDepths.Place(root, OverlayDepths.kMenu);
        var view = root.AddComponent<OverlayMenu>();
        var container = WidgetFactory.Child(root, "ContainerButtons", Vector2.Zero);
        view.containerButtons = container.Transform;
        var backdrop = Backdrop(root, view, container, kPanelWidth);

        view.spriteIcon = WidgetFactory.Picture(container, "SpriteIcon", Vector2.Zero, WidgetPictures.Collection(root.World), WidgetPictures.kMenuIcon);
        // The holder stands at -100 - (-180) = 80. OverlayMenu later puts the line at -180 inside
        // it, so the name lands at 80 - 180 = -100 in the container, which is kColumnTop. Moving
        // either constant alone shifts the name.
        view.levelName = LevelName(WidgetFactory.Child(container, "LevelNameHolder", new Vector2(0f, OverlayMenu.kColumnTop - OverlayMenu.kLevelNameY)));
        view.spriteDivider = WidgetFactory.Rule(container, "SpriteDivider", Vector2.Zero, kColumnWidth);
        view.buttonAbout = WidgetFactory.Button(container, "ButtonAbout", Vector2.Zero, MenuKeys.kMenuAbout);
        view.buttonSettings = WidgetFactory.Button(container, "ButtonSettings", Vector2.Zero, MenuKeys.kMenuSettings);
        view.buttonControls = WidgetFactory.Button(container, "ButtonControls", Vector2.Zero, MenuKeys.kMenuControls);
        view.buttonAchievements = WidgetFactory.Button(container, "ButtonAchievements", Vector2.Zero, MenuKeys.kMenuAchievements);
        view.buttonQuitToMenu = WidgetFactory.Button(container, "ButtonQuitToMenu", Vector2.Zero, MenuKeys.kMenuQuitToMenu);
        view.buttonQuitToDesktop = WidgetFactory.Button(container, "ButtonQuitToDesktop", Vector2.Zero, MenuKeys.kMenuQuitToDesktop);
        view.buttonBack = WidgetFactory.Button(container, "ButtonBack", Vector2.Zero, MenuKeys.kMenuResume);
        // These are the same objects as the properties above, in the order the column shows them.
        // OverlayMenu lays out and fades its buttons from this list, so a new button must be added
        // here as well as to its property.
        view.buttons = [view.buttonAbout, view.buttonSettings, view.buttonControls, view.buttonAchievements, view.buttonQuitToMenu, view.buttonQuitToDesktop, view.buttonBack];
        view.backdrop = backdrop;
    }

    public static void BuildOverlaySettings(SceneObject root)
    {
        // The settings share the menu's depth because they take its place instead of standing over
        // it.
        OverlayDepths.Place(root, OverlayDepths.kMenu);
        var view = root.AddComponent<OverlaySettings>();
        var container = WidgetFactory.Child(root, "ContainerButtons", Vector2.Zero);
        view.containerButtons = container.Transform;
        var backdrop = Backdrop(root, view, container, kSettingsPanelWidth);
        // The title is handed to the backdrop so that it fades with the panel, and its width
        // leaves one margin free on either side.
        backdrop.Add(WidgetFactory.Title(container, "TextTitle", new Vector2(0f, kSettingsTitleY), MenuKeys.kMenuSettings, kSettingsPanelWidth - (2f * MenuBackdrop.kMargin)));

        view.spriteDivider = WidgetFactory.Rule(container, "SpriteDivider", Vector2.Zero, kColumnWidth);
        view.sliderMusic = WidgetFactory.Slider(container, "SliderMusic", Vector2.Zero, MenuKeys.kSettingsMusic);
        view.sliderSFX = WidgetFactory.Slider(container, "SliderSFX", Vector2.Zero, MenuKeys.kSettingsSound);
        view.buttonLanguage = WidgetFactory.List(container, "ButtonLanguage", Vector2.Zero, kColumnWidth);
        view.buttonLowFPS = WidgetFactory.Toggle(container, "ButtonLowFPS", Vector2.Zero, MenuKeys.kSettingsLowFramerate);
        view.buttonVHSEffect = WidgetFactory.Toggle(container, "ButtonVHSEffect", Vector2.Zero, MenuKeys.kSettingsNoise);
        view.buttonColorBlind = WidgetFactory.Toggle(container, "ButtonColorBlind", Vector2.Zero, MenuKeys.kSettingsColorBlind);
        view.buttonVideoSettings = WidgetFactory.Button(container, "ButtonVideoSettings", Vector2.Zero, MenuKeys.kSettingsVideo);
        view.buttonResetData = WidgetFactory.Button(container, "ButtonResetData", Vector2.Zero, MenuKeys.kSettingsResetData);
        view.buttonBack = WidgetFactory.Button(container, "ButtonBack", Vector2.Zero, MenuKeys.kBack);
        view.backdrop = backdrop;
    }

    /// <summary>The panel behind a column, which fits the column at each show, and the backdrop that fades it with the view.</summary>
    /// <remarks>
    /// The whole overlay shrinks to a screen narrower than its panel, so a tall window does not cut its rows at both
    /// sides. A panel that stands over another menu is <paramref name="opaque"/>, or that menu's widgets read through it.
    /// </remarks>
    public static MenuBackdrop Backdrop(SceneObject root, Nalvo.View.AbstractView view, SceneObject container, float width, bool opaque = false)
    {
        FitToScreenWidth.Attach(root, width);
        var backdrop = root.AddComponent<MenuBackdrop>();
        backdrop.view = view;
        // The panel belongs to the container, so it moves along when the column is centred. Only
        // its width is final; the height of 100 holds until the view calls Fit.
        var panel = WidgetFactory.Panel(container, Vector2.Zero, new Vector2(width, 100f));
        if (opaque)
        {
            // Replaces just the alpha, so the panel keeps the colour the factory gave it.
            panel.Color = panel.Color.WithAlpha(1f);
        }

        backdrop.panel = panel;
        backdrop.Add(panel);
        return backdrop;
    }

    /// <summary>The level-name line: the text between two short rules.</summary>
    private static ComponentLevelName LevelName(SceneObject holder)
    {
        // The component sits on a child of the holder, so the view can move or hide the line while
        // the holder keeps its offset.
        var line = WidgetFactory.Child(holder, "LevelName", Vector2.Zero).AddComponent<ComponentLevelName>();
        var lineObject = line.SceneObject;
        WidgetFactory.Text(lineObject, ComponentLevelName.kTextName, Vector2.Zero, string.Empty, 22f);
        // Both rules start transparent and gain a colour only once the line is set up for a level.
        WidgetFactory.Rule(lineObject, ComponentLevelName.kDivider1Name, new Vector2(-kNameDividerX, 0f), kNameDividerWidth).Color = Color.Clear;
        WidgetFactory.Rule(lineObject, ComponentLevelName.kDivider2Name, new Vector2(kNameDividerX, 0f), kNameDividerWidth).Color = Color.Clear;
        return line;
    }
}
