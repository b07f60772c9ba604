using System.Numerics;
using Engine;
using Engine.Sprites;
using Engine.Sprites.Pictures;

namespace Tolvarin.View.Components;

/// <summary>The in-game HUD's pictures, drawn in code in white for tinting: the timeline bar and its dots, icons and rings, the time-direction clock, the highlight and the warp line's texture.</summary>
/// <remarks>Sizes are in HUD units; each picture is drawn at the sprite set's density so it stays sharp on the high-resolution set.</remarks>
public static class HudPictures
{
    public const string kCollectionName = "Hud";

    public const string kBar = "Bar";
    public const string kPlayhead = "Playhead";
    public const string kDot = "Dot";
    public const string kDotMask = "DotMask";
    public const string kDotRing = "DotRing";
    public const string kAction = "Action";
    public const string kActionMask = "ActionMask";
    public const string kWarpIcon = "WarpIcon";
    public const string kWarpIconMask = "WarpIconMask";
    public const string kDeathZone = "DeathZone";
    public const string kDeathZoneMask = "DeathZoneMask";
    public const string kClockFace = "ClockFace";
    public const string kClockOutline = "ClockOutline";
    public const string kClockOutlineMask = "ClockOutlineMask";
    public const string kClockHand = "ClockHand";
    public const string kClockHandFixed = "ClockHandFixed";
    public const string kRewind = "Rewind";
    public const string kRewindMask = "RewindMask";
    public const string kHighlightCircle = "HighlightCircle";
    public const string kHighlightLine = "HighlightLine";
    public const string kButtonDisc = "ButtonDisc";
    public const string kButtonRing = "ButtonRing";
    public const string kIconReset = "IconReset";
    public const string kIconMenu = "IconMenu";
    public const string kFaceButtonEast = "FaceButtonEast";
    public const string kFaceButtonNorth = "FaceButtonNorth";
    public const string kFaceButtonSouth = "FaceButtonSouth";
    public const string kDpad = "Dpad";
    public const string kPromptMouse = "PromptMouse";
    public const string kPromptFinger = "PromptFinger";
    public const string kPromptTrail = "PromptTrail";

    /// <summary>The button discs' radius in HUD units.</summary>
    public const float kButtonRadius = 22f;

    /// <summary>The frames of the clock's fill: a pie that grows clockwise from twelve o'clock.</summary>
    public const int kClockFillFrames = 24;

    /// <summary>The clock's radius in HUD units.</summary>
    public const float kClockRadius = 18f;

    /// <summary>The bar's thickness in HUD units; the middle of it stretches.</summary>
    public const float kBarHeight = 4f;

    private const string kClockFillPrefix = "ClockFill";

    /// <summary>The name of the clock's fill frame <paramref name="frame"/>.</summary>
    public static string ClockFill(int frame) => kClockFillPrefix + frame.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The collection, made the first time a screen asks for it at the present density.</summary>
    public static SpriteCollection Collection(World world) => PictureCollections.Get(world, kCollectionName, Build);

    /// <summary>Has the collection drawn on a worker, ahead of the screen that first shows it.</summary>
    public static void DrawAhead(World world) => PictureCollections.DrawAhead(world, kCollectionName, Build);

