using System.Numerics;
using Engine;
using Engine.Sprites;
using Engine.Sprites.Pictures;

namespace Tolvarin.View.Components.LevelSelect;

/// <summary>The level select's flat pictures, drawn in code in white for tinting: page arrows, page dots, the play and lock icons, the play button's disc.</summary>
public static class LevelSelectPictures
{
    public const string kCollectionName = "LevelSelect";
    public const string kArrowLeft = "ArrowLeft";
    public const string kArrowRight = "ArrowRight";
    public const string kPageDot = "pageDot";
    public const string kPageDotHome = "pageDotHome";
    public const string kIconPlay = "iconPlay";
    public const string kLock = "lock";
    public const string kButtonDisc = "ButtonDisc";

    public static SpriteCollection Collection(World world) => PictureCollections.Get(world, kCollectionName, Build);

    /// <summary>Has the collection drawn on a worker, ahead of the screen that first shows it.</summary>
    public static void DrawAhead(World world) => PictureCollections.DrawAhead(world, kCollectionName, Build);

    private static SpriteCollection Build(float scale) => new SpriteCollectionBuilder(kCollectionName, scale)
        .Add(kArrowLeft, Draw(scale, 48, 64, (c, s) => c.Fill(PictureShapes.Chevron(c.Centre, -Vector2.UnitX, 18f * s, 4f * s))))
        .Add(kArrowRight, Draw(scale, 48, 64, (c, s) => c.Fill(PictureShapes.Chevron(c.Centre, Vector2.UnitX, 18f * s, 4f * s))))
        .Add(kPageDot, Draw(scale, 12, 12, (c, s) => c.Fill(new CircleShape(c.Centre, 4.5f * s))))
        .Add(kPageDotHome, Draw(scale, 14, 14, (c, s) => c.Fill(new RoundedBoxShape(c.Centre, new Vector2(4.5f * s), 1.2f * s))))
        .Add(kIconPlay, Draw(scale, 28, 28, Play))
        .Add(kLock, Draw(scale, 28, 28, Lock))
        .Add(kButtonDisc, Draw(scale, 64, 64, (c, s) => c.Fill(PictureShapes.Ring(c.Centre, 29f * s, 2.5f * s))))
        .Build();

    private static Picture Draw(float scale, int width, int height, Action<PictureCanvas, float> draw)
    {
        var canvas = new PictureCanvas((int)MathF.Ceiling(width * scale), (int)MathF.Ceiling(height * scale));
        draw(canvas, scale);
        return canvas.ToPicture();
    }

    /// <summary>A triangle pointing right, nudged right of centre so it looks centred.</summary>
    private static void Play(PictureCanvas c, float s)
    {
        var o = c.Centre + new Vector2(1.5f * s, 0f);
        c.Fill(new PolygonShape(o + new Vector2(-6f * s, -8f * s), o + new Vector2(8f * s, 0f), o + new Vector2(-6f * s, 8f * s)));
    }

    /// <summary>A padlock: a shackle over a rounded body.</summary>
    private static void Lock(PictureCanvas c, float s)
    {
        var body = c.Centre + new Vector2(0f, 3f * s);
        c.Fill(new RoundedBoxShape(body, new Vector2(7.5f * s, 6f * s), 1.5f * s));
        c.Fill(PictureShapes.Polyline(2.2f * s, body + new Vector2(-4.5f * s, -5f * s), body + new Vector2(-4.5f * s, -9f * s), body + new Vector2(0f, -12.5f * s), body + new Vector2(4.5f * s, -9f * s), body + new Vector2(4.5f * s, -5f * s)));
    }
}
