/*
 * Assembles the confirmation dialog's object tree in one pass and hands each finished part to the
 * OverlayAlert it adds to the root. That view then does the rest: it hooks the buttons when
 * created and, on each showing, fills in texts and colours and starts the tweens. The parts must
 * be assigned before its OnCreate runs, which dereferences the box and both buttons without a null
 * check.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Sprites;
using Tolvarin.View.Components;

namespace Tolvarin.View;

/// <summary>Builds the alert: the dimming with its press-catching area, and the box with its message, divider, buttons and countdown dial.</summary>
public static class AlertTemplate
{
    public const string kTimerClip = "Timer";

    private static readonly Vector2 kBoxSize = new(540f, 230f);
    private const float kButtonWidth = 200f;

    public static void Build(SceneObject root)
    {
        OverlayDepths.Place(root, OverlayDepths.kAlert);
        var view = root.AddComponent<OverlayAlert>();
        var fade = WidgetFactory.FullScreen(root, "SpriteFade", Color.Black, WidgetFactory.kBehind * 2f);
        fade.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(WidgetFactory.kFullScreen, WidgetFactory.kFullScreen, 0f);
        view.spriteFade = fade;

        // Centred on the root, because OnCreate records this position as the place the drop ends.
        var box = WidgetFactory.Sliced(root, "SpriteBox", Vector2.Zero, WidgetPictures.kFrame, kBoxSize);
        box.Color = Color.White.WithAlpha(0.45f);
        view.spriteBox = box;
        var boxObject = box.SceneObject;
        FitToScreenWidth.Attach(boxObject, kBoxSize.X);
        // Opaque: the alert stands over another menu, whose widgets must not read through it.
        var panel = WidgetFactory.Panel(boxObject, Vector2.Zero, kBoxSize);
        panel.Color = WidgetFactory.kPanelColor.WithAlpha(1f);
        view.panel = panel;

        var message = WidgetFactory.Text(boxObject, "TextInfo", new Vector2(0f, 42f), string.Empty, 24f);
        message.WrapWidth = kBoxSize.X - 80f;
        view.textInfo = message;
        var divider = WidgetFactory.Rule(boxObject, "SpriteDivider", new Vector2(0f, -8f), kBoxSize.X - 60f);
        divider.Color = Color.White.WithAlpha(0.7f);
        view.spriteDivider = divider;
        // Labels start empty and are set on each showing. Centres at -125 and 125 with width 200
        // leave a gap of 50 between the buttons and 45 to each box edge.
        view.buttonOk = WidgetFactory.Button(boxObject, "ButtonOk", new Vector2(-125f, -62f), string.Empty, kButtonWidth);
        view.buttonCancel = WidgetFactory.Button(boxObject, "ButtonCancel", new Vector2(125f, -62f), string.Empty, kButtonWidth);

        var pictures = WidgetPictures.Collection(root.World);
        // The box's top right corner, 28 in from both edges: (242, 87) for 540 by 230.
        var dialPlace = new Vector2((kBoxSize.X / 2f) - 28f, (kBoxSize.Y / 2f) - 28f);
        view.spriteTimerOutline = WidgetFactory.Picture(boxObject, "SpriteTimerOutline", dialPlace, pictures, WidgetPictures.kTimerOutline);
        var timer = WidgetFactory.Picture(boxObject, "SpriteTimer", dialPlace, pictures, WidgetPictures.TimerFrame(0));
        view.spriteTimer = timer;
        var dial = timer.SceneObject.AddComponent<SpriteAnimator>();
        // The view's countdown routine picks each frame from elapsed time over timeout, so the
        // clip must not run at its own pace.
        dial.PlayOnStart = false;
        dial.Clips.Add(new SpriteAnimationClip(kTimerClip, [.. Enumerable.Range(0, WidgetPictures.kTimerFrames).Select(WidgetPictures.TimerFrame)], loop: false));
        view.spriteTimerAnimation = dial;
    }
}
