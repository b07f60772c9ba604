/*
 * Pins the results of UtilsMath: wrapped angles, turning distance, an unclamped scalar, and where
 * a segment meets a segment, a rectangle, a polygon or a circle. Each test calls the static
 * methods directly and shares no state with the others. The misses matter as much as the hits,
 * because the output argument has a fixed value then too: b2, -1, the segment's end or the
 * caller's own value, depending on the method.
 */
using System.Numerics;
using Engine.Maths;

namespace Tolvarin.Tests.Utils;

public sealed class UtilsMathTests
{
    /// <summary>
    /// 725 loses two turns (725 - 720 = 5). In float, -1e-6 + 360 rounds to 360 itself, which has
    /// to come back as 0.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(725f, 5f)]
    [InlineData(360f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(-720f, 0f)]
    [InlineData(-1e-6f, 0f)]
    public void Wrapping_an_angle_lands_in_a_full_turn(float angle, float expected) => Assert.Equal(expected, UtilsMath.WrapAngle(angle), 4);

    /// <summary>
    /// The distance is target minus angle, wrapped: 10 - 350 = -340 becomes 20, and 450 - (-90) =
    /// 540 becomes 180.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, 340f)]
    [InlineData(90f, 90f, 0f)]
    [InlineData(-90f, 450f, 180f)]
    public void Angle_distance_turns_in_the_increasing_direction(float angle, float target, float expected) =>
        Assert.Equal(expected, UtilsMath.GetAngleDistance(angle, target), 4);

    /// <summary>
    /// The last row has its range reversed: (2 - 4) / (2 - 4) = 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0.5f)]
    [InlineData(15f, 0f, 10f, 1.5f)]
    [InlineData(-5f, 0f, 10f, -0.5f)]
    [InlineData(2f, 4f, 2f, 1f)]
    public void Scalar_between_is_not_clamped(float value, float min, float max, float expected) =>
        Assert.Equal(expected, UtilsMath.GetScalarBetween(value, min, max), 5);

    /// <summary>
    /// In the first row x and z meet halfway along the first segment, so y is half of 4, although
    /// the second segment lies at y 0 there.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, bool, Vector3> FloorSegments => new()
    {
        // crossing diagonals, y taken along the first segment
        { new(0, 0, 0), new(2, 4, 2), new(0, 0, 2), new(2, 0, 0), true, new(1, 2, 1) },
        // touching at an end point
        { new(0, 0, 0), new(2, 0, 0), new(2, 0, 0), new(2, 0, 5), true, new(2, 0, 0) },
        // parallel: the output stays at b2
        { new(0, 0, 0), new(2, 0, 0), new(0, 0, 1), new(2, 0, 1), false, new(2, 0, 1) },
        // apart: the crossing of the lines lies beyond the first segment
        { new(0, 0, 0), new(1, 0, 0), new(3, 0, -1), new(3, 0, 1), false, new(3, 0, 1) },
        // x-y crossings do not count on the floor plane
        { new(0, 0, 0), new(2, 2, 0), new(0, 2, 0), new(2, 0, 0), false, new(2, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(FloorSegments))]
    public void Segments_cross_on_the_floor_plane(Vector3 a1, Vector3 a2, Vector3 b1, Vector3 b2, bool crosses, Vector3 expected)
    {
        Assert.Equal(crosses, UtilsMath.LineIntersection(a1, a2, b1, b2, out var point));
        Assert.Equal(expected, point);
    }

    /// <summary>
    /// Crossing x = 1 on a segment of length 4 gives 0.25; x = 5 would give 1.25, past the end, so
    /// it counts as a miss.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4f, 0f, 1f, -1f, 1f, 1f, true, 0.25f)]
    [InlineData(0f, 0f, 4f, 0f, 0f, 1f, 4f, 1f, false, -1f)]
    [InlineData(0f, 0f, 4f, 0f, 5f, -1f, 5f, 1f, false, -1f)]
    public void Segment_delta_is_the_position_along_the_first_segment(float ax1, float ay1, float ax2, float ay2, float bx1, float by1, float bx2, float by2, bool crosses, float expected)
    {
        // The segments lie at z 0 and z 9, so they cross only when z is ignored.
        Assert.Equal(crosses, UtilsMath.LineIntersectionDelta(new(ax1, ay1, 0), new(ax2, ay2, 0), new(bx1, by1, 9), new(bx2, by2, 9), out var delta));
        Assert.Equal(expected, delta, 5);
    }

    [Fact]
    public void A_segment_through_a_rectangle_hits_the_nearest_edge_in_its_plane()
    {
        var rect = new Rect(0, 0, 4, 2);

        Assert.True(UtilsMath.RectIntersection(new(-2, 1, 0), new(6, 1, 0), rect, out var hit));
        Assert.Equal(new Vector3(0, 1, 0), hit);
        Assert.True(UtilsMath.RectIntersection(new(6, 1, 0), new(-2, 1, 0), rect, out hit));
        Assert.Equal(new Vector3(4, 1, 0), hit);
        // Both ends lie inside, so no edge is crossed and the output is the segment's end.
        Assert.False(UtilsMath.RectIntersection(new(1, 1, 0), new(2, 1, 0), rect, out hit));
        Assert.Equal(new Vector3(2, 1, 0), hit);
    }

    [Fact]
    public void A_polygon_needs_pairs_of_points() =>
        Assert.Throws<ArgumentException>(() => UtilsMath.PolygonIntersection(Vector3.Zero, Vector3.One, [Vector3.Zero, Vector3.One, Vector3.UnitX], out _));

    [Fact]
    public void A_segment_enters_a_circle_at_its_nearer_crossing()
    {
        var hit = new Vector3(9, 9, 9);

        // The line cuts the circle at x = -2 and x = 2; the start at -5 makes -2 the nearer.
        Assert.True(UtilsMath.CircleIntersection(new(-5, 0, 0), new(5, 0, 0), Vector3.Zero, 2f, ref hit));
        Assert.Equal(new Vector3(-2, 0, 0), hit);

        // From inside, only the far crossing lies on the segment.
        Assert.True(UtilsMath.CircleIntersection(Vector3.Zero, new(5, 0, 0), Vector3.Zero, 2f, ref hit));
        Assert.Equal(new Vector3(2, 0, 0), hit);
    }

    /// <summary>
    /// The rows are a tangent, a line outside, a segment starting beyond the circle, and a
    /// zero-length segment inside it.
    /// </summary>
    [Theory]
    [InlineData(-5f, 2f, 5f, 2f)]
    [InlineData(-5f, 3f, 5f, 3f)]
    [InlineData(3f, 0f, 5f, 0f)]
    [InlineData(1f, 1f, 1f, 1f)]
    public void A_segment_that_touches_or_misses_a_circle_leaves_the_output(float ax, float ay, float bx, float by)
    {
        var hit = new Vector3(9, 9, 9);

        Assert.False(UtilsMath.CircleIntersection(new(ax, ay, 0), new(bx, by, 0), Vector3.Zero, 2f, ref hit));
        Assert.Equal(new Vector3(9, 9, 9), hit);
    }
}
