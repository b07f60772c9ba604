/*
 * Assembles the achievements overlay on a root object and hands the widgets to its
 * OverlayAchievements view. The title, the line for an empty list, the divider and Back are
 * children of one container, while the dimming hangs on the root, so moving the container leaves
 * the dimming where it is. The dimming and the title are given to the backdrop, which fades them
 * with the view.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Sprites;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>Builds the achievements screen: a dimming that catches presses meant for the menu beneath, a panel with its title, the line for no achievement yet, a divider and Back.</summary>
public static class AchievementsTemplate
{
    public const float kPanelWidth = 540f;

    private const float kDimAlpha = 0.6f;

    public static void Build(SceneObject root)
    {
        OverlayDepths.Place(root, OverlayDepths.kAlert);
        var view = root.AddComponent<OverlayAchievements>();
        var container = WidgetFactory.Child(root, "ContainerRows", Vector2.Zero);
        view.containerRows = container.Transform;
        var backdrop = MenuTemplates.Backdrop(root, view, container, kPanelWidth, opaque: true);
        var dim = WidgetFactory.FullScreen(root, "SpriteFade", Color.Black, WidgetFactory.kBehind * 2f);
        dim.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(WidgetFactory.kFullScreen, WidgetFactory.kFullScreen, 0f);
        // This has to precede the Add below, which records the current alpha as the part's full
        // opacity and then sets it to 0.
        dim.Color = Color.Black.WithAlpha(kDimAlpha);
        backdrop.Add(dim);
        backdrop.Add(WidgetFactory.Title(container, "TextTitle", new Vector2(0f, MenuTemplates.kSettingsTitleY), MenuKeys.kMenuAchievements, kPanelWidth - (2f * MenuBackdrop.kMargin)));
        view.textNoneYet = WidgetFactory.Text(container, "TextNoneYet", Vector2.Zero, MenuKeys.kAchievementsNoneYet, WidgetFactory.kLabelSize);
        view.spriteDivider = WidgetFactory.Rule(container, "SpriteDivider", Vector2.Zero, MenuTemplates.kColumnWidth);
        view.buttonBack = WidgetFactory.Button(container, "ButtonBack", Vector2.Zero, MenuKeys.kBack);
        view.backdrop = backdrop;
    }
}
