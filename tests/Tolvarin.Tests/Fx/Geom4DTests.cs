/*
 * Pins down the four-dimensional geometry behind the tesseract: plane rotations, the corner and
 * face tables, the cross product, the view basis and the two projections to 3D. Most tests call
 * the static UtilsGeom4D functions with inputs whose results can be worked out by hand. The
 * remaining ones go through a Tesseract component in a TestWorld, to cover its view point, its
 * combined rotation and the logged errors. Signs and axis order matter throughout, because the
 * expected values fix the conventions that the functions must keep.
 */
using System.Numerics;
using Engine;
using Tolvarin.Game.Display.FX;

namespace Tolvarin.Tests.Fx;

public sealed class Geom4DTests
{
    /// <summary>
    /// An upper bound on the distance between two points, not on each coordinate.
    /// </summary>
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// The rows fix the direction of each turn, which is not the same for all planes. At 90 degrees
    /// XY takes x to -y, YZ takes y to -z and XW takes x to -w, whereas YW takes y to +w and ZW
    /// takes z to +w. The later rows show that coordinates outside the plane stay put and that a
    /// zero angle changes nothing.
    /// </summary>
    public static TheoryData<string, float, Vector4, Vector4> Rotations => new()
    {
        { "XY", 90f, new Vector4(1, 0, 0, 0), new Vector4(0, -1, 0, 0) },
        { "XY", 90f, new Vector4(0, 1, 0, 0), new Vector4(1, 0, 0, 0) },
        { "YZ", 90f, new Vector4(0, 1, 0, 0), new Vector4(0, 0, -1, 0) },
        { "ZX", 90f, new Vector4(1, 0, 0, 0), new Vector4(0, 0, 1, 0) },
        { "XW", 90f, new Vector4(1, 0, 0, 0), new Vector4(0, 0, 0, -1) },
        { "YW", 90f, new Vector4(0, 1, 0, 0), new Vector4(0, 0, 0, 1) },
        { "ZW", 90f, new Vector4(0, 0, 1, 0), new Vector4(0, 0, 0, 1) },
        { "ZW", 90f, new Vector4(1, 2, 0, 0), new Vector4(1, 2, 0, 0) },
        { "XY", 180f, new Vector4(1, 1, 1, 1), new Vector4(-1, -1, 1, 1) },
        { "XW", 0f, new Vector4(3, -2, 5, 7), new Vector4(3, -2, 5, 7) },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void Each_plane_rotation_turns_known_points_as_its_table_says(string plane, float degrees, Vector4 point, Vector4 expected)
    {
        var radians = degrees * UtilsGeom4D.kDegreesToRadians;
        // The last arm takes ZW and also any unknown name, so a row for a new plane needs its own
        // arm here.
        var matrix = plane switch
        {
            "XY" => UtilsGeom4D.CreateRotationMatrixXY(radians),
            "YZ" => UtilsGeom4D.CreateRotationMatrixYZ(radians),
            "ZX" => UtilsGeom4D.CreateRotationMatrixZX(radians),
            "XW" => UtilsGeom4D.CreateRotationMatrixXW(radians),
            "YW" => UtilsGeom4D.CreateRotationMatrixYW(radians),
            _ => UtilsGeom4D.CreateRotationMatrixZW(radians),
        };

        AssertClose(expected, UtilsGeom4D.Apply(matrix, point));
        // A rotation keeps the length. Four decimals suffice for longer vectors such as (3, -2, 5,
        // 7), whose length is the root of 87, about 9.33.
        Assert.Equal(UtilsGeom4D.Norm4(point), UtilsGeom4D.Norm4(UtilsGeom4D.Apply(matrix, point)), 4);
    }

    /// <summary>
    /// A set bit makes a coordinate -1 and a clear bit +1, with the lowest bit belonging to w:
    /// index 1 flips w, 2 flips z, 8 flips x, and 15 flips all four.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 1f, 1f, 1f)]
    [InlineData(1, 1f, 1f, 1f, -1f)]
    [InlineData(2, 1f, 1f, -1f, 1f)]
    [InlineData(8, -1f, 1f, 1f, 1f)]
    [InlineData(15, -1f, -1f, -1f, -1f)]
    public void The_corners_follow_the_bits_of_their_index(int corner, float x, float y, float z, float w) =>
        Assert.Equal(new Vector4(x, y, z, w), UtilsGeom4D.kTesseractPoints[corner]);

    [Fact]
    public void Every_face_is_a_square_whose_neighbouring_corners_differ_in_one_coordinate_and_every_edge_lies_in_three_faces()
    {
        var planes = UtilsGeom4D.kTesseractPlanes;
        var edges = new Dictionary<(int, int), int>();
        Assert.Equal(24, planes.GetLength(0));
        for (var f = 0; f < 24; f++)
        {
            for (var k = 0; k < 4; k++)
            {
                var a = planes[f, k];
                // The remainder joins the fourth corner back to the first, so the closing side of
                // the square is checked too.
                var b = planes[f, (k + 1) % 4];
                // Since each index bit stands for one coordinate, corners differing in one
                // coordinate differ in one bit: 5 ^ 7 = 2 has a single bit set, 5 ^ 6 = 3 has two.
                Assert.True(int.PopCount(a ^ b) == 1, $"face {f}: corners {a} and {b} are not neighbours");
                // Smaller index first, so that faces running along an edge in opposite directions
                // count the same edge.
                var key = (Math.Min(a, b), Math.Max(a, b));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        // 16 corners with 4 edges each, every edge shared by two corners, make 32. The 24 faces
        // have 96 sides, which is 32 times 3.
        Assert.Equal(32, edges.Count);
        Assert.All(edges.Values, count => Assert.Equal(3, count));
    }

    [Theory]
    [InlineData(0, 1, 2, 3)]
    [InlineData(1, 2, 3, 0)]
    [InlineData(3, 0, 1, 2)]
    [InlineData(2, 0, 3, 1)]
    public void The_cross_product_of_three_axes_is_the_fourth_up_to_sign(int u, int v, int w, int expectedAxis)
    {
        var result = UtilsGeom4D.Cross4(Axis(u), Axis(v), Axis(w));

        // The absolute value leaves the sign open. Together with the length of 1 below, it forces
        // the other three components to be zero within rounding.
        Assert.Equal(1f, MathF.Abs(Component(result, expectedAxis)), 5);
        Assert.Equal(1f, UtilsGeom4D.Norm4(result), 5);
    }

    [Fact]
    public void The_cross_product_is_orthogonal_to_each_of_its_inputs()
    {
        // Mixed signs and uneven values make each dot product a sum of terms that must cancel,
        // which plain axes would not test.
        var u = new Vector4(1, 2, -1, 0.5f);
        var v = new Vector4(0, -3, 2, 1);
        var w = new Vector4(4, 1, 0, -2);
        var cross = UtilsGeom4D.Cross4(u, v, w);

        Assert.Equal(0f, Vector4.Dot(cross, u), 4);
        Assert.Equal(0f, Vector4.Dot(cross, v), 4);
        Assert.Equal(0f, Vector4.Dot(cross, w), 4);
    }

    [Fact]
    public void An_eye_on_negative_z_sees_the_basis_that_maps_x_y_z_w_to_w_minus_y_minus_x()
    {
        var from = new Vector4(0, 0, -5, 0);
        var up = new Vector4(0, 1, 0, 0);
        var right = new Vector4(1, 0, 0, 0);
        // The line of sight from z = -5 to the origin becomes wd. The other three vectors supply
        // the x, y and z of the projected point, in the order wa, wb, wc.
        UtilsGeom4D.CalculateMatrix(out var wa, out var wb, out var wc, out var wd, from, Vector4.Zero, up, right);

        AssertClose(new Vector4(0, 0, 1, 0), wd);
        AssertClose(new Vector4(0, 0, 0, 1), wa);
        AssertClose(new Vector4(0, -1, 0, 0), wb);
        AssertClose(new Vector4(-1, 0, 0, 0), wc);

        Vector4[] points = [new(1, 2, 3, 4), new(-1, 0.5f, 0, 2)];
        var results = new Vector3[2];
        // With an identity rotation and 1 as the scale, each result is just the point's dot
        // products with wa, wb and wc. For (1, 2, 3, 4) that gives 4, -2 and -1; the 3 lies along
        // the line of sight and drops out.
        UtilsGeom4D.ProjectTo3DParallel(points, Matrix4x4.Identity, results, 1f, from, Vector4.Zero, up, right);

        AssertClose(new Vector3(4, -2, -1), results[0]);
        AssertClose(new Vector3(2, -0.5f, 1), results[1]);
    }

    [Fact]
    public void The_perspective_projection_divides_by_the_depth_along_the_line_of_sight()
    {
        var from = new Vector4(0, 0, -5, 0);
        // The points differ only in z, the direction of sight, so only the depth can make their
        // results differ.
        Vector4[] points = [new(1, 2, 0, 4), new(1, 2, 5, 4)];
        var results = new Vector3[2];
        UtilsGeom4D.ProjectTo3DPerspective(points, Matrix4x4.Identity, results, 90f, from, Vector4.Zero, new Vector4(0, 1, 0, 0), new Vector4(1, 0, 0, 0));

        // tan(45°) = 1, so the scale is one over the depth: 5 for the first point, 10 for the second.
        AssertClose(new Vector3(4f / 5f, -2f / 5f, -1f / 5f), results[0]);
        AssertClose(new Vector3(4f / 10f, -2f / 10f, -1f / 10f), results[1]);
    }

    [Fact]
    public void A_view_point_at_the_tesseracts_own_origin_logs_that_the_points_are_the_same()
    {
        using var host = new TestWorld();
        host.Log.Expect(UtilsGeom4D.kErrorSamePoints, "the eye stands on the tesseract's origin on purpose");
        var tesseract = new SceneObject(host.World, "Tesseract").AddComponent<Tesseract>();
        // Neither scene object is moved, so both stand at the same place and the line of sight has
        // no length.
        tesseract.viewPoint = new SceneObject(host.World, "Eye").Transform;

        tesseract.GenerateVertices(new Vector3[16], UtilsGeom4D.kTesseractPoints);

        Assert.Contains(host.Log.Lines, line => line.Contains(UtilsGeom4D.kErrorSamePoints, StringComparison.Ordinal));
    }

    [Fact]
    public void An_up_vector_parallel_to_the_right_vector_logs_an_invalid_up_vector()
    {
        using var host = new TestWorld();
        host.Log.Expect(UtilsGeom4D.kErrorInvalidUp, "the up vector is the right vector on purpose");
        var right = new Vector4(1, 0, 0, 0);

        // The eye is away from the target, so the equal up and right vectors are the only
        // degenerate input. The log is passed in because this static function is called without a
        // component.
        UtilsGeom4D.CalculateMatrix(out _, out _, out _, out _, new Vector4(0, 0, -5, 0), Vector4.Zero, right, right, host.World.Log);

        Assert.Contains(host.Log.Lines, line => line.Contains(UtilsGeom4D.kErrorInvalidUp, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_view_point_the_tesseract_keeps_its_last_vertices()
    {
        using var host = new TestWorld();
        var tesseract = new SceneObject(host.World, "Tesseract").AddComponent<Tesseract>();
        // A recognisable value that would be overwritten if any vertex were generated. No
        // viewPoint is assigned in this test.
        var target = new[] { new Vector3(7, 8, 9) };

        tesseract.GenerateVertices(target, [new Vector4(1, 1, 1, 1)]);

        Assert.Equal(new Vector3(7, 8, 9), target[0]);
    }

    [Fact]
    public void A_turned_tesseract_is_rotated_in_the_z_w_plane_first_and_the_x_y_plane_last()
    {
        using var host = new TestWorld();
        var tesseract = new SceneObject(host.World, "Tesseract").AddComponent<Tesseract>();
        // Angles on the component are in degrees, unlike the radians that the matrix functions
        // take.
        tesseract.rotationXY = 90f;
        tesseract.rotationZW = 90f;

        // (0, 0, 1, 0) goes to w by the z-w turn; the x-y turn then leaves it there.
        AssertClose(new Vector4(0, 0, 0, 1), UtilsGeom4D.Apply(tesseract.GetRotationMatrix(), new Vector4(0, 0, 1, 0)));
    }

    /// <summary>
    /// Index 3, like any other value outside 0 to 2, gives w; Component follows the same numbering.
    /// </summary>
    private static Vector4 Axis(int index) => index switch
    {
        0 => Vector4.UnitX,
        1 => Vector4.UnitY,
        2 => Vector4.UnitZ,
        _ => Vector4.UnitW,
    };

    private static float Component(Vector4 v, int index) => index switch
    {
        0 => v.X,
        1 => v.Y,
        2 => v.Z,
        _ => v.W,
    };

    /// <summary>
    /// Compares by distance, so an error in any coordinate counts, and the message shows both
    /// vectors.
    /// </summary>
    private static void AssertClose(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
