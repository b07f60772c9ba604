using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Tolvarin.Game.Display.Content;

/// <summary>
/// Generates the switch connection's piece for every piece code a path can use: a channel from the point back
/// towards the previous point and on towards the next (half a cell each, diagonals included), with a round joint at
/// the point. Codes are 10 × (step back) + (step on), a step (dx, dy) coded dx + 3 dy + 4 and 4 marking a path's end:
/// every pair of different steps, and the single-point 44, makes 73 pieces.
/// </summary>
public static class ConnectionPieces
{
    public const float kHalfWidth = 0.13f;
    public const float kHeight = 0.12f;
    private const int kJointSegments = 8;
    private static readonly Color32 s_color = Color32.White;

    public static ConnectionMeshData[] CreateTable()
    {
        var table = new List<ConnectionMeshData>(73);
        for (var back = 0; back < 9; back++)
        {
            for (var on = 0; on < 9; on++)
            {
                if (back != on || back == 4)
                {
                    var code = (10 * back) + on;
                    table.Add(new ConnectionMeshData(code, CreatePiece(back, on), 0, false, false));
                }
            }
        }

        return [.. table];
    }

    /// <summary>The grid step of a step code.</summary>
    public static Vector2 Step(int code) => new((code % 3) - 1, (code / 3) - 1);

    /// <summary>
    /// A flat-topped channel lying under the floor: second-set u runs from 0 where the piece meets the previous
    /// point's piece, through 0.5 at the point, to 1 where it meets the next one.
    /// </summary>
    private static Mesh CreatePiece(int back, int on)
    {
        var builder = new UvStripBuilder();
        var backEnd = Step(back) * GameDefs.kTileSize / 2f;
        var onEnd = Step(on) * GameDefs.kTileSize / 2f;
        if (back != 4)
        {
            builder.AddBar(backEnd, Vector2.Zero, 0f, 0.5f);
        }

        if (on != 4)
        {
            builder.AddBar(Vector2.Zero, onEnd, 0.5f, 1f);
        }

        builder.AddJoint(kJointSegments);
        return builder.ToMesh($"ConnectionPiece{(10 * back) + on}");
    }

    /// <summary>Bars and joints with a second UV set along the path.</summary>
    private sealed class UvStripBuilder
    {
        private readonly List<Vector3> _vertices = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _uv = [];
        private readonly List<Vector2> _uv2 = [];
        private readonly List<int> _triangles = [];

        public void AddBar(Vector2 from, Vector2 to, float u0, float u1)
        {
            var along = Vector2.Normalize(to - from);
            var side = new Vector2(-along.Y, along.X) * kHalfWidth;
            var a = new Vector3(from.X + side.X, kHeight, from.Y + side.Y);
            var b = new Vector3(to.X + side.X, kHeight, to.Y + side.Y);
            var c = new Vector3(to.X - side.X, kHeight, to.Y - side.Y);
            var d = new Vector3(from.X - side.X, kHeight, from.Y - side.Y);
            var n = _vertices.Count;
            Add(a, u0, 1f);
            Add(b, u1, 1f);
            Add(c, u1, 0f);
            Add(d, u0, 0f);
            _triangles.AddRange([n, n + 1, n + 2, n, n + 2, n + 3]);
        }

        public void AddJoint(int segments)
        {
            var centre = _vertices.Count;
            Add(new Vector3(0f, kHeight, 0f), 0.5f, 0.5f);
            for (var i = 0; i <= segments; i++)
            {
                var angle = i * MathF.Tau / segments;
                Add(new Vector3(MathF.Cos(angle) * kHalfWidth * 1.4f, kHeight, MathF.Sin(angle) * kHalfWidth * 1.4f), 0.5f, 0.5f);
            }

            for (var i = 0; i < segments; i++)
            {
                _triangles.AddRange([centre, centre + 1 + i, centre + 2 + i]);
            }
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name)
            {
                Vertices = [.. _vertices],
                Normals = [.. _normals],
                Uv = [.. _uv],
                Uv2 = [.. _uv2],
                Colors = [.. Enumerable.Repeat(s_color, _vertices.Count)],
                Triangles = [.. _triangles],
            };
            return mesh;
        }

        private void Add(Vector3 point, float u, float v)
        {
            _vertices.Add(point);
            _normals.Add(Vector3.UnitY);
            _uv.Add(new Vector2(u, v));
            _uv2.Add(new Vector2(u, v));
        }
    }
}
