/*
 * Checks ModelPart.MergeSolids against the plain ModelPart.Merge, which serves as the reference
 * surface. The first test merges the same overlapping lumps both ways, then shoots seeded random
 * rays at both results and expects the same distance and colour from FirstHit. The second test
 * covers the two extremes, a buried lump and a separate one, by counting triangles and vertices
 * alone.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Modelling;

namespace Engine.Tests.Modelling;

/// <summary>Merging closed convex lumps without the triangles they hide inside each other: fewer triangles, the same surface from outside.</summary>
public sealed class SolidMergeTests
{
    [Fact]
    public void Overlapping_lumps_lose_the_triangles_inside_each_other_and_every_ray_from_outside_meets_the_same_surface()
    {
        ModelPart[] lumps =
        [
            Shapes.Sphere(0.6f, 10, 6, smooth: false).Paint(new Color32(250, 250, 255)).Translate(new Vector3(-0.5f, 0f, 0f)),
            Shapes.Sphere(0.8f, 10, 6, smooth: false).Scale(new Vector3(1f, 0.7f, 0.9f)).Paint(new Color32(200, 220, 255)),
            Shapes.BevelledBox(new Vector3(0.9f), 0.1f).Paint(new Color32(90, 90, 120)).Translate(new Vector3(0.6f, 0.1f, 0.2f)),
        ];

        // Merges copies, so whatever Merge does to its inputs cannot reach the lumps that
        // MergeSolids takes next.
        var whole = ModelPart.Merge(lumps.Select(l => l.Copy()));
        var merged = ModelPart.MergeSolids(lumps);

        Assert.True(merged.TriangleCount < whole.TriangleCount * 0.9f, $"{merged.TriangleCount} of {whole.TriangleCount} triangles kept");
        Assert.True(merged.VertexCount < whole.VertexCount, $"{merged.VertexCount} of {whole.VertexCount} vertices kept");
        // A fixed seed repeats the same 400 rays on each run of the same runtime, so a failure can
        // be reproduced.
        var random = new Random(7);
        for (var i = 0; i < 400; i++)
        {
            // Starts lie on a sphere of radius 4, well outside the lumps; a start inside them
            // would meet the hidden triangles that only the plain merge keeps.
            var from = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f)) * 4f;
            // Aims within 0.8 of the origin in x and z and 0.64 in y, so the rays cross the region
            // where the lumps overlap.
            var towards = new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.8f, random.NextSingle() - 0.5f) * 1.6f;
            var ray = Vector3.Normalize(towards - from);
            var expected = FirstHit(whole, from, ray);
            var actual = FirstHit(merged, from, ray);
            // A ray that misses both parts passes too: both distances are then infinite and both
            // colours default.
            Assert.Equal(expected.Distance, actual.Distance, 4);
            Assert.Equal(expected.Color, actual.Color);
        }
    }

    [Fact]
    public void A_lump_wholly_inside_another_leaves_nothing_and_lumps_apart_keep_everything()
    {
        var big = Shapes.BevelledBox(new Vector3(2f), 0.2f);
        var inside = Shapes.Sphere(0.5f, 10, 6, smooth: false).Translate(new Vector3(0.2f, 0f, 0f));
        var apart = Shapes.Sphere(0.5f, 10, 6, smooth: false).Translate(new Vector3(3f, 0f, 0f));

        Assert.Equal(big.TriangleCount, ModelPart.MergeSolids(big, inside).TriangleCount);
        // Passes the buried lump first this time, so the result must not hang on the order of the
        // arguments.
        Assert.Equal(big.VertexCount, ModelPart.MergeSolids(inside, big).VertexCount);
        Assert.Equal(big.TriangleCount + apart.TriangleCount, ModelPart.MergeSolids(big, apart).TriangleCount);
    }

    /// <summary>The nearest triangle the ray crosses, from either side, and its first corner's colour.</summary>
    private static (float Distance, Color32 Color) FirstHit(ModelPart part, Vector3 from, Vector3 ray)
    {
        var best = (Distance: float.PositiveInfinity, Color: default(Color32));
        var triangles = part.Triangles;
        for (var t = 0; t < triangles.Count; t += 3)
        {
            var a = part.Positions[triangles[t]];
            var ab = part.Positions[triangles[t + 1]] - a;
            var ac = part.Positions[triangles[t + 2]] - a;
            var p = Vector3.Cross(ray, ac);
            var det = Vector3.Dot(ab, p);
            // A determinant near zero means the ray runs parallel to the triangle or the triangle
            // has no area; dividing by it would give useless values.
            if (MathF.Abs(det) < 1e-9f)
            {
                continue;
            }

            var s = from - a;
            var u = Vector3.Dot(s, p) / det;
            var q = Vector3.Cross(s, ab);
            var v = Vector3.Dot(ray, q) / det;
            var distance = Vector3.Dot(ac, q) / det;
            // u and v are the weights of the second and third corners, so the hit is inside when
            // neither is negative and their sum is at most 1. The strict comparison keeps the
            // earlier triangle on a tie.
            if (u >= 0f && v >= 0f && u + v <= 1f && distance > 0f && distance < best.Distance)
            {
                best = (distance, part.Colors[triangles[t]]);
            }
        }

        return best;
    }
}
