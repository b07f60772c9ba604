using System.Numerics;
using Engine.Sprites.Pictures;

namespace Tolvarin.View.Components;

/// <summary>A disc cut to the share of a full turn that runs clockwise from twelve o'clock: the clock's fill at one moment.</summary>
public sealed class PieShape(Vector2 centre, float radius, float share) : IPictureShape
{
    public float SignedDistance(Vector2 point)
    {
        var disc = Vector2.Distance(point, centre) - radius;
        if (share >= 1f)
        {
            return disc;
        }

        var offset = point - centre;
        var sweep = share * MathF.Tau;
        var angle = MathF.Atan2(offset.X, offset.Y);
        if (angle < 0f)
        {
            angle += MathF.Tau;
        }

        var toEdges = MathF.Min(DistanceToRay(offset, 0f), DistanceToRay(offset, sweep));
        var sector = angle <= sweep ? -toEdges : toEdges;
        return MathF.Max(disc, sector);
    }

    /// <summary>The distance from the offset to the ray leaving the centre at a clockwise angle from twelve o'clock.</summary>
    private static float DistanceToRay(Vector2 offset, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        var along = Vector2.Dot(offset, direction);
        return along <= 0f ? offset.Length() : MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
    }
}
