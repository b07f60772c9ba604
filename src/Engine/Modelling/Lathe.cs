using System.Numerics;

namespace Engine.Modelling;

/// <summary>Turns a profile about the y axis into a solid of revolution.</summary>
internal static class Lathe
{
    /// <summary>
    /// The profile's points are (radius, height), walked so that the outside lies to the right of the way it goes:
    /// from the bottom of the axis outward, up, and back in to the top of the axis for a closed solid.
    /// </summary>
    public static ModelPart Turn(ReadOnlySpan<Vector2> profile, int segments)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(profile.Length, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var part = new ModelPart();
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        for (var j = 0; j + 1 < profile.Length; j++)
        {
            var from = profile[j];
            var to = profile[j + 1];
            var side = new Vector2(to.Y - from.Y, from.X - to.X);
            for (var i = 0; i < segments; i++)
            {
                var angle0 = 2f * MathF.PI * i / segments;
                var angle1 = 2f * MathF.PI * (i + 1) / segments;
                var middle = (angle0 + angle1) * 0.5f;
                corners[0] = At(from, angle0);
                corners[1] = At(from, angle1);
                corners[2] = At(to, angle1);
                corners[3] = At(to, angle0);
                uv[0] = new Vector2((float)i / segments, (float)j / (profile.Length - 1));
                uv[1] = new Vector2((float)(i + 1) / segments, uv[0].Y);
                uv[2] = new Vector2(uv[1].X, (float)(j + 1) / (profile.Length - 1));
                uv[3] = new Vector2(uv[0].X, uv[2].Y);
                var outward = new Vector3(side.X * MathF.Cos(middle), side.Y, side.X * MathF.Sin(middle));
                part.AddPolygon(corners, uv, outward);
            }
        }

        return part;
    }

    private static Vector3 At(Vector2 profilePoint, float angle) =>
        new(profilePoint.X * MathF.Cos(angle), profilePoint.Y, profilePoint.X * MathF.Sin(angle));
}
