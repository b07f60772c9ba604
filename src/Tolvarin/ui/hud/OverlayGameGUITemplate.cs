/*
 * Builds the HUD's object tree under a given root and hands the result to the OverlayGameGUI
 * component it adds there. Build makes a content object, a camera facing it and four screen
 * anchors, hangs the widgets from those anchors, and collects them in an OverlayGameGUIParts that
 * the view receives once it is filled. The small helpers at the end go through Child, which
 * parents, layers and places each object. The prompt's clips address their targets by object name
 * paths, so the names used in BuildPromptDrag must match those in DragClip and TriggerClip. The
 * class holds no state between calls.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Maths;
using Engine.Rendering;
using Engine.Sprites;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>Builds the HUD: its own pixel camera over the level, the clock (with the paradox message in its place) at the top, the buttons in the top-right corner, the timeline bar along the bottom, the drag prompt on the right, and the highlight.</summary>
/// <remarks>The HUD stands far behind the overlays' plane, so the menus' buttons and the HUD's never hide each other from their cameras' rays.</remarks>
public static class OverlayGameGUITemplate
{
    public const string kLayer = HudTemplates.kLayer;
    public const string kKeyParadox = "MessageParadox";
    public const string kKeyResetHint = "MessageResetHint";

    /// <summary>The top row's height below the top edge: the clock, the paradox message and the corner buttons.</summary>
    public const float kTopRowY = -52f;

    /// <summary>Draws after the level's cameras and before the overlays' camera.</summary>
    public const float kCameraDepth = 40f;

    /// <summary>Where the HUD's content stands in the world, clear of every other screen's objects.</summary>
    public static readonly Vector3 kContentOrigin = new(0f, 0f, 4000f);

    /// <summary>
    /// The camera stands this far from the content plane and its far clip is twice that, so the
    /// plane at 100 lies midway in a visible depth of 1 to 200.
    /// </summary>
    private const float kCameraDistance = 100f;
    /// <summary>
    /// Measured leftwards from the right edge: the menu button sits at -60 and the reset button at
    /// -120.
    /// </summary>
    private const float kButtonSpacing = 60f;
    private const float kTimelineY = 56f;
    private const float kMessageSize = 22f;
    private const float kHintSize = 20f;
    private const float kPromptX = -140f;
    /// <summary>
    /// Half of the drag's path: the icons run between +34 and -34, 68 units in all.
    /// </summary>
    private const float kPromptTravel = 34f;
    /// <summary>
    /// The length of the three clips and the time of their last keys. The keys before it are
    /// literal times up to 1.1, so a value below that would put the keys out of order.
    /// </summary>
    private const float kPromptSeconds = 1.4f;

    /// <summary>
    /// Throws on a null root. The root itself stays where the caller put it; only the content
    /// object is moved out to kContentOrigin.
    /// </summary>
    public static void Build(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Layer = kLayer;
        var view = root.AddComponent<OverlayGameGUI>();
        var content = Child(root.Transform, "Content", kContentOrigin);
        var pictures = HudPictures.Collection(root.World);
        var parts = new OverlayGameGUIParts();
        view.cameraGameGUI = AddCamera(content);

        var top = Anchor(content, "AnchorTop", AnchorPoint.UpperCenter);
        var clock = HudTemplates.BuildTimeDirection(top.Transform);
        clock.Transform.LocalPosition = new Vector3(0f, kTopRowY, 0f);
        parts.timeDirection = clock;
        // Stands at the same place as the clock, so the two overlap if both are visible.
        parts.textMessage = Text(top.Transform, "TextMessage", new Vector3(0f, kTopRowY, 0f), kKeyParadox, kMessageSize, AnchorPoint.MiddleCenter);

        var corner = Anchor(content, "AnchorButtons", AnchorPoint.UpperRight);
        parts.anchorButtons = corner;
        parts.buttonMenu = RoundButton(corner.Transform, "ButtonMenu", new Vector3(-kButtonSpacing, kTopRowY, 0f), pictures, HudPictures.kIconMenu);
        parts.buttonReset = RoundButton(corner.Transform, "ButtonReset", new Vector3(-kButtonSpacing * 2f, kTopRowY, 0f), pictures, HudPictures.kIconReset);
        // Right-aligned text, so it ends at -82 and grows leftwards; the controller icon is
        // centred at -56. Both lie in the row the two round buttons use.
        parts.textReset = Text(corner.Transform, "TextReset", new Vector3(-kButtonSpacing - 22f, kTopRowY, 0f), kKeyResetHint, kHintSize, AnchorPoint.MiddleRight);
        parts.spriteControllerSprite = Picture(corner.Transform, "SpriteController", pictures, HudPictures.kFaceButtonEast, new Vector3(-kButtonSpacing + 4f, kTopRowY, 0f));

        var bottom = Anchor(content, "AnchorTimeline", AnchorPoint.LowerLeft);
        parts.anchorTimeline = bottom;
        var timeline = HudTemplates.BuildTimeline(bottom.Transform);
        // The anchor is the lower left corner, so the offsets run right by the margin and up by
        // 56.
        timeline.Transform.LocalPosition = new Vector3(ComponentGameTimeline.kMargin, kTimelineY, 0f);
        parts.timeline = timeline;

        var right = Anchor(content, "AnchorPrompt", AnchorPoint.MiddleRight);
        parts.promptDrag = BuildPromptDrag(right.Transform, pictures);

        // Hung from the content and not from an anchor, so no screen edge places it.
        parts.actionHighlight = HudTemplates.BuildActionHighlight(content.Transform);
        // An anchor added above must be listed here too; the top and right ones reach the view's
        // parts through this list alone.
        parts.anchors = [top, corner, bottom, right];
        view.parts = parts;
        // Runs last, when the widgets from HudTemplates are attached too: the HUD's camera draws
        // nothing outside this layer.
        UtilsGeneric.SetLayer(root.Transform, kLayer);
    }

    private static Camera AddCamera(SceneObject content)
    {
        var cameraObject = Child(content.Transform, "CameraGameGUI", new Vector3(0f, 0f, -kCameraDistance));
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        // Clearing nothing keeps the level's picture, drawn earlier at a lower depth, visible
        // behind the HUD.
        camera.ClearFlags = CameraClearFlags.Nothing;
        camera.CullingMask = LayerMask.Of(kLayer);
        camera.Depth = kCameraDepth;
        camera.NearClip = 1f;
        camera.FarClip = kCameraDistance * 2f;
        var pixels = cameraObject.AddComponent<PixelPerfectCamera>();
        pixels.Projection = CameraProjectionMode.PixelPerfect;
        pixels.UpdateProjection();
        return camera;
    }

    /// <summary>The drag prompt: the mouse, finger and trigger icons over a faint track, its clips dragging down, up and pulling the trigger.</summary>
    private static PromptTimeDrag BuildPromptDrag(Transform parent, SpriteCollection pictures)
    {
        // This object carries the animation player, so the clips' paths, such as
        // "Icons/IconMouse", start from its children.
        var root = Child(parent, nameof(PromptTimeDrag), new Vector3(kPromptX, 0f, 0f));
        var prompt = root.AddComponent<PromptTimeDrag>();
        var track = Picture(root.Transform, "Track", pictures, HudPictures.kPromptTrail, Vector3.Zero);
        track.SceneObject.AddComponent<SpriteAnimationAdapter>().animateAlphaOnly = true;
        var icons = Child(root.Transform, "Icons", Vector3.Zero);
        // Position is animated on this shared parent, so one track moves the three icons together
        // while each keeps its own alpha.
        icons.AddComponent<SpriteAnimationAdapter>();
        prompt.iconMouse = Icon(icons.Transform, "IconMouse", pictures, HudPictures.kPromptMouse);
        prompt.iconFinger = Icon(icons.Transform, "IconFinger", pictures, HudPictures.kPromptFinger);
        prompt.iconController = Icon(icons.Transform, "IconController", pictures, PromptTimeDrag.kSpriteTriggerBackwards);

        var animation = root.AddComponent<AnimationPlayer>();
        // Down starts at +34 and ends at -34; the up clip swaps the two ends.
        animation.AddClip(DragClip(PromptTimeDrag.kClipNameDown, kPromptTravel, -kPromptTravel));
        animation.AddClip(DragClip(PromptTimeDrag.kClipNameUp, -kPromptTravel, kPromptTravel));
        animation.AddClip(TriggerClip());
        return prompt;
    }

    /// <summary>
    /// The adapter is what the clips' alpha tracks write to, so an icon without one could not be
    /// faded by them.
    /// </summary>
    private static Transform Icon(Transform parent, string name, SpriteCollection pictures, string sprite)
    {
        var icon = Picture(parent, name, pictures, sprite, Vector3.Zero);
        icon.SceneObject.AddComponent<SpriteAnimationAdapter>().animateAlphaOnly = true;
        return icon.Transform;
    }

    /// <summary>The icons fade in at one end of the track, slide to the other, and fade out: the drag that moves time.</summary>
    private static AnimationClip DragClip(string name, float fromY, float toY)
    {
        var clip = new AnimationClip(name, ClipWrapMode.Loop);
        var alpha = AnimatedProperty.ComponentFloat<SpriteAnimationAdapter>("alpha", static a => a.alpha, static (a, v) => a.alpha = v);
        // Holds at the start until 0.25 s, slides for 0.8 s, then holds at the end until 1.4 s.
        // The loop's jump back to the start falls where the alpha is 0, so it is not seen.
        clip.SetKeys("Icons", AnimatedProperty.LocalPosition, CurveShape.Smooth, (0f, new Vector3(0f, fromY, 0f)), (0.25f, new Vector3(0f, fromY, 0f)), (1.05f, new Vector3(0f, toY, 0f)), (kPromptSeconds, new Vector3(0f, toY, 0f)));
        foreach (var icon in new[] { "Icons/IconMouse", "Icons/IconFinger", "Icons/IconController" })
        {
            // Full alpha is reached at 0.2 s, before the slide starts, and fading begins at 1.1 s,
            // after it stops at 1.05 s.
            clip.SetKeys(icon, alpha, CurveShape.Smooth, (0f, 0f), (0.2f, 1f), (1.1f, 1f), (kPromptSeconds, 0f));
        }

        // Same timing as the icons but peaking at 0.35, which keeps the track fainter than they
        // are.
        clip.SetKeys("Track", alpha, CurveShape.Smooth, (0f, 0f), (0.2f, 0.35f), (1.1f, 0.35f), (kPromptSeconds, 0f));
        clip.Length = kPromptSeconds;
        return clip;
    }

    /// <summary>The trigger icon pulses as if pulled, twice.</summary>
    private static AnimationClip TriggerClip()
    {
        var clip = new AnimationClip(PromptTimeDrag.kClipNameController, ClipWrapMode.Loop);
        // Two equal keys pin the icons to the centre; without them the offset left by a drag clip
        // would remain.
        clip.SetKeys("Icons", AnimatedProperty.LocalPosition, CurveShape.Smooth, (0f, Vector3.Zero), (kPromptSeconds, Vector3.Zero));
        // Shrinks to 85% at 0.2 s and 0.7 s, returns to full size at 0.45 s and 0.95 s, then rests
        // until the loop restarts.
        clip.SetKeys("Icons/IconController", AnimatedProperty.LocalScale, CurveShape.Smooth,
            (0f, Vector3.One), (0.2f, new Vector3(0.85f)), (0.45f, Vector3.One), (0.7f, new Vector3(0.85f)), (0.95f, Vector3.One), (kPromptSeconds, Vector3.One));
        clip.Length = kPromptSeconds;
        return clip;
    }

    /// <summary>
    /// Stacks disc, ring and icon at one position, so the rising sorting orders decide which is
    /// drawn on top.
    /// </summary>
    private static Button RoundButton(Transform parent, string name, Vector3 position, SpriteCollection pictures, string icon)
    {
        var root = Child(parent, name, position);
        Picture(root.Transform, OverlayGameGUI.kButtonDisc, pictures, HudPictures.kButtonDisc, Vector3.Zero);
        Picture(root.Transform, OverlayGameGUI.kButtonRing, pictures, HudPictures.kButtonRing, Vector3.Zero).SortingOrder = 1;
        Picture(root.Transform, OverlayGameGUI.kButtonIcon, pictures, icon, Vector3.Zero).SortingOrder = 2;
        var collider = root.AddComponent<BoxCollider>();
        // The disc's diameter plus 8, so the square press area reaches 4 units past the disc on
        // each side.
        var side = (HudPictures.kButtonRadius * 2f) + 8f;
        collider.Size = new Vector3(side, side, 1f);
        return root.AddComponent<Button>();
    }

    /// <summary>
    /// Children are placed relative to the chosen screen point, so under a right-hand anchor a
    /// negative x leads into the screen.
    /// </summary>
    private static CameraAnchor Anchor(SceneObject content, string name, AnchorPoint point)
    {
        var anchor = Child(content.Transform, name, Vector3.Zero).AddComponent<CameraAnchor>();
        anchor.Anchor = point;
        return anchor;
    }

    /// <summary>
    /// Takes a localisation key, not the words to display.
    /// </summary>
    private static LocalisedTextMesh Text(Transform parent, string name, Vector3 position, string key, float size, AnchorPoint anchor)
    {
        var text = Child(parent, name, position).AddComponent<LocalisedTextMesh>();
        text.key = key;
        text.FontSize = size;
        text.Anchor = anchor;
        return text;
    }

    private static Sprite Picture(Transform parent, string name, SpriteCollection pictures, string sprite, Vector3 position)
    {
        var picture = Child(parent, name, position).AddComponent<Sprite>();
        picture.SetSprite(pictures, sprite);
        return picture;
    }

    /// <summary>
    /// The world comes from the parent, which must therefore already belong to one. The position is
    /// local to that parent.
    /// </summary>
    private static SceneObject Child(Transform parent, string name, Vector3 position)
    {
        var child = new SceneObject(parent.SceneObject.World, name, parent) { Layer = kLayer };
        child.Transform.LocalPosition = position;
        return child;
    }
}