    private static SpriteCollection Build(float scale)
    {
        var barEnd = (int)MathF.Ceiling(kBarHeight * 0.5f * scale);
        var builder = new SpriteCollectionBuilder(kCollectionName, scale)
            .Add(kBar, Draw(scale, 12f, kBarHeight, (c, s) => c.Fill(new RoundedBoxShape(c.Centre, new Vector2(6f, kBarHeight * 0.5f) * s, kBarHeight * 0.5f * s))), new SpriteBorder(barEnd, barEnd, 0, 0), new Vector2(0f, 0.5f))
            .Add(kPlayhead, Playhead(scale))
            .Add(kDot, Circle(scale, 3.5f, 8f))
            .Add(kDotMask, Circle(scale, 5.5f, 12f))
            .Add(kDotRing, Draw(scale, 24f, 24f, (c, s) => c.Fill(PictureShapes.Ring(c.Centre, 10f * s, 1.5f * s))))
            .Add(kAction, Draw(scale, 10f, 10f, (c, s) => c.Fill(Diamond(c.Centre, 3.5f * s))))
            .Add(kActionMask, Draw(scale, 14f, 14f, (c, s) => c.Fill(Diamond(c.Centre, 5.5f * s))))
            .Add(kWarpIcon, Draw(scale, 16f, 16f, (c, s) => c.Fill(WarpMark(c.Centre, s))))
            .Add(kWarpIconMask, Circle(scale, 8f, 18f))
            .Add(kDeathZone, Draw(scale, 16f, 16f, (c, s) => c.Fill(PictureShapes.Cross(c.Centre, 9f * s, 2.5f * s))))
            .Add(kDeathZoneMask, Circle(scale, 7.5f, 18f))
            .Add(kClockFace, Circle(scale, kClockRadius, (kClockRadius * 2f) + 4f))
            .Add(kClockOutline, Draw(scale, (kClockRadius * 2f) + 4f, (kClockRadius * 2f) + 4f, (c, s) => c.Fill(PictureShapes.Ring(c.Centre, kClockRadius * s, 2f * s))))
            .Add(kClockOutlineMask, Draw(scale, (kClockRadius * 2f) + 10f, (kClockRadius * 2f) + 10f, (c, s) => c.Fill(PictureShapes.Ring(c.Centre, kClockRadius * s, 6f * s))))
            .Add(kClockHand, Hand(scale, kClockRadius - 5f), default, new Vector2(0.5f, 0.5f))
            .Add(kClockHandFixed, Hand(scale, kClockRadius * 0.5f), default, new Vector2(0.5f, 0.5f))
            .Add(kRewind, Draw(scale, 22f, 18f, (c, s) => c.Fill(Rewind(c.Centre, s, 1f))))
            .Add(kRewindMask, Draw(scale, 28f, 24f, (c, s) => c.Fill(Rewind(c.Centre, s, 2.5f))))
            .Add(kHighlightCircle, Draw(scale, 116f, 116f, (c, s) => c.Fill(PictureShapes.Ring(c.Centre, 55f * s, 3f * s))))
            .Add(kHighlightLine, Draw(scale, 8f, 4f, (c, _) => c.Fill(SolidPaint.White)), default, new Vector2(0f, 0.5f))
            .Add(kButtonDisc, Circle(scale, kButtonRadius, (kButtonRadius * 2f) + 4f))
            .Add(kButtonRing, Draw(scale, (kButtonRadius * 2f) + 4f, (kButtonRadius * 2f) + 4f, (c, s) => c.Fill(PictureShapes.Ring(c.Centre, kButtonRadius * s, 2f * s))))
            .Add(kIconReset, Draw(scale, 28f, 28f, (c, s) => c.Fill(ResetMark(c.Centre, s))))
            .Add(kIconMenu, Draw(scale, 28f, 28f, (c, s) => c.Fill(MenuMark(c.Centre, s))))
            .Add(kFaceButtonEast, Draw(scale, 30f, 30f, (c, s) => c.Fill(FaceButtons(c.Centre, s, Vector2.UnitX))))
            .Add(kFaceButtonNorth, Draw(scale, 30f, 30f, (c, s) => c.Fill(FaceButtons(c.Centre, s, Vector2.UnitY))))
            .Add(kFaceButtonSouth, Draw(scale, 30f, 30f, (c, s) => c.Fill(FaceButtons(c.Centre, s, -Vector2.UnitY))))
            .Add(kDpad, Draw(scale, 30f, 30f, (c, s) => c.Fill(Dpad(c.Centre, s))))
            .Add(kPromptMouse, Draw(scale, 28f, 40f, (c, s) => c.Fill(MouseMark(c.Centre, s))))
            .Add(kPromptFinger, Draw(scale, 30f, 30f, (c, s) => c.Fill(new UnionShape(new CircleShape(c.Centre, 7f * s), PictureShapes.Ring(c.Centre, 12f * s, 2f * s)))))
            .Add(kPromptTrail, Draw(scale, 6f, 80f, (c, s) => c.Fill(new RoundedBoxShape(c.Centre, new Vector2(1.5f * s, 38f * s), 1.5f * s))))
            .Add(PromptTimeDrag.kSpriteTriggerForwards, Draw(scale, 40f, 30f, (c, s) => c.Fill(Trigger(c.Centre, s, 1f))))
            .Add(PromptTimeDrag.kSpriteTriggerBackwards, Draw(scale, 40f, 30f, (c, s) => c.Fill(Trigger(c.Centre, s, -1f))));
        for (var frame = 0; frame < kClockFillFrames; frame++)
        {
            var share = (frame + 1) / (float)kClockFillFrames;
            builder.Add(ClockFill(frame), Draw(scale, kClockRadius * 2f, kClockRadius * 2f, (c, s) => c.Fill(new PieShape(c.Centre, (kClockRadius - 3.5f) * s, share))));
        }

        return builder.Build();
    }

