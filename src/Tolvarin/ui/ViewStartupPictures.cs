using System.Numerics;
using Engine;
using Engine.Sprites;
using Engine.Sprites.Pictures;

namespace Tolvarin.View;

/// <summary>The start-up screen's pictures, drawn in code in white for tinting: the logo (a ring turning back on itself around a point in time) and the rule under the title.</summary>
/// <remarks>Drawn once per world at the sprite set's density, so the logo stays sharp on the high-resolution set.</remarks>
public static class ViewStartupPictures
{
    public const string kCollectionName = "Startup";
    public const string kLogo = "Logo";
    public const string kRule = "Rule";

    /// <summary>The logo's side in interface units.</summary>
    public const float kLogoSize = 144f;

    /// <summary>The length of each faded end of the rule, in interface units; the middle stretches.</summary>
    public const int kRuleEnd = 64;

    private const float kRingRadius = 54f;
    private const float kRingThickness = 5f;
    private const float kGapDegrees = 34f;
    private const float kArrowLength = 20f;
    private const float kArrowHalfWidth = 12f;
    private const float kPointRadius = 8f;
    private const int kRuleHeight = 2;

    /// <summary>The collection, made the first time a screen asks for it at the present density.</summary>
    public static SpriteCollection Collection(World world) => PictureCollections.Get(world, kCollectionName, Build);

    /// <summary>Has the collection drawn on a worker, ahead of the screen that first shows it.</summary>
    public static void DrawAhead(World world) => PictureCollections.DrawAhead(world, kCollectionName, Build);

    private static SpriteCollection Build(float scale)
    {
        var ruleEnd = (int)(kRuleEnd * scale);
        return new SpriteCollectionBuilder(kCollectionName, scale)
            .Add(kLogo, Logo(scale))
            .Add(kRule, Rule(scale), new SpriteBorder(ruleEnd, ruleEnd, 0, 0))
            .Build();
    }

    /// <summary>
    /// A ring with a gap at the top whose right end carries an arrowhead pointing back across the gap, anticlockwise:
    /// time wound back. The point in the middle is the moment it returns to.
    /// </summary>
    private static Picture Logo(float scale)
    {
        var side = (int)MathF.Ceiling(kLogoSize * scale);
        var canvas = new PictureCanvas(side, side);
        var centre = canvas.Centre;
        var radius = kRingRadius * scale;
        var halfGap = kGapDegrees * 0.5f;

        var ring = PictureShapes.Ring(centre, radius, kRingThickness * scale);
        var gap = new PolygonShape(centre, centre + (Direction(90f - halfGap) * radius * 2f), centre + (Direction(90f + halfGap) * radius * 2f));
        canvas.Fill(new SubtractShape(ring, gap));

        // The head stands on the ring's end and points along the ring, anticlockwise, into the gap.
        var endAngle = 90f - halfGap;
        var headBase = centre + (Direction(endAngle) * radius);
        var along = Direction(endAngle + 90f);
        var across = Direction(endAngle) * (kArrowHalfWidth * scale);
        canvas.Fill(new PolygonShape(headBase + across, headBase + (along * (kArrowLength * scale)), headBase - across));

        canvas.Fill(new CircleShape(centre, kPointRadius * scale));
        return canvas.ToPicture();
    }

    /// <summary>A hairline that fades out towards both ends.</summary>
    private static Picture Rule(float scale)
    {
        var end = kRuleEnd * scale;
        var width = (int)(end * 2f) + 2;
        var height = (int)MathF.Max(1f, kRuleHeight * scale);
        var canvas = new PictureCanvas(width, height);
        var clear = new Vector4(1f, 1f, 1f, 0f);
        var halfSize = new Vector2(width * 0.25f, height * 0.5f);
        canvas.Fill(new RoundedBoxShape(halfSize, halfSize, 0f), new LinearGradientPaint(Vector2.Zero, new Vector2(end, 0f), clear, Vector4.One));
        canvas.Fill(new RoundedBoxShape(halfSize with { X = width * 0.75f }, halfSize, 0f), new LinearGradientPaint(new Vector2(width - end, 0f), new Vector2(width, 0f), Vector4.One, clear));
        return canvas.ToPicture();
    }

    private static Vector2 Direction(float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }
}
