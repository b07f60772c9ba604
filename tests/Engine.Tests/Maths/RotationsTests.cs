using System.Numerics;
using Engine.Maths;

namespace Engine.Tests.Maths;

public sealed class RotationsTests
{
    public static TheoryData<Vector3, Vector3, Vector3> TurnedAxes => new()
    {
        // A quarter turn about up takes forward to right (left-handed, y up).
        { new Vector3(0, 90, 0), Axes.Forward, Axes.Right },
        // Tilting about x by 45 looks down and forwards.
        { new Vector3(45, 0, 0), Axes.Forward, Vector3.Normalize(new Vector3(0, -1, 1)) },
        // z is applied before x: the roll turns right into up, then the pitch turns up into forward.
        { new Vector3(90, 0, 90), Axes.Right, Axes.Forward },
        // x is applied before y: pitch down, then yaw a quarter turn.
        { new Vector3(90, 90, 0), Axes.Forward, -Axes.Up },
        { new Vector3(0, 90, 90), Axes.Right, Axes.Up },
        // The rig's angled view: from the ground point, 10 back along the view and up.
        { new Vector3(-45, 45, 0), new Vector3(0, 10, 0), new Vector3(-5, 7.0710678f, -5) },
    };

    [Theory]
    [MemberData(nameof(TurnedAxes))]
    public void Euler_applies_z_then_x_then_y(Vector3 euler, Vector3 input, Vector3 expected)
    {
        var turned = Vector3.Transform(input, Rotations.Euler(euler));
        AssertClose(expected, turned);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 5, 180)]
    [InlineData(45, 225, 0)]
    [InlineData(90, 30, 0)]
    [InlineData(270, 123, 0)]
    [InlineData(0, 0, 0)]
    public void ToEuler_gives_back_the_same_rotation(float x, float y, float z)
    {
        var rotation = Rotations.Euler(x, y, z);
        var angles = Rotations.ToEuler(rotation);
        Assert.True(Rotations.Angle(rotation, Rotations.Euler(angles)) < 0.05f, $"{angles} does not rebuild ({x}, {y}, {z})");
        Assert.All([angles.X, angles.Y, angles.Z], a => Assert.InRange(a, 0f, 359.9999f));
    }

    [Fact]
    public void LookRotation_points_forward_along_the_direction_with_up_kept_upright()
    {
        var direction = Vector3.Normalize(new Vector3(1, -1, 1));
        var rotation = Rotations.LookRotation(direction);
        AssertClose(direction, Vector3.Transform(Axes.Forward, rotation));
        Assert.True(Vector3.Transform(Axes.Up, rotation).Y > 0f);
        Assert.Equal(0f, Vector3.Transform(Axes.Right, rotation).Y, 4);

        var straightDown = Rotations.LookRotation(-Axes.Up);
        AssertClose(-Axes.Up, Vector3.Transform(Axes.Forward, straightDown));
    }

    [Fact]
    public void RotateTowards_stops_at_the_step_and_at_the_target()
    {
        var from = Quaternion.Identity;
        var to = Rotations.Euler(0, 90, 0);
        Assert.Equal(30f, Rotations.Angle(from, Rotations.RotateTowards(from, to, 30f)), 2);
        Assert.Equal(to, Rotations.RotateTowards(from, to, 120f));
    }

    internal static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
