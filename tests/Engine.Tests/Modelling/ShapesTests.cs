/*
 * Checks the basic solids for outward winding, closed surfaces, volume, bounds and normals, and
 * that their winding suits the camera. Build maps a name to a shape so that theories can use plain
 * strings as data. Corners walks a part's triangles, and both Closure and Volume sum over it. The
 * facing tests rely on the cross product of two triangle edges pointing out of the solid.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Modelling;
using Engine.Rendering;

namespace Engine.Tests.Modelling;

public sealed class ShapesTests
{
    /// <summary>
    /// The torus is left out because the facing test measures from the origin, and the inner side
    /// of a ring rightly faces towards it.
    /// </summary>
    public static TheoryData<string> ConvexShapes => ["box", "bevelled box", "cylinder", "smooth cylinder", "cone", "sphere", "capsule", "plate"];

    private static ModelPart Build(string name) => name switch
    {
        "box" => Shapes.Box(new Vector3(2f, 1f, 3f)),
        "bevelled box" => Shapes.BevelledBox(new Vector3(2f, 1f, 3f), 0.1f),
        "cylinder" => Shapes.Cylinder(0.5f, 2f),
        "smooth cylinder" => Shapes.Cylinder(0.5f, 2f, smooth: true),
        "cone" => Shapes.Cone(1f, 2f, 12),
        "sphere" => Shapes.Sphere(1f),
        "capsule" => Shapes.Capsule(0.5f, 3f),
        "plate" => Shapes.Plate(1f, 0.2f, 0.05f),
        "torus" => Shapes.Torus(1f, 0.25f),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(ConvexShapes))]
    public void Every_triangle_of_a_convex_shape_faces_away_from_its_centre_and_the_surface_is_closed(string name)
    {
        var part = Build(name);

        Assert.True(part.TriangleCount > 0);
        foreach (var (a, b, c) in Corners(part))
        {
            var centroid = (a + b + c) / 3f;
            // These shapes are convex and centred on the origin, so the centroid itself points
            // outward and a positive dot product means the triangle does too.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centroid) > 0f, $"{name}: a triangle at {centroid} faces inward");
        }

        // A missing triangle of area A would leave a sum of length 2A, since each cross product is
        // twice the triangle's area.
        Assert.True(Closure(part).Length() < 1e-3f, $"{name} has a hole");
        Assert.True(Volume(part) > 0f);
    }

    [Fact]
    public void A_torus_faces_away_from_the_middle_of_its_tube()
    {
        var part = Build("torus");

        foreach (var (a, b, c) in Corners(part))
        {
            var centroid = (a + b + c) / 3f;
            // Dropping the height and normalizing gives the nearest point on the circle in the
            // middle of the tube. This works without scaling only because the torus is built with
            // a ring radius of 1.
            var ring = Vector3.Normalize(centroid with { Y = 0f });
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), centroid - ring) > 0f);
        }

        Assert.True(Closure(part).Length() < 1e-3f);
    }

    [Fact]
    public void Volumes_match_the_faceted_solids()
    {
        const int segments = 12;
        // Area of a regular 12-sided polygon in a circle of radius 1: 12 * 0.5 * sin(30°) = 3. The
        // cylinder then holds 3 * 0.25 * 2 = 1.5 and the cone 3 * 2 / 3 = 2, less than truly round
        // solids would.
        var prism = segments * 0.5f * MathF.Sin(2f * MathF.PI / segments);

        Assert.Equal(6f, Volume(Build("box")), 3);
        Assert.Equal(prism * 0.25f * 2f, Volume(Shapes.Cylinder(0.5f, 2f, segments)), 3);
        Assert.Equal(prism * 2f / 3f, Volume(Shapes.Cone(1f, 2f, segments)), 3);
        // The facets lie inside the sphere, so the volume stays below 4.18879 and comes near it
        // only with many segments.
        Assert.InRange(Volume(Shapes.Sphere(1f, 32, 16)), 4.0f, 4f / 3f * MathF.PI);
        Assert.True(Volume(Build("bevelled box")) < 6f);
    }

    [Theory]
    [InlineData("box", 2f, 1f, 3f)]
    [InlineData("bevelled box", 2f, 1f, 3f)]
    [InlineData("cylinder", 1f, 2f, 1f)]
    [InlineData("capsule", 1f, 3f, 1f)]
    [InlineData("torus", 2.5f, 0.5f, 2.5f)]
    public void Bounds_hold_the_requested_size_around_the_origin(string name, float x, float y, float z)
    {
        var bounds = Build(name).Bounds;

        Assert.Equal(Vector3.Zero, bounds.Center, new VectorComparer(1e-4f));
        Assert.Equal(new Vector3(x, y, z), bounds.Size, new VectorComparer(1e-4f));
    }

    [Fact]
    public void Flat_shapes_carry_their_face_normals_and_a_smooth_sphere_its_radial_ones()
    {
        foreach (var part in new[] { Build("bevelled box"), Build("cone") })
        {
            for (var t = 0; t < part.Triangles.Count; t += 3)
            {
                var (a, b, c) = (part.Triangles[t], part.Triangles[t + 1], part.Triangles[t + 2]);
                var face = Vector3.Normalize(Vector3.Cross(part.Positions[b] - part.Positions[a], part.Positions[c] - part.Positions[a]));
                // The stored normal of each corner must match the one worked out from the winding;
                // averaged normals would fall below the limit.
                Assert.All([a, b, c], corner => Assert.True(Vector3.Dot(face, part.Normals[corner]) > 0.999f));
            }
        }

        var sphere = Build("sphere");
        for (var i = 0; i < sphere.VertexCount; i++)
        {
            // The limit of 0.97 allows about 14 degrees between the stored normal and the true
            // radial direction.
            Assert.True(Vector3.Dot(Vector3.Normalize(sphere.Positions[i]), sphere.Normals[i]) > 0.97f);
        }
    }

    [Fact]
    public void A_smooth_cylinder_keeps_its_caps_hard_and_rounds_its_side()
    {
        var part = Build("smooth cylinder");

        for (var i = 0; i < part.VertexCount; i++)
        {
            var normal = part.Normals[i];
            var onCap = MathF.Abs(normal.Y) > 0.999f;
            // A normal is either vertical or horizontal. One in between would mean that cap and
            // side share vertices and are shaded as one bent surface.
            Assert.True(onCap || MathF.Abs(normal.Y) < 1e-4f, $"normal {normal} bends over the cap edge");
            if (!onCap)
            {
                Assert.True(Vector3.Dot(Vector3.Normalize(part.Positions[i] with { Y = 0f }), normal) > 0.999f);
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_extruded_concave_outline_is_a_closed_outward_slab_of_its_area(bool clockwise)
    {
        // The L is a 2 by 1 foot with a 1 by 2 stem, area 4, so a depth of 0.5 gives a volume of
        // 2. It is listed anticlockwise, and reversing it must give the same slab.
        Vector2[] letterL = [new(0f, 0f), new(2f, 0f), new(2f, 1f), new(1f, 1f), new(1f, 3f), new(0f, 3f)];
        if (clockwise)
        {
            Array.Reverse(letterL);
        }

        var part = Shapes.Extrude(letterL, 0.5f);

        Assert.Equal(4f * 0.5f, Volume(part), 4);
        Assert.True(Closure(part).Length() < 1e-4f);
        Assert.Equal(new Vector3(2f, 3f, 0.5f), part.Bounds.Size, new VectorComparer(1e-5f));
        // Picks the cap on the negative z side; the limit on the normal leaves out the side walls,
        // which have vertices there too.
        var front = Enumerable.Range(0, part.VertexCount).Where(i => part.Positions[i].Z < 0f && MathF.Abs(part.Normals[i].Z) > 0.5f);
        Assert.All(front, i => Assert.Equal(-1f, part.Normals[i].Z, 5));
    }

    [Fact]
    public void A_lathed_profile_that_does_not_reach_the_axis_is_an_open_tube()
    {
        var tube = Shapes.Lathe([new Vector2(1f, 0f), new Vector2(1f, 1f)], 8);

        // Eight segments of two triangles make the wall. A cap would add more, and would also
        // bring in vertical normals.
        Assert.Equal(16, tube.TriangleCount);
        Assert.All(Enumerable.Range(0, tube.VertexCount), i => Assert.Equal(0f, tube.Normals[i].Y, 5));
    }

    [Fact]
    public void Faces_towards_an_unrotated_camera_wind_clockwise_on_its_screen()
    {
        var part = Shapes.Box(Vector3.One);
        // The camera stands at z = -5 and looks along positive z, so it sees the face of the box
        // at z = -0.5.
        var viewProjection = ViewSpace.WorldToCamera(new Vector3(0f, 0f, -5f), Quaternion.Identity) * ViewSpace.Perspective(60f, 1f, 0.1f, 100f);
        var facing = 0;
        foreach (var (a, b, c) in Corners(part))
        {
            // A triangle faces the camera only if its outward direction has a negative z; back and
            // side faces are skipped.
            if (Vector3.Cross(b - a, c - a).Z >= 0f)
            {
                continue;
            }

            facing++;
            var (sa, sb, sc) = (Screen(a, viewProjection), Screen(b, viewProjection), Screen(c, viewProjection));
            // Twice the signed area with y pointing up: positive is anticlockwise, negative is
            // clockwise.
            var signedArea = ((sb.X - sa.X) * (sc.Y - sa.Y)) - ((sc.X - sa.X) * (sb.Y - sa.Y));
            Assert.True(signedArea < 0f, "a face towards the camera winds anticlockwise on screen");
        }

        // Guards against a loop that skipped everything: the one visible face of the box has two
        // triangles.
        Assert.Equal(2, facing);
    }

    internal static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Corners(ModelPart part)
    {
        for (var t = 0; t < part.Triangles.Count; t += 3)
        {
            yield return (part.Positions[part.Triangles[t]], part.Positions[part.Triangles[t + 1]], part.Positions[part.Triangles[t + 2]]);
        }
    }

    /// <summary>The sum of the area vectors: zero for a closed surface.</summary>
    private static Vector3 Closure(ModelPart part) =>
        Corners(part).Aggregate(Vector3.Zero, (sum, t) => sum + Vector3.Cross(t.B - t.A, t.C - t.A));

    /// <summary>
    /// Adds the signed volumes of the tetrahedra between the origin and each triangle. The sum is
    /// the enclosed volume only for a closed surface, and turns negative if the triangles face
    /// inward.
    /// </summary>
    internal static float Volume(ModelPart part) =>
        Corners(part).Sum(t => Vector3.Dot(t.A, Vector3.Cross(t.B, t.C))) / 6f;

    private static Vector2 Screen(Vector3 point, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
        // Dividing by w applies the perspective. The result is in normalized coordinates with y
        // up, not in pixels, which the sign of the area test depends on.
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }
}
