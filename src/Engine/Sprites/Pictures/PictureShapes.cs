using System.Numerics;

namespace Engine.Sprites.Pictures;

/// <summary>The composite shapes the interface draws: rings, arrows, ticks, crosses and chevrons.</summary>
public static class PictureShapes
{
    public static IPictureShape Ring(Vector2 centre, float radius, float thickness) =>
        new OutlineShape(new CircleShape(centre, radius), thickness);

    /// <summary>A straight arrow from <paramref name="from"/> pointing at <paramref name="to"/>, with a triangular head.</summary>
    public static IPictureShape Arrow(Vector2 from, Vector2 to, float shaftThickness, float headLength, float headWidth)
    {
        var axis = to - from;
        var length = axis.Length();
        if (length <= 0f)
        {
            return new CircleShape(from, shaftThickness * 0.5f);
        }

        var direction = axis / length;
        var side = new Vector2(-direction.Y, direction.X) * (headWidth * 0.5f);
        var headBase = to - (direction * Math.Min(headLength, length));
        var shaft = new SegmentShape(from, headBase + (direction * (shaftThickness * 0.5f)), shaftThickness * 0.5f);
        var head = new PolygonShape(headBase + side, to, headBase - side);
        return new UnionShape(shaft, head);
    }

    /// <summary>A tick (check mark) filling a square of side <paramref name="size"/> around <paramref name="centre"/>.</summary>
    public static IPictureShape Tick(Vector2 centre, float size, float thickness)
    {
        var half = size * 0.5f;
        var inset = thickness * 0.5f;
        var start = centre + new Vector2(-half + inset, 0f);
        var corner = centre + new Vector2(-half * 0.25f, -half + inset);
        var end = centre + new Vector2(half - inset, half - inset);
        return Polyline(thickness, start, corner, end);
    }

    /// <summary>An X filling a square of side <paramref name="size"/>.</summary>
    public static IPictureShape Cross(Vector2 centre, float size, float thickness)
    {
        var reach = (size - thickness) * 0.5f;
        return new UnionShape(
            new SegmentShape(centre + new Vector2(-reach, -reach), centre + new Vector2(reach, reach), thickness * 0.5f),
            new SegmentShape(centre + new Vector2(-reach, reach), centre + new Vector2(reach, -reach), thickness * 0.5f));
    }

    /// <summary>An open arrowhead pointing along <paramref name="direction"/> (the page arrows).</summary>
    public static IPictureShape Chevron(Vector2 centre, Vector2 direction, float size, float thickness)
    {
        var forward = Vector2.Normalize(direction) * ((size - thickness) * 0.25f);
        var side = new Vector2(-forward.Y, forward.X) * 2f;
        return Polyline(thickness, centre - forward + side, centre + forward, centre - forward - side);
    }

    /// <summary>Connected strokes through the points, with round joints and ends.</summary>
    public static IPictureShape Polyline(float thickness, params Vector2[] points)
    {
        if (points.Length < 2)
        {
            throw new ArgumentException("A polyline needs at least two points", nameof(points));
        }

        var segments = new IPictureShape[points.Length - 1];
        for (var i = 0; i < segments.Length; i++)
        {
            segments[i] = new SegmentShape(points[i], points[i + 1], thickness * 0.5f);
        }

        return new UnionShape(segments);
    }
}
