/*
 * Assembles the object trees of two tutorials in code and registers one builder for each under its
 * resource path. A builder puts the tutorial component on the root it is handed, then hangs
 * children below it through Child and Picture, with sprites from the collections of the root's
 * world. The class keeps no state, so parts reach their tutorial in two ways: as properties
 * assigned here, or by object name, which the clock's lookup paths and the tap clip's keys rely
 * on. Renaming a child therefore means changing those paths too.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Sprites;
using Engine.Tweening;
using Tolvarin.View.Components;

namespace Tolvarin.Game.Display.Tutorials;

/// <summary>The code-built templates of the level tutorials, under the resource paths the level records name.</summary>
/// <remarks>
/// Both stand on the HUD's layer, drawn by the HUD's camera over the level; they place themselves in the HUD's view
/// (above the direction tile, at the bottom centre, on the HUD's clock) because they live in the level's scene.
/// Sorting orders sit above every part of the HUD.
/// </remarks>
public static class TutorialTemplates
{
    public const string kFolder = "Prefabs/Game/Tutorials/";
    public const string kTutorialControls = kFolder + "TutorialControls";
    public const string kTutorialTeleport = kFolder + "TutorialTeleport";

    public const string kTapClip = "AnimationTutorialTap";

    /// <summary>
    /// Draw order from back to front. The clock reuses the same steps: its fill takes the panel's,
    /// its ring the tap ring's, and its fixed hand lies under the turning one.
    /// </summary>
    private const int kOrderPanel = 60;
    private const int kOrderText = 61;
    private const int kOrderRing = 62;
    private const int kOrderPointerMask = 63;
    private const int kOrderPointer = 64;
    private const int kOrderHint = 65;
    private const float kTapSeconds = 1.2f;
    /// <summary>
    /// Heights of the pointer's pivot, its bottom centre, above the prompt's origin. The tap ring
    /// has a radius of 30, so the pointer rests just outside it at 34 and dips 12 units to 22,
    /// inside it.
    /// </summary>
    private const float kPointerRest = 34f;
    private const float kPointerPress = 22f;
    private const float kCaptionY = 118f;
    private const float kCaptionSize = 20f;

    public static void Register(Resources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.RegisterTemplate(kTutorialControls, BuildControls);
        resources.RegisterTemplate(kTutorialTeleport, BuildTeleport);
    }

    private static void BuildControls(SceneObject root)
    {
        root.Layer = HudTemplates.kLayer;
        var tutorial = root.AddComponent<TutorialControls>();
        var pictures = TutorialPictures.Collection(root.World);
        var hud = HudPictures.Collection(root.World);

        // The animation player sits on this object, and the tap clip addresses the highlight and
        // the pointer by name from here, so both must stay its direct children.
        var promptObject = Child(root.Transform, nameof(PromptAction), Vector3.Zero);
        var prompt = promptObject.AddComponent<PromptAction>();
        var highlight = Picture(promptObject.Transform, PromptAction.kHighlightName, pictures, TutorialPictures.kTapRing, kOrderRing);
        var adapter = highlight.SceneObject.AddComponent<SpriteAnimationAdapter>();
        adapter.animateAlphaOnly = true;
        var pointer = Child(promptObject.Transform, "Pointer", new Vector3(0f, kPointerRest, 0f));
        // The clip animates the adapter's alpha on the ring, and the follower takes that adapter
        // as its source for the mask and the icon, so the pointer needs no alpha keys of its own.
        var follower = pointer.AddComponent<TutorialAlphaFollower>();
        follower.source = adapter;
        // The mask's arrow is 3 units thicker than the icon's and is drawn one step behind it,
        // which leaves a dark edge around the white pointer.
        var mask = Picture(pointer.Transform, "PointerMask", pictures, TutorialPictures.kPointerMask, kOrderPointerMask);
        mask.Color = Engine.Maths.Color.Black.WithAlpha(0.6f);
        follower.sprites.Add(mask);
        follower.sprites.Add(Picture(pointer.Transform, "PointerIcon", pictures, TutorialPictures.kPointer, kOrderPointer));
        promptObject.AddComponent<AnimationPlayer>().DefaultClip = TapClip();
        tutorial.promptAction = prompt;

        var hintObject = Child(root.Transform, nameof(PromptActionController), Vector3.Zero);
        var hint = hintObject.AddComponent<PromptActionController>();
        hint.promptNavigate = Picture(hintObject.Transform, "Navigate", hud, HudPictures.kDpad, kOrderHint);
        hint.promptConfirm = Picture(hintObject.Transform, "Confirm", hud, HudPictures.kFaceButtonSouth, kOrderHint);
        tutorial.promptActionController = hint;

        tutorial.caption = BuildCaption(root.Transform, new Vector2(0.5f, 0f), new Vector3(0f, kCaptionY, 0f));
    }

    private static void BuildTeleport(SceneObject root)
    {
        root.Layer = HudTemplates.kLayer;
        var tutorial = root.AddComponent<TutorialTeleport>();
        // Without a target the anchor uses its default viewport point; the tutorial's delayed
        // set-up later gives it the HUD's camera and the time direction part to follow.
        tutorial.anchor = root.AddComponent<TutorialScreenAnchor>();
        // Read over the journey back in time only, from its first slot to its last: the clock is up on each.
        tutorial.curveClockAlpha = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 1f));
        var pictures = TutorialPictures.Collection(root.World);

        // The names from here down must match the path constants in TutorialTeleport. Its Setup
        // skips a part it cannot find without an error, so a misspelt name shows only as a hand or
        // fill that no longer moves or fades.
        var face = Picture(root.Transform, "ClockFace", pictures, TutorialPictures.kClockFace, kOrderRing);
        var fill = Picture(face.Transform, "AnimatedSpriteClockFace", pictures, TutorialPictures.ClockFill(0), kOrderPanel);
        var animator = fill.SceneObject.AddComponent<SpriteAnimator>();
        // Index and frame number must agree, because the tutorial picks the fill by number. At
        // progress 0 it asks for 99 - round(0.2 * 99) = 79, a pie of 79/99 of a turn; at progress
        // 1 it asks for frame 20.
        var frames = new string[TutorialPictures.kClockFillFrames];
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = TutorialPictures.ClockFill(i);
        }

        animator.PlayOnStart = false;
        animator.Clips.Add(new SpriteAnimationClip("Fill", frames, 30f, loop: false));
        // Playing and stopping at once leaves the clip chosen but not running, as the scrub sets
        // the frames and not the clock.
        animator.Play("Fill");
        animator.Stop();
        // The tutorial rotates this holder, so the hand inside turns about the face's centre while
        // Hand2, a child of the face, stays upright.
        var holder = Child(face.Transform, "ClockHandHolder", Vector3.Zero);
        Picture(holder.Transform, "Sprite", pictures, TutorialPictures.kClockHand, kOrderPointer);
        Picture(face.Transform, "Hand2", pictures, TutorialPictures.kClockHandFixed, kOrderPointerMask);
        tutorial.clockAlpha = 0f;
    }

    /// <summary>A line of text on a rounded panel, kept at a point of the HUD's view.</summary>
    private static TutorialCaption BuildCaption(Transform parent, Vector2 viewportPoint, Vector3 offset)
    {
        var root = Child(parent, nameof(TutorialCaption), Vector3.Zero);
        var caption = root.AddComponent<TutorialCaption>();
        var anchor = root.AddComponent<TutorialScreenAnchor>();
        // With nothing to follow, the anchor places the caption from this point plus the offset
        // and rewrites its position every late update, so moving the object directly has no
        // lasting effect.
        anchor.viewportPoint = viewportPoint;
        anchor.offset = offset;
        var panel = Child(root.Transform, "Panel", Vector3.Zero).AddComponent<SlicedSprite>();
        panel.SetSprite(TutorialPictures.Collection(parent.SceneObject.World), TutorialPictures.kCaptionPanel);
        panel.SortingOrder = kOrderPanel;
        var text = Child(root.Transform, "Text", Vector3.Zero).AddComponent<LocalisedTextMesh>();
        text.FontSize = kCaptionSize;
        text.Anchor = AnchorPoint.MiddleCenter;
        text.SortingOrder = kOrderText;
        caption.panel = panel;
        caption.text = text;
        caption.alpha = 0f;
        return caption;
    }

    /// <summary>The pointer presses down on the tile and springs back while the ring around the tile pulses with the press.</summary>
    private static AnimationClip TapClip()
    {
        // The pointer is down at 0.3 s, back up at 0.55 s and then waits until 1.2 s; the ring
        // shrinks to 0.85 with the press and swells to 1.12 at 0.6 s. First and last keys are
        // equal on each track, so the loop restarts without a jump.
        var clip = new AnimationClip(kTapClip, ClipWrapMode.Loop);
        var alpha = AnimatedProperty.ComponentFloat<SpriteAnimationAdapter>("alpha", static a => a.alpha, static (a, v) => a.alpha = v);
        clip.SetKeys("Pointer", AnimatedProperty.LocalPosition, CurveShape.Smooth,
            (0f, new Vector3(0f, kPointerRest, 0f)), (0.3f, new Vector3(0f, kPointerPress, 0f)), (0.55f, new Vector3(0f, kPointerRest, 0f)), (kTapSeconds, new Vector3(0f, kPointerRest, 0f)));
        clip.SetKeys(PromptAction.kHighlightName, AnimatedProperty.LocalScale, CurveShape.Smooth,
            (0f, Vector3.One), (0.3f, new Vector3(0.85f)), (0.6f, new Vector3(1.12f)), (kTapSeconds, Vector3.One));
        clip.SetKeys(PromptAction.kHighlightName, alpha, CurveShape.Smooth, (0f, 1f), (kTapSeconds, 1f));
        clip.Length = kTapSeconds;
        return clip;
    }

    private static SceneObject Child(Transform parent, string name, Vector3 position)
    {
        // The layer is set on each child so that the HUD's camera draws it like the root.
        var child = new SceneObject(parent.SceneObject.World, name, parent) { Layer = HudTemplates.kLayer };
        child.Transform.LocalPosition = position;
        return child;
    }

    private static Sprite Picture(Transform parent, string name, SpriteCollection pictures, string sprite, int order)
    {
        var picture = Child(parent, name, Vector3.Zero).AddComponent<Sprite>();
        picture.SetSprite(pictures, sprite);
        picture.SortingOrder = order;
        return picture;
    }
}
