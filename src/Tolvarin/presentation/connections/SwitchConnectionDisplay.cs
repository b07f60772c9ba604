using System.Numerics;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Game.States;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display.Connections;

/// <summary>
/// A switch's connection: a path laid from the renderer's pieces under the floor, which fills with light along its
/// length when the switch turns on and drains when it turns off. The mesh is built once; a pose only sets the fill and
/// its brightness, which the renderer hands to the shader.
/// </summary>
public sealed class SwitchConnectionDisplay : AbstractConnectionDisplay
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector2> _uv1 = [];
    private readonly List<Vector2> _uv2 = [];
    private readonly List<int> _triangles = [];

    public SwitchConnectionDisplay(ConnectionVO vo, ConnectionMeshRenderer renderer)
        : base(vo, renderer)
    {
        ArgumentNullException.ThrowIfNull(vo);
        ArgumentNullException.ThrowIfNull(renderer);
        mesh = new Mesh($"SwitchConnection{vo.from}");
        Build();
    }

    /// <summary>How far along the path the light has run, 0 … 1.</summary>
    public float fillAmount { get; private set; }

    /// <summary>1 for a steady lit path, rising to 2 while the light flashes on or drains.</summary>
    public float fillBrightness { get; private set; }

    /// <summary>The piece codes laid at the path's points, in order (−1 where the table had none).</summary>
    public IReadOnlyList<int> pieceCodes { get; private set; } = [];

    public override void UpdateState(EnabledState? stateCurrent, EnabledState? stateNext, float delta, float totalDelta)
    {
        var on = stateCurrent?.enabled ?? false;
        var next = stateNext?.enabled ?? false;
        var first = FloatMath.Clamp01(2f * delta);
        var second = FloatMath.Clamp01((2f * delta) - 1f);
        (fillAmount, fillBrightness) = (on, next) switch
        {
            (false, false) => (0f, 2f),
            (false, true) => (first, 2f - second),
            (true, true) => (1f, 1f),
            (true, false) => (1f - second, 1f + first),
        };
    }

    public override void UpdateState(bool enabled, float jd, float ed, float td, float fd)
    {
        if (enabled)
        {
            var h = fd / 2f;
            var s = (td - jd) / (ed + h - jd);
            fillAmount = FloatMath.Clamp01(1f - s);
            fillBrightness = 1f + FloatMath.Clamp01(s / h);
        }
        else
        {
            fillAmount = 0f;
            fillBrightness = 1f;
        }
    }

    /// <summary>The code of the piece at <paramref name="current"/> between <paramref name="prev"/> and <paramref name="next"/>.</summary>
    public static int GetConnectionHash(Vector2 current, Vector2 next, Vector2 prev) =>
        (int)MathF.Floor(next.X - current.X) + (3 * (int)MathF.Floor(next.Y - current.Y))
        + (10 * (int)MathF.Floor(prev.X - current.X)) + (30 * (int)MathF.Floor(prev.Y - current.Y)) + 44;

    /// <summary>Mirrors u within its own span: min + max × (1 − (u − min) / (max − min)).</summary>
    public static void FlipUV(Vector2[] uvs)
    {
        ArgumentNullException.ThrowIfNull(uvs);
        if (uvs.Length == 0)
        {
            return;
        }

        var min = uvs.Min(static uv => uv.X);
        var max = uvs.Max(static uv => uv.X);
        if (max <= min)
        {
            return;
        }

        for (var i = 0; i < uvs.Length; i++)
        {
            uvs[i] = uvs[i] with { X = min + (max * (1f - ((uvs[i].X - min) / (max - min)))) };
        }
    }

    private void Build()
    {
        var points = vo.points;
        var n = points.Length;
        var codes = new int[n];
        var u = 0f;
        for (var i = 0; i < n; i++)
        {
            var c = points[i];
            var p = i > 0 ? points[i - 1] : c;
            var q = i < n - 1 ? points[i + 1] : c;
            var code = GetConnectionHash(c, q, p);
            var piece = renderer.GetMeshData(code);
            codes[i] = piece is null ? -1 : code;
            if (piece is not null)
            {
                var transform = Matrix4x4.CreateScale(1f, 1f, piece.flipZ ? -1f : 1f)
                    * Matrix4x4.CreateFromQuaternion(Rotations.Euler(0f, piece.rotation, 0f))
                    * Matrix4x4.CreateTranslation(GameDefs.kTileSize * c.X, GameDefs.kConnectionOffset, GameDefs.kTileSize * c.Y);
                AppendMesh(piece.mesh, u, 1f / n, transform, piece.flipU);
            }

            u += 1f / n;
        }

        pieceCodes = codes;
        mesh.Vertices = [.. _vertices];
        mesh.Triangles = [.. _triangles];
        mesh.Uv = [.. _uv1];
        mesh.Uv2 = [.. _uv2];
        mesh.Normals = [.. Enumerable.Repeat(Vector3.UnitY, _vertices.Count)];
        UpdateState(null, null, 0f, 0f);
    }

    private void AppendMesh(Mesh piece, float uOffset, float uScale, Matrix4x4 transform, bool flipU)
    {
        var b = _vertices.Count;
        var vertices = piece.Vertices;
        var uv1 = piece.Uv;
        var uv2 = (Vector2[])piece.Uv2.Clone();
        if (flipU)
        {
            FlipUV(uv2);
        }

        for (var j = 0; j < vertices.Length; j++)
        {
            _vertices.Add(Vector3.Transform(vertices[j], transform));
            _uv1.Add(j < uv1.Length ? uv1[j] : Vector2.Zero);
            var second = j < uv2.Length ? uv2[j] : Vector2.Zero;
            _uv2.Add(new Vector2(uOffset + (second.X * uScale), second.Y));
        }

        foreach (var index in piece.Triangles)
        {
            _triangles.Add(index + b);
        }
    }
}