    private static Picture Draw(float scale, float width, float height, Action<PictureCanvas, float> paint)
    {
        var canvas = new PictureCanvas(Math.Max(1, (int)MathF.Ceiling(width * scale)), Math.Max(1, (int)MathF.Ceiling(height * scale)));
        paint(canvas, scale);
        return canvas.ToPicture();
    }

    private static Picture Circle(float scale, float radius, float side) =>
        Draw(scale, side, side, (c, s) => c.Fill(new CircleShape(c.Centre, radius * s)));

    private static IPictureShape Diamond(Vector2 centre, float reach) =>
        new PolygonShape(centre + new Vector2(0f, reach), centre + new Vector2(reach, 0f), centre - new Vector2(0f, reach), centre - new Vector2(reach, 0f));

    /// <summary>A ring with an arrowhead on its rim turning back: a jump in time, the logo's idea in small.</summary>
    private static IPictureShape WarpMark(Vector2 centre, float s)
    {
        var ring = PictureShapes.Ring(centre, 5f * s, 2f * s);
        var tip = centre + new Vector2(-5f * s, 1f * s);
        var head = new PolygonShape(tip + new Vector2(-3.2f * s, 2.5f * s), tip + new Vector2(3.2f * s, 2.5f * s), tip + new Vector2(0f, -2.5f * s));
        return new UnionShape(ring, head);
    }

    /// <summary>A ring three quarters round with an arrowhead: back to the start.</summary>
    private static IPictureShape ResetMark(Vector2 centre, float s)
    {
        var ring = new SubtractShape(PictureShapes.Ring(centre, 8f * s, 2.5f * s), new PolygonShape(centre, centre + new Vector2(12f * s, 12f * s), centre + new Vector2(12f * s, -2f * s)));
        var tip = centre + new Vector2(8f * s, 1f * s);
        var head = new PolygonShape(tip + new Vector2(-4.5f * s, 2f * s), tip + new Vector2(4.5f * s, 2f * s), tip + new Vector2(0f, -4.5f * s));
        return new UnionShape(ring, head);
    }

    /// <summary>Three short bars: the menu.</summary>
    private static IPictureShape MenuMark(Vector2 centre, float s) =>
        new UnionShape(
            new SegmentShape(centre + new Vector2(-7f * s, 6f * s), centre + new Vector2(7f * s, 6f * s), 1.4f * s),
            new UnionShape(
                new SegmentShape(centre + new Vector2(-7f * s, 0f), centre + new Vector2(7f * s, 0f), 1.4f * s),
                new SegmentShape(centre + new Vector2(-7f * s, -6f * s), centre + new Vector2(7f * s, -6f * s), 1.4f * s)));

