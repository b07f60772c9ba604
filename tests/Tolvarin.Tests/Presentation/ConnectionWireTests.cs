using System.Numerics;
using Tolvarin.Game;
using Tolvarin.Game.Display;

namespace Tolvarin.Tests.Presentation;

/// <summary>
/// Every shipped level's wires as the game builds them: each runs unbroken from its sender's cell to its receiver's
/// along its path, and nothing of it strays from the path. Read from the meshes, in the connection container's units,
/// with the floor's plane seen from above.
/// </summary>
public sealed class ConnectionWireTests
{
    /// <summary>Samples per cell along each segment of a path: finer than a piece's half-cell arm.</summary>
    private const int kSamplesPerCell = 8;

    /// <summary>How far a wire's mesh may reach from its path: the widest part is a mitred corner of the teleport ribbon.</summary>
    private const float kMostStray = 0.5f;

    [Theory]
    [MemberData(nameof(LevelFramingTests.Levels), MemberType = typeof(LevelFramingTests))]
    public void Every_wire_runs_unbroken_from_its_sender_to_its_receiver_along_its_path(int levelId)
    {
        using var play = LevelPlayRig.Open(levelId);
        var renderer = play.World.Scenes.FindFirst<ConnectionMeshRenderer>()!;
        var elements = play.Engine.levelData!.elements;
        var faults = new List<string>();
        foreach (var display in renderer.displays)
        {
            var vo = display.vo;
            var name = $"wire {vo.from} → {vo.to}";
            var path = vo.points.Select(p => p * GameDefs.kTileSize).ToArray();
            var sender = elements.Single(e => e.id == vo.from);
            var receiver = elements.Single(e => e.id == vo.to);
            if (vo.points[0] != new Vector2(sender.startX, sender.startZ) || vo.points[^1] != new Vector2(receiver.startX, receiver.startZ))
            {
                faults.Add($"{name} runs from {vo.points[0]} to {vo.points[^1]}, not from its sender's cell to its receiver's");
            }

            var triangles = Triangles(display.mesh.Vertices, display.mesh.Triangles);
            for (var i = 0; i + 1 < path.Length; i++)
            {
                var samples = (int)MathF.Ceiling(Vector2.Distance(path[i], path[i + 1]) / GameDefs.kTileSize) * kSamplesPerCell;
                for (var k = 0; k <= samples; k++)
                {
                    var point = Vector2.Lerp(path[i], path[i + 1], k / (float)samples);
                    if (!triangles.Any(t => Covers(t, point)))
                    {
                        faults.Add($"{name} is broken at {point / GameDefs.kTileSize} between {vo.points[i]} and {vo.points[i + 1]}");
                        break;
                    }
                }
            }

            foreach (var vertex in display.mesh.Vertices.Select(Flat).Distinct())
            {
                if (DistanceToPath(vertex, path) > kMostStray)
                {
                    faults.Add($"{name} strays to {vertex / GameDefs.kTileSize}, off its path");
                    break;
                }
            }
        }

        Assert.Empty(faults);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static (Vector2 A, Vector2 B, Vector2 C)[] Triangles(Vector3[] vertices, int[] indices) =>
        [.. Enumerable.Range(0, indices.Length / 3).Select(t => (Flat(vertices[indices[3 * t]]), Flat(vertices[indices[(3 * t) + 1]]), Flat(vertices[indices[(3 * t) + 2]])))];

    /// <summary>Whether the point lies in the triangle, edges included, whichever way it winds.</summary>
    private static bool Covers((Vector2 A, Vector2 B, Vector2 C) t, Vector2 p)
    {
        static float Side(Vector2 a, Vector2 b, Vector2 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
        const float kEdge = 1e-4f;
        var d1 = Side(t.A, t.B, p);
        var d2 = Side(t.B, t.C, p);
        var d3 = Side(t.C, t.A, p);
        var negative = d1 < -kEdge || d2 < -kEdge || d3 < -kEdge;
        var positive = d1 > kEdge || d2 > kEdge || d3 > kEdge;
        return !(negative && positive);
    }

    private static float DistanceToPath(Vector2 p, Vector2[] path)
    {
        var best = Vector2.Distance(p, path[0]);
        for (var i = 0; i + 1 < path.Length; i++)
        {
            var along = path[i + 1] - path[i];
            var t = along == Vector2.Zero ? 0f : Math.Clamp(Vector2.Dot(p - path[i], along) / along.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, path[i] + (along * t)));
        }

        return best;
    }
}
