using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Sprites;
using Engine.Sprites.Pictures;

namespace Tolvarin.View.Components;

/// <summary>The menus' pictures, drawn in code in white for tinting: panels, button boxes, ticks, arrows, bars, the countdown dial and the control glyphs.</summary>
/// <remarks>Drawn once per world at the sprite set's density, as the start-up screen's pictures are.</remarks>
public static class WidgetPictures
{
    public const string kCollectionName = "Widgets";

    /// <summary>A rounded panel; sliced, its corners keep their radius.</summary>
    public const string kPanel = "Panel";

    /// <summary>A plain white square for full-screen fades.</summary>
    public const string kSolid = "Solid";

    /// <summary>A rounded filled box: a button's highlight.</summary>
    public const string kBox = "Box";

    /// <summary>The thin outline of <see cref="kBox"/>: a button at rest and in focus.</summary>
    public const string kFrame = "Frame";

    public const string kTick = "Tick";
    public const string kTickBox = "TickBox";
    public const string kChevronLeft = "ChevronLeft";
    public const string kChevronRight = "ChevronRight";

    /// <summary>The arrow keys' arrows, drawn inside a key cap.</summary>
    public const string kArrowUp = "ArrowUp";
    public const string kArrowDown = "ArrowDown";
    public const string kArrowLeft = "ArrowLeft";
    public const string kArrowRight = "ArrowRight";

    /// <summary>A bar with round ends: the slider's track and fill.</summary>
    public const string kPill = "Pill";

    public const string kHandle = "Handle";

    /// <summary>A key cap outline; sliced, so wide keys keep their corners.</summary>
    public const string kKeycap = "Keycap";

    /// <summary>A controller's face button: a ring a letter sits in.</summary>
    public const string kPadButton = "PadButton";

    /// <summary>A controller's stick seen from above.</summary>
    public const string kPadStick = "PadStick";

    /// <summary>A controller's direction pad.</summary>
    public const string kPadDirections = "PadDirections";

    /// <summary>A controller's shoulder button or trigger; sliced.</summary>
    public const string kPadShoulder = "PadShoulder";

    /// <summary>A mouse with its left button lit.</summary>
    public const string kMouse = "Mouse";

    /// <summary>Two bars in a ring: the pause menu's icon.</summary>
    public const string kMenuIcon = "MenuIcon";

    public const string kTimerOutline = "TimerOutline";

    /// <summary>Frames of the countdown dial, from nothing used to all of it.</summary>
    public const int kTimerFrames = 13;

    private const int kBoxSide = 32;
    private const int kBoxRadius = 8;
    private const int kBoxBorder = 11;
    private const int kPanelSide = 64;
    private const int kPanelRadius = 18;
    private const int kPanelBorder = 22;
    private const float kLine = 1.6f;

    public static string TimerFrame(int index) => "Timer" + index.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The collection, made the first time a screen asks for it at the present density.</summary>
    public static SpriteCollection Collection(World world) => PictureCollections.Get(world, kCollectionName, Build);

    /// <summary>Has the collection drawn on a worker, ahead of the screen that first shows it.</summary>
    public static void DrawAhead(World world) => PictureCollections.DrawAhead(world, kCollectionName, Build);

    private static SpriteCollection Build(float scale)
    {
        int Px(float units) => (int)MathF.Ceiling(units * scale);
        var builder = new SpriteCollectionBuilder(kCollectionName, scale)
            .Add(kPanel, Box(scale, kPanelSide, kPanelSide, kPanelRadius, 0f), SpriteBorder.All(Px(kPanelBorder)))
            .Add(kSolid, Box(scale, 4, 4, 0f, 0f))
            .Add(kBox, Box(scale, kBoxSide, kBoxSide, kBoxRadius, 0f), SpriteBorder.All(Px(kBoxBorder)))
            .Add(kFrame, Box(scale, kBoxSide, kBoxSide, kBoxRadius, kLine), SpriteBorder.All(Px(kBoxBorder)))
            .Add(kTickBox, Box(scale, 22, 22, 5, kLine))
            .Add(kTick, Draw(scale, 22, 22, (c, s) => c.Fill(PictureShapes.Tick(c.Centre, 12f * s, 2.6f * s))))
            .Add(kChevronLeft, Draw(scale, 20, 20, (c, s) => c.Fill(PictureShapes.Chevron(c.Centre, -Vector2.UnitX, 7f * s, 2.4f * s))))
            .Add(kChevronRight, Draw(scale, 20, 20, (c, s) => c.Fill(PictureShapes.Chevron(c.Centre, Vector2.UnitX, 7f * s, 2.4f * s))))
            .Add(kArrowUp, Draw(scale, 20, 20, (c, s) => c.Fill(KeyArrow(c.Centre, Vector2.UnitY, s))))
            .Add(kArrowDown, Draw(scale, 20, 20, (c, s) => c.Fill(KeyArrow(c.Centre, -Vector2.UnitY, s))))
            .Add(kArrowLeft, Draw(scale, 20, 20, (c, s) => c.Fill(KeyArrow(c.Centre, -Vector2.UnitX, s))))
            .Add(kArrowRight, Draw(scale, 20, 20, (c, s) => c.Fill(KeyArrow(c.Centre, Vector2.UnitX, s))))
            .Add(kPill, Box(scale, 16, 6, 3, 0f), new SpriteBorder(Px(4), Px(4), 0, 0))
            .Add(kHandle, Draw(scale, 18, 18, (c, s) => c.Fill(new CircleShape(c.Centre, 8f * s))))
            .Add(kKeycap, Box(scale, 40, 40, 7, 2f), SpriteBorder.All(Px(12)))
            .Add(kPadButton, Draw(scale, 40, 40, (c, s) => c.Fill(PictureShapes.Ring(c.Centre, 18f * s, 2f * s))))
            .Add(kPadStick, Draw(scale, 40, 40, Stick))
            .Add(kPadDirections, Draw(scale, 44, 44, Directions))
            .Add(kPadShoulder, Box(scale, 40, 28, 9, 2f), SpriteBorder.All(Px(12)))
            .Add(kMouse, Draw(scale, 30, 42, Mouse))
            .Add(kMenuIcon, Draw(scale, 56, 56, MenuIcon))
            .Add(kTimerOutline, Draw(scale, 28, 28, (c, s) => c.Fill(PictureShapes.Ring(c.Centre, 12.5f * s, 1.2f * s))));
        for (var i = 0; i < kTimerFrames; i++)
        {
            var used = i / (float)(kTimerFrames - 1);
            builder.Add(TimerFrame(i), Draw(scale, 28, 28, (c, s) => TimerArc(c, s, used)));
        }

        return builder.Build();
    }

