using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Sprites;
using Engine.Sprites.Pictures;
using Tolvarin.View;
using Tolvarin.View.Components;

namespace Tolvarin.Game.Display.Tutorials;

/// <summary>The tutorials' pictures, drawn in code in white for tinting: the tap pointer over the tile with its ring, and the teleport clock.</summary>
/// <remarks>Sizes are in HUD units; the clock's fill has one frame per hundredth of a turn, so its sequence can pick any of them.</remarks>
public static class TutorialPictures
{
    public const string kCollectionName = "Tutorial";

    public const string kPointer = "Pointer";
    public const string kPointerMask = "PointerMask";
    public const string kTapRing = "TapRing";
    public const string kClockFace = "TeleportClockFace";
    public const string kClockHand = "TeleportClockHand";
    public const string kClockHandFixed = "TeleportClockHandFixed";
    public const string kCaptionPanel = "CaptionPanel";

    public const int kClockFillFrames = 100;
    public const float kClockRadius = 26f;
    public const float kTapRingRadius = 30f;
    public const float kPointerLength = 30f;

    private const string kClockFillPrefix = "TeleportClockFill";
    private const float kPanelRadius = 10f;

    /// <summary>The name of fill frame <paramref name="frame"/>: a pie of frame / 99 of a turn, clockwise from twelve.</summary>
    public static string ClockFill(int frame) => kClockFillPrefix + frame.ToString("00", CultureInfo.InvariantCulture);

    public static SpriteCollection Collection(World world) => PictureCollections.Get(world, kCollectionName, Build);

    /// <summary>Has the collection drawn on a worker, ahead of the screen that first shows it.</summary>
    public static void DrawAhead(World world) => PictureCollections.DrawAhead(world, kCollectionName, Build);

    private static SpriteCollection Build(float scale)
    {
        var panelBorder = (int)MathF.Ceiling(kPanelRadius * scale);
        var builder = new SpriteCollectionBuilder(kCollectionName, scale)
            .Add(kPointer, Draw(scale, 20f, kPointerLength + 2f, (c, s) => c.Fill(Pointer(c, s, 0f))), default, new Vector2(0.5f, 0f))
            .Add(kPointerMask, Draw(scale, 28f, kPointerLength + 8f, (c, s) => c.Fill(Pointer(c, s, 3f))), default, new Vector2(0.5f, 0f))
            .Add(kTapRing, Draw(scale, (kTapRingRadius * 2f) + 6f, (kTapRingRadius * 2f) + 6f, (c, s) => c.Fill(PictureShapes.Ring(c.Centre, kTapRingRadius * s, 2.5f * s))))
            .Add(kClockFace, Draw(scale, (kClockRadius * 2f) + 6f, (kClockRadius * 2f) + 6f, (c, s) => c.Fill(ClockFace(c.Centre, s))))
            .Add(kClockHand, Hand(scale, kClockRadius - 7f, 1.6f), default, new Vector2(0.5f, 0.5f))
            .Add(kClockHandFixed, Hand(scale, kClockRadius * 0.45f, 1.6f), default, new Vector2(0.5f, 0.5f))
            .Add(kCaptionPanel, Draw(scale, (kPanelRadius * 2f) + 4f, (kPanelRadius * 2f) + 4f, (c, s) => c.Fill(new RoundedBoxShape(c.Centre, new Vector2(kPanelRadius + 2f) * s, kPanelRadius * s))), new SpriteBorder(panelBorder, panelBorder, panelBorder, panelBorder));
        for (var frame = 0; frame < kClockFillFrames; frame++)
        {
            var share = frame / (float)(kClockFillFrames - 1);
            builder.Add(ClockFill(frame), Draw(scale, kClockRadius * 2f, kClockRadius * 2f, (c, s) => c.Fill(Fill(c.Centre, s, share))));
        }

        return builder.Build();
    }

    private static Picture Draw(float scale, float width, float height, Action<PictureCanvas, float> paint)
    {
        var canvas = new PictureCanvas(Math.Max(1, (int)MathF.Ceiling(width * scale)), Math.Max(1, (int)MathF.Ceiling(height * scale)));
        paint(canvas, scale);
        return canvas.ToPicture();
    }

    /// <summary>A stout arrow pointing straight down at the tile, its tip at the picture's bottom edge.</summary>
    private static IPictureShape Pointer(PictureCanvas canvas, float s, float grow)
    {
        var tip = new Vector2(canvas.Width * 0.5f, (1f + (grow * 0.5f)) * s);
        var tail = tip + new Vector2(0f, (kPointerLength - 2f) * s);
        return PictureShapes.Arrow(tail, tip, (6f + grow) * s, (12f + grow) * s, (16f + grow) * s);
    }

    /// <summary>A ring with four ticks at the quarters.</summary>
    private static IPictureShape ClockFace(Vector2 centre, float s)
    {
        IPictureShape face = PictureShapes.Ring(centre, kClockRadius * s, 2.5f * s);
        foreach (var way in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
        {
            face = new UnionShape(face, new SegmentShape(centre + (way * (kClockRadius - 6f) * s), centre + (way * (kClockRadius - 2f) * s), 1.2f * s));
        }

        return face;
    }

    private static IPictureShape Fill(Vector2 centre, float s, float share) =>
        share <= 0f ? new CircleShape(centre, 0f) : new PieShape(centre, (kClockRadius - 3f) * s, share);

    /// <summary>A hand from the picture's centre straight up, so its rotation about the pivot is the clock's time.</summary>
    private static Picture Hand(float scale, float length, float thickness) =>
        Draw(scale, 6f, (length * 2f) + 6f, (c, s) => c.Fill(new SegmentShape(c.Centre, c.Centre + new Vector2(0f, length * s), thickness * s)));
}
