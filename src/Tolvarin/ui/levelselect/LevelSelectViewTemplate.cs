/*
 * Assembles the flat interface of the level select under one root and hands the parts to the
 * ViewLevelSelect added there. The menu button, arrows, dots and tooltip hang from anchors tied to
 * the overlay camera, so their offsets count from a screen edge or corner and point inwards. The
 * title hangs from the root directly, since its clips set its position. Build only creates and
 * connects: it starts no clip, and gives the view the title's player to drive. Pictures come from
 * two shared collections, the level select's own and the common widgets.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Sprites;

namespace Tolvarin.View.Components.LevelSelect;

/// <summary>Builds the level select's flat interface on the overlay camera: the menu button, the page arrows, the page dots, the tooltip and the title.</summary>
public static class LevelSelectViewTemplate
{
    /// <summary>The screen's interface stands behind every overlay.</summary>
    public const float kDepth = 10f;

    /// <summary>
    /// Length of the pose clip; its keys run from hidden and raised at 0 to shown and in place at
    /// this time.
    /// </summary>
    public const float kTitleSeconds = 1f;
    /// <summary>
    /// Length of the intro, which reaches full opacity at 60% of it, 1.2 s, and goes on growing to
    /// the end.
    /// </summary>
    public const float kTitleInSeconds = 2f;
    public const float kTitleNameSize = 84f;

    /// <summary>The title stands in the upper third, over the cube rather than across it.</summary>
    public const float kTitleY = 250f;

    /// <summary>The menu button's centre, left of and below the upper right corner, and its side.</summary>
    public static readonly Vector2 kMenuPlace = new(-58f, -54f);
    /// <summary>
    /// Half of this about kMenuPlace reaches 58 + 36 = 94 units in from the right edge, just inside
    /// the 100 that kCornerRoom keeps clear; enlarge or move the button and that room must grow
    /// too.
    /// </summary>
    public const float kMenuSide = 72f;

    /// <summary>Units at each side edge that the title leaves to the menu button, with a little air.</summary>
    public const float kCornerRoom = 100f;

    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        OverlayDepths.Place(root, kDepth);
        var view = root.AddComponent<ViewLevelSelect>();
        var pictures = LevelSelectPictures.Collection(root.World);
        var widgets = WidgetPictures.Collection(root.World);

        var right = Anchor(root, "AnchorRight", AnchorPoint.UpperRight);
        view.anchorRight = right.GetComponent<CameraAnchor>();
        var menu = WidgetFactory.Picture(right, "ButtonMenu", kMenuPlace, widgets, WidgetPictures.kMenuIcon);
        // The collider gives the button its pressable area, set by kMenuSide and not by the size
        // of the icon.
        menu.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(kMenuSide, kMenuSide, 0f);
        view.buttonMenu = menu.SceneObject.AddComponent<Button>();
        // The controller's glyph shares the menu icon's centre, and the view holds it separately
        // from the button.
        var glyph = WidgetFactory.Picture(right, "SpriteControllerMenu", kMenuPlace, widgets, WidgetPictures.kPadButton);
        WidgetFactory.Text(glyph.SceneObject, "Glyph", Vector2.Zero, string.Empty, 20f, text: "\u2261");
        view.spriteControllerMenu = glyph;

        var middleLeft = Anchor(root, "AnchorMiddleLeft", AnchorPoint.MiddleLeft);
        view.anchorMiddleLeft = middleLeft.GetComponent<CameraAnchor>();
        view.buttonPrev = Arrow(middleLeft, "ButtonPrev", new Vector2(64f, 0f), pictures, LevelSelectPictures.kArrowLeft, "LB");
        var middleRight = Anchor(root, "AnchorMiddleRight", AnchorPoint.MiddleRight);
        view.anchorMiddleRight = middleRight.GetComponent<CameraAnchor>();
        view.buttonNext = Arrow(middleRight, "ButtonNext", new Vector2(-64f, 0f), pictures, LevelSelectPictures.kArrowRight, "RB");

        var lower = Anchor(root, "AnchorLower", AnchorPoint.LowerCenter);
        // The view's anchorLower is this child and not the anchor itself, so whatever is placed
        // under it starts 34 units above the lower edge.
        var dots = WidgetFactory.Child(lower, "Dots", new Vector2(0f, 34f));
        view.anchorLower = dots.Transform;
        view.spriteTooltip = Tooltip(WidgetFactory.Child(lower, "Tooltip", new Vector2(0f, 120f)), pictures, widgets);

        view.animationTitle = Title(root);
    }

    /// <summary>
    /// The child starts at zero because CameraAnchor decides where it stands. The object is
    /// returned, not the component, since callers hang their widgets on it.
    /// </summary>
    private static SceneObject Anchor(SceneObject root, string name, AnchorPoint point)
    {
        var anchor = WidgetFactory.Child(root, name, Vector2.Zero);
        var component = anchor.AddComponent<CameraAnchor>();
        component.AnchorCamera = OverlayCamera.Of(root.World).Camera;
        component.Anchor = point;
        return anchor;
    }

    /// <summary>
    /// The collider sits on the holder and is 96 by 140 against a 48 by 64 arrow picture, so a
    /// press near the arrow still counts. With the holder 64 units in, that area runs from 16 to
    /// 112 units from the screen's edge.
    /// </summary>
    private static ComponentArrowButton Arrow(SceneObject parent, string name, Vector2 place, SpriteCollection pictures, string arrow, string glyphText)
    {
        var holder = WidgetFactory.Child(parent, name, place);
        holder.AddComponent<BoxCollider>().Size = new Vector3(96f, 140f, 0f);
        var button = holder.AddComponent<ComponentArrowButton>();
        button.sprite = WidgetFactory.Picture(holder, "SpriteArrow", Vector2.Zero, pictures, arrow);
        var glyph = WidgetFactory.Sliced(holder, "SpriteController", Vector2.Zero, WidgetPictures.kPadShoulder, new Vector2(52f, 34f));
        WidgetFactory.Text(glyph.SceneObject, "Glyph", Vector2.Zero, string.Empty, 16f, text: glyphText);
        button.spriteController = glyph;
        return button;
    }

    /// <summary>
    /// Unlike the arrow button, the tooltip component is handed no references: its children carry
    /// the names it declares as constants, so keep those names and this nesting. It is added last,
    /// once the children exist.
    /// </summary>
    private static ComponentLevelTooltip Tooltip(SceneObject holder, SpriteCollection pictures, SpriteCollection widgets)
    {
        var label = WidgetFactory.Child(holder, ComponentLevelTooltip.kChildLabel, new Vector2(0f, 0f)).AddComponent<TextMesh>();
        label.FontSize = 28f;
        label.Anchor = AnchorPoint.MiddleCenter;
        var play = WidgetFactory.Picture(holder, ComponentLevelTooltip.kChildButtonPlay, new Vector2(0f, -58f), pictures, LevelSelectPictures.kButtonDisc);
        play.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(64f, 64f, 0f);
        play.SceneObject.AddComponent<Button>();
        // Parented to the disc, so the icon moves and hides with the button.
        WidgetFactory.Picture(play.SceneObject, ComponentLevelTooltip.kChildIcon, Vector2.Zero, pictures, LevelSelectPictures.kIconPlay);
        // Takes the same place as the play disc, 58 units under the label, so moving one means
        // moving the other.
        var pad = WidgetFactory.Picture(holder, ComponentLevelTooltip.kChildControllerButton, new Vector2(0f, -58f), widgets, WidgetPictures.kPadButton);
        WidgetFactory.Text(pad.SceneObject, "Glyph", Vector2.Zero, string.Empty, 18f, text: "A");
        return holder.AddComponent<ComponentLevelTooltip>();
    }

    /// <summary>Keeps the texts on <paramref name="target"/> clear of the menu button and the screen's edges.</summary>
    private static void FitBeside(SceneObject target, params TextMesh[] texts)
    {
        var fit = target.AddComponent<FitBesideCorners>();
        fit.texts = texts;
        fit.cornerRoom = kCornerRoom;
    }

    /// <summary>
    /// The game's name in spaced capitals over a rule; "AnimationTitle" is the pose along the scroll, "AnimationTitleIn"
    /// the intro. The clips move and scale the holder; its child "Fit" shrinks the two on a narrow screen.
    /// </summary>
    private static AnimationPlayer Title(SceneObject root)
    {
        // Two nested objects keep two scales apart: the intro writes the holder's scale while the
        // fit works on the child, so neither overwrites the other.
        var holder = WidgetFactory.Child(root, "Title", new Vector2(0f, kTitleY));
        var fitted = WidgetFactory.Child(holder, "Fit", Vector2.Zero);
        var name = WidgetFactory.Child(fitted, "Name", new Vector2(0f, 20f)).AddComponent<TextMesh>();
        name.Text = WidgetFactory.Spaced(ViewStartupTemplate.kTitleText);
        name.FontSize = kTitleNameSize;
        name.Anchor = AnchorPoint.MiddleCenter;
        var rule = WidgetFactory.Rule(fitted, "Rule", new Vector2(0f, -46f), 480f);
        // Only the name is measured; the rule is a child of the same object, so it shrinks along
        // with it.
        FitBeside(fitted, name);
        var title = holder.AddComponent<LevelSelectTitle>();
        // The alpha setter walks these two arrays, so a part added to the title fades with it only
        // if it is listed here.
        title.texts = [name];
        title.sprites = [rule];

        // Both clips share this property, and it goes through the component's setter, which also
        // commits the text after each change.
        var alpha = AnimatedProperty.ComponentFloat<LevelSelectTitle>("alpha", static t => t.alpha, static (t, a) => t.alpha = a);
        var pose = new AnimationClip(LevelSelectKeys.kClipTitle);
        pose.SetKeys(string.Empty, alpha, CurveShape.Smooth, (0f, 0f), (kTitleSeconds, 1f));
        // The title comes down from 250 + 60 = 310 to its resting height of 250. The keys replace
        // the holder's local position, so the last one has to match the place it was created at.
        pose.SetKeys(string.Empty, AnimatedProperty.LocalPosition, CurveShape.Smooth, (0f, new Vector3(0f, kTitleY + 60f, 0f)), (kTitleSeconds, new Vector3(0f, kTitleY, 0f)));
        pose.Length = kTitleSeconds;
        var intro = new AnimationClip(LevelSelectKeys.kClipTitleIn);
        // The third key repeats full opacity to hold it from 1.2 s to the end while the scale is
        // still rising from 0.9 to 1.
        intro.SetKeys(string.Empty, alpha, CurveShape.Smooth, (0f, 0f), (kTitleInSeconds * 0.6f, 1f), (kTitleInSeconds, 1f));
        intro.SetKeys(string.Empty, AnimatedProperty.LocalScale, CurveShape.Smooth, (0f, new Vector3(0.9f)), (kTitleInSeconds, Vector3.One));
        intro.Length = kTitleInSeconds;
        var animation = holder.AddComponent<AnimationPlayer>();
        animation.AddClip(pose);
        animation.AddClip(intro);
        return animation;
    }
}