    private static Picture Draw(float scale, int width, int height, Action<PictureCanvas, float> draw)
    {
        var canvas = new PictureCanvas((int)MathF.Ceiling(width * scale), (int)MathF.Ceiling(height * scale));
        draw(canvas, scale);
        return canvas.ToPicture();
    }

    /// <summary>A rounded box, filled, or only its edge when <paramref name="line"/> is above 0.</summary>
    private static Picture Box(float scale, int width, int height, float radius, float line) => Draw(scale, width, height, (c, s) =>
    {
        var inset = Math.Max(line * s * 0.5f, 0.5f);
        var box = new RoundedBoxShape(c.Centre, c.Centre - new Vector2(inset), radius * s);
        c.Fill(line > 0f ? new OutlineShape(box, line * s) : box);
    });

    private static IPictureShape KeyArrow(Vector2 centre, Vector2 direction, float s) =>
        PictureShapes.Arrow(centre - (direction * 7f * s), centre + (direction * 7f * s), 2.2f * s, 6f * s, 9f * s);

    private static void Stick(PictureCanvas c, float s)
    {
        c.Fill(PictureShapes.Ring(c.Centre, 18f * s, 2f * s));
        c.Fill(new CircleShape(c.Centre, 9f * s));
    }

    private static void Directions(PictureCanvas c, float s)
    {
        var arm = 7f * s;
        var reach = 20f * s;
        var cross = new UnionShape(
            new RoundedBoxShape(c.Centre, new Vector2(reach, arm), 3f * s),
            new RoundedBoxShape(c.Centre, new Vector2(arm, reach), 3f * s));
        c.Fill(new OutlineShape(cross, 2f * s));
    }

    private static void Mouse(PictureCanvas c, float s)
    {
        var body = new RoundedBoxShape(c.Centre, c.Centre - new Vector2(1.5f * s), 13f * s);
        c.Fill(new OutlineShape(body, 2f * s));
        var top = c.Centre.Y + (3f * s);
        c.Fill(new SegmentShape(new Vector2(c.Centre.X, top), new Vector2(c.Centre.X, c.Height - (2f * s)), 0.9f * s));
        c.Fill(new SubtractShape(
            new SubtractShape(new RoundedBoxShape(c.Centre, c.Centre - new Vector2(4f * s), 10f * s), new RoundedBoxShape(new Vector2(c.Centre.X, 0f), new Vector2(c.Width, top), 0f)),
            new RoundedBoxShape(new Vector2(c.Width, c.Centre.Y), new Vector2(c.Width - c.Centre.X + (2.5f * s), c.Height), 0f)));
    }

    private static void MenuIcon(PictureCanvas c, float s)
    {
        c.Fill(PictureShapes.Ring(c.Centre, 25f * s, 2.4f * s));
        var half = new Vector2(3.2f * s, 10f * s);
        c.Fill(new RoundedBoxShape(c.Centre - new Vector2(6.5f * s, 0f), half, 2f * s));
        c.Fill(new RoundedBoxShape(c.Centre + new Vector2(6.5f * s, 0f), half, 2f * s));
    }

    /// <summary>The part of the dial's disc already used, clockwise from the top.</summary>
    private static void TimerArc(PictureCanvas c, float s, float used)
    {
        if (used <= 0f)
        {
            return;
        }

        var radius = 10f * s;
        var disc = new CircleShape(c.Centre, radius);
        if (used >= 1f)
        {
            c.Fill(disc);
            return;
        }

        var points = new List<Vector2> { c.Centre };
        const int steps = 24;
        for (var i = 0; i <= steps; i++)
        {
            var angle = (MathF.PI / 2f) - (used * MathF.Tau * i / steps);
            points.Add(c.Centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius * 2f));
        }

        // Disc minus what lies outside the wedge: the part of the disc inside it.
        var wedge = new PolygonShape([.. points]);
        c.Fill(new SubtractShape(disc, new SubtractShape(disc, wedge)));
    }
}
