using System.Collections;
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;
using Tolvarin.Game.States;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display.Connections;

/// <summary>
/// A teleporter's connection: a flat striped ribbon from the entrance to the exit whose stripes scroll with the
/// playhead, and a ball of light that runs from the exit back to the entrance while the playhead lies between the
/// slot a jump leads to and the slot it departs from. The ribbon is built once; a pose sets its scroll, which the
/// renderer hands to the shader, and moves the ball.
/// </summary>
public sealed class TeleportConnectionDisplay : AbstractConnectionDisplay
{
    public const string kBallTemplate = "Prefabs/Game/Display/PrefabTeleportBallFX";
    public const string kSparksChild = "Particle System Sparks";

    /// <summary>Half the ribbon's width.</summary>
    public const float kWidth = 0.25f;

    /// <summary>How far the ribbon's edges reach past a point when corners are mitred.</summary>
    public const float kWidth2 = 0.75f;

    private const float kScrollRate = 5f;
    private const float kUvPerPoint = 0.1f;

    private readonly SceneObject? _teleportBall;
    private readonly ParticleSystem? _teleportBallParticles;

    public TeleportConnectionDisplay(ConnectionVO vo, ConnectionMeshRenderer renderer)
        : base(vo, renderer)
    {
        ArgumentNullException.ThrowIfNull(vo);
        ArgumentNullException.ThrowIfNull(renderer);
        mesh = new Mesh($"TeleportConnection{vo.from}");
        if (renderer.World.Resources.LoadTemplate(kBallTemplate) is { } template)
        {
            _teleportBall = renderer.World.Instantiate(template, renderer.Transform, keepWorldPlacement: true);
            _teleportBall.SetActive(false);
            _teleportBallParticles = _teleportBall.Transform.Find(kSparksChild)?.SceneObject.GetComponent<ParticleSystem>();
        }

        BuildRibbon();
    }

    /// <summary>Texture scroll of the ribbon: 5 × the playhead over the last slot.</summary>
    public float scrollAmount { get; private set; }

    /// <summary>The ball of light, when its template exists.</summary>
    public SceneObject? teleportBall => _teleportBall;

    public override void UpdateState(EnabledState? stateCurrent, EnabledState? stateNext, float delta, float totalDelta)
    {
    }

    public override void UpdateState(bool enabled, float jd, float ed, float td, float fd)
    {
        scrollAmount = kScrollRate * td;
        if (_teleportBall is null)
        {
            return;
        }

        var points = vo.points;
        var t = 1f - ((td - jd) / (ed - jd));
        var m = points.Length - 1;
        if (!float.IsFinite(t) || m < 0)
        {
            _teleportBall.SetActive(false);
            return;
        }

        var b = Math.Clamp((int)MathF.Floor(t * m), 0, m);
        var from = points[b];
        var to = b < m ? points[b + 1] : from;
        var q = from + ((to - from) * FloatMath.Clamp01((t * m) - b));
        var visible = t is > 0f and < 1f && enabled;
        var was = _teleportBall.ActiveSelf;
        _teleportBall.SetActive(visible);
        _teleportBall.Transform.LocalPosition = new Vector3(GameDefs.kTileSize * q.X, GameDefs.kConnectionOffset, GameDefs.kTileSize * q.Y);
        if (visible && !was)
        {
            renderer.StartRoutine(RoutineNudgeParticles());
        }
    }

    /// <summary>
    /// Clears the ball's sparks and plays them again from a small offset a frame later, so they trail from where the
    /// ball appears rather than from where it last vanished.
    /// </summary>
    private IEnumerator RoutineNudgeParticles()
    {
        if (_teleportBallParticles is not { } sparks)
        {
            yield break;
        }

        sparks.Transform.LocalPosition = new Vector3(0.1f, 0f, 0f);
        sparks.Clear();
        yield return Wait.NextFrame;
        sparks.Play();
        sparks.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Two vertices per point, parallel to the path at ±0.25, meeting in mitred corners at turns.</summary>
    private void BuildRibbon()
    {
        var points = vo.points;
        var n = points.Length;
        var vertices = new Vector3[2 * n];
        var uv = new Vector2[2 * n];
        var triangles = new List<int>(6 * Math.Max(0, n - 1));
        for (var k = 0; k < n; k++)
        {
            var c = World(points[k]);
            var pv = k > 0 ? World(points[k - 1]) : c;
            var nx = k < n - 1 ? World(points[k + 1]) : c;
            var a = k >= 1 ? MathF.Atan2(points[k].Y - points[k - 1].Y, points[k].X - points[k - 1].X) : 0f;
            var b = k <= n - 2 ? MathF.Atan2(points[k + 1].Y - points[k].Y, points[k + 1].X - points[k].X) : 0f;
            Vector3 plus;
            Vector3 minus;
            if (k == 0)
            {
                plus = c + Normal(b);
                minus = c - Normal(b);
            }
            else if (k == n - 1)
            {
                plus = c + Normal(a);
                minus = c - Normal(a);
            }
            else
            {
                plus = Mitre(pv, c, nx, a, b, 1f);
                minus = Mitre(pv, c, nx, a, b, -1f);
            }

            vertices[2 * k] = minus;
            vertices[(2 * k) + 1] = plus;
            uv[2 * k] = new Vector2(k * kUvPerPoint, 0f);
            uv[(2 * k) + 1] = new Vector2(k * kUvPerPoint, 1f);
            if (k >= 1)
            {
                var i = 2 * k;
                triangles.AddRange([i - 2, i - 1, i, i, i - 1, i + 1]);
            }
        }

        mesh.Vertices = vertices;
        mesh.Uv = uv;
        mesh.Normals = [.. Enumerable.Repeat(Vector3.UnitY, vertices.Length)];
        mesh.Colors = [.. Enumerable.Repeat(Color32.White, vertices.Length)];
        mesh.Triangles = [.. triangles];
    }

    private static Vector3 Mitre(Vector3 pv, Vector3 c, Vector3 nx, float a, float b, float side)
    {
        var na = Normal(a) * side;
        var nb = Normal(b) * side;
        return UtilsMath.LineIntersection(pv + na, c + Direction(a) + na, c - Direction(b) + nb, nx + nb, out var crossing)
            ? crossing
            : c + na;
    }

    private static Vector3 Direction(float w) => kWidth2 * new Vector3(MathF.Cos(w), 0f, MathF.Sin(w));

    private static Vector3 Normal(float w) => kWidth * new Vector3(MathF.Cos(w + (MathF.PI / 2f)), 0f, MathF.Sin(w + (MathF.PI / 2f)));

    private static Vector3 World(Vector2 point) => new(GameDefs.kTileSize * point.X, GameDefs.kConnectionOffset, GameDefs.kTileSize * point.Y);
}
