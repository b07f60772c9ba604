/*
 * Builds two menus at fixed coordinates, with y counting upwards from the root's origin. Each
 * method puts the root at the menu depth, adds the view, makes the backdrop, then creates the
 * widgets and hands them to the view. Fit comes last and sizes the panel from literal heights, so
 * moving the first or last row means changing Fit's arguments too.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Sprites;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>Builds the video settings and the about overlay, whose widgets stand where the template puts them.</summary>
public static class InfoTemplates
{
    private const float kVideoPanelWidth = 440f;
    private const float kAboutPanelWidth = 460f;

    public static void BuildOverlayVideoSettings(SceneObject root)
    {
        OverlayDepths.Place(root, OverlayDepths.kMenu);
        var view = root.AddComponent<OverlayVideoSettings>();
        var backdrop = MenuTemplates.Backdrop(root, view, root, kVideoPanelWidth);
        // The width passed is 440 - 2 * 34 = 372, the panel less a margin on either side.
        backdrop.Add(WidgetFactory.Title(root, "TextTitle", new Vector2(0f, 190f), MenuKeys.kSettingsVideo, kVideoPanelWidth - (2f * MenuBackdrop.kMargin)));
        view.buttonResolution = WidgetFactory.List(root, "ButtonResolution", new Vector2(0f, 120f));
        view.buttonFullscreen = WidgetFactory.Toggle(root, "ButtonFullscreen", new Vector2(0f, 70f), MenuKeys.kVideoFullscreen);
        view.buttonVSync = WidgetFactory.Toggle(root, "ButtonVSync", new Vector2(0f, 20f), MenuKeys.kVideoVSync);
        view.buttonAliasing = WidgetFactory.List(root, "ButtonAliasing", new Vector2(0f, -30f));
        view.spriteDivider = WidgetFactory.Rule(root, "SpriteDivider", new Vector2(0f, -68f), MenuTemplates.kColumnWidth);
        view.buttonApply = WidgetFactory.Button(root, "ButtonApply", new Vector2(0f, -100f), MenuKeys.kVideoApply);
        view.buttonCancel = WidgetFactory.Button(root, "ButtonCancel", new Vector2(0f, -150f), MenuKeys.kBack);
        view.backdrop = backdrop;
        // From the title at 190 to Cancel at -150 the panel becomes 340 + 2 * 34 = 408 high,
        // centred on y 20.
        backdrop.Fit(190f, -150f);
    }

    public static void BuildOverlayAbout(SceneObject root)
    {
        OverlayDepths.Place(root, OverlayDepths.kMenu);
        var view = root.AddComponent<OverlayAbout>();
        var backdrop = MenuTemplates.Backdrop(root, view, root, kAboutPanelWidth);
        var logo = WidgetFactory.Picture(root, "SpriteLogo", new Vector2(0f, 150f), ViewStartupPictures.Collection(root.World), ViewStartupPictures.kLogo);
        logo.Scale = new Vector3(0.7f);
        view.spriteLogo = logo;
        // The text itself is passed with an empty key, where the buttons below pass a localisation
        // key.
        view.textAbout = WidgetFactory.Text(root, "TextAbout", new Vector2(0f, 68f), string.Empty, 26f, text: OverlayAbout.kAbout);
        view.textAbout2 = WidgetFactory.Text(root, "TextAbout2", new Vector2(0f, 30f), string.Empty, 20f);
        view.buttonMoreInfo = WidgetFactory.Button(root, "ButtonMoreInfo", new Vector2(0f, -30f), MenuKeys.kAboutMoreInfo);
        view.buttonOurGames = WidgetFactory.Button(root, "ButtonOurGames", new Vector2(0f, -80f), MenuKeys.kAboutOurGames);
        view.textAddress = WidgetFactory.Text(root, "TextAddress", new Vector2(0f, -62f), string.Empty, 16f);
        view.spriteDivider = WidgetFactory.Rule(root, "SpriteDivider", new Vector2(0f, -86f), MenuTemplates.kColumnWidth);
        view.buttonBack = WidgetFactory.Button(root, "ButtonBack", new Vector2(0f, -118f), MenuKeys.kBack);
        var anchor = WidgetFactory.Child(root, "AnchorLowerCenter", Vector2.Zero).AddComponent<CameraAnchor>();
        anchor.Anchor = AnchorPoint.LowerCenter;
        view.anchorLowerCenter = anchor;
        view.textCopyright = WidgetFactory.Text(anchor.SceneObject, "TextCopyright", new Vector2(0f, 34f), MenuKeys.kAboutFooter, 16f);
        WrapToScreenWidth.Attach(view.textCopyright);
        view.backdrop = backdrop;
        // The top is 216 and not the logo's centre at 150, which leaves 66 units for the picture's
        // upper part; the panel becomes 334 + 68 = 402 high, centred on y 49.
        backdrop.Fit(216f, -118f);
    }
}