    /// <summary>A controller's four face buttons as rings, the one on the given side filled: which button to press.</summary>
    private static IPictureShape FaceButtons(Vector2 centre, float s, Vector2 side)
    {
        IPictureShape shape = new CircleShape(centre + (side * 9f * s), 4.5f * s);
        foreach (var other in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
        {
            if (other != side)
            {
                shape = new UnionShape(shape, PictureShapes.Ring(centre + (other * 9f * s), 3.8f * s, 1.4f * s));
            }
        }

        return shape;
    }

    /// <summary>A cross-shaped direction pad.</summary>
    private static IPictureShape Dpad(Vector2 centre, float s) =>
        new UnionShape(
            new RoundedBoxShape(centre, new Vector2(4f * s, 12f * s), 1.5f * s),
            new RoundedBoxShape(centre, new Vector2(12f * s, 4f * s), 1.5f * s));

    /// <summary>A mouse seen from above with its left button filled.</summary>
    private static IPictureShape MouseMark(Vector2 centre, float s)
    {
        var body = new OutlineShape(new RoundedBoxShape(centre, new Vector2(10f * s, 16f * s), 9f * s), 2f * s);
        var button = new SubtractShape(
            new RoundedBoxShape(centre + new Vector2(-5f * s, 9f * s), new Vector2(4f * s, 6f * s), 3f * s),
            new RoundedBoxShape(centre + new Vector2(1f * s, 0f), new Vector2(1f * s, 20f * s), 0f));
        return new UnionShape(body, button);
    }

    /// <summary>A shoulder trigger with an arrow towards the way it moves time.</summary>
    private static IPictureShape Trigger(Vector2 centre, float s, float way)
    {
        var body = new OutlineShape(new RoundedBoxShape(centre + new Vector2(0f, -2f * s), new Vector2(12f * s, 9f * s), 7f * s), 2f * s);
        var arrow = PictureShapes.Arrow(centre + new Vector2(-5f * way * s, -2f * s), centre + new Vector2(6f * way * s, -2f * s), 2f * s, 4f * s, 7f * s);
        return new UnionShape(body, arrow);
    }

    /// <summary>Two chevrons pointing right; the clock mirrors them for time running backwards.</summary>
    private static IPictureShape Rewind(Vector2 centre, float s, float thickness) =>
        new UnionShape(
            PictureShapes.Chevron(centre - new Vector2(4f * s, 0f), Vector2.UnitX, 14f * s, (2f + thickness) * s),
            PictureShapes.Chevron(centre + new Vector2(4f * s, 0f), Vector2.UnitX, 14f * s, (2f + thickness) * s));

    /// <summary>A hand from the picture's centre straight up, so its rotation about the pivot is the clock's time.</summary>
    private static Picture Hand(float scale, float length) =>
        Draw(scale, 6f, (length * 2f) + 6f, (c, s) => c.Fill(new SegmentShape(c.Centre, c.Centre + new Vector2(0f, length * s), 1.25f * s)));

    /// <summary>A marker standing across the bar: a short upright line with a round head above it.</summary>
    private static Picture Playhead(float scale) =>
        Draw(scale, 12f, 26f, (c, s) => c.Fill(new UnionShape(
            new SegmentShape(c.Centre - new Vector2(0f, 6f * s), c.Centre + new Vector2(0f, 5f * s), 1.25f * s),
            new CircleShape(c.Centre + new Vector2(0f, 8f * s), 4f * s))));

    /// <summary>The warp line's texture: solid across the ribbon with soft edges, so the thin line stays smooth.</summary>
    public static Picture LineTexture(float scale) =>
        Draw(scale, 16f, 4f, (c, s) => c.Fill(new RoundedBoxShape(c.Centre, new Vector2(c.Width * 0.5f, (c.Height * 0.5f) - (0.5f * s)), 0f)));
}
