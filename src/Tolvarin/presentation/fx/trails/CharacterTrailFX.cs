using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;
using Tolvarin.Game.Elements;
using Tolvarin.Game.States;

namespace Tolvarin.Game.Display.FX;

/// <summary>A coloured vertical ribbon per character of the current timeline along the way it has walked up to the playhead, rebuilt at every pose.</summary>
/// <remarks>
/// One mesh holds every ribbon: character i owns 2 × slots quads from vertex 8 × slots × i. A ribbon is thickest and
/// most opaque at its head (the playhead) and fades along <see cref="alphaCurve"/> towards its tail; the shader reads
/// the opacity from the second texture coordinates' first value.
/// </remarks>
public sealed class CharacterTrailFX : Component, ICharacterTrails
{
    public const float kLineWidth = 0.2f;
    public const float kPathHeight = 0.5f;

    private Vector3[] _points = [];
    private Vector3[] _vertices = [];
    private Color32[] _colors = [];
    private Vector2[] _uv = [];
    private Vector2[] _uv2 = [];
    private Mesh? _mesh;
    private int _characters;
    private int _slots;

    /// <summary>Opacity along the ribbon: read at 1 at the head and at 0 at the tail.</summary>
    public AnimationCurve alphaCurve { get; set; } = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    public Mesh? mesh => _mesh;

    /// <summary>How many characters the buffers have room for.</summary>
    public int characters => _characters;

    /// <summary>Room for every character a timeline of <paramref name="engine"/> can hold: the base timeline's characters plus one copy per teleport entrance.</summary>
    public static int GetTrailCount(GameEngine engine) =>
        engine.baseTimeline.charactersCount + engine.GetElements<TeleportInElement>().Length;

    public void Setup(int timeSlots, int trailCount)
    {
        _slots = Math.Max(0, timeSlots);
        _characters = Math.Max(0, trailCount);
        _points = new Vector3[4 * _slots];
        var vertexCount = 8 * _slots * _characters;
        _vertices = new Vector3[vertexCount];
        _colors = new Color32[vertexCount];
        _uv = new Vector2[vertexCount];
        _uv2 = new Vector2[vertexCount];
        var triangles = new int[12 * _slots * _characters];
        for (var quad = 0; quad < 2 * _slots * _characters; quad++)
        {
            var v = quad * 4;
            _uv[v] = new Vector2(0f, 0f);
            _uv[v + 1] = new Vector2(1f, 0f);
            _uv[v + 2] = new Vector2(0f, 1f);
            _uv[v + 3] = new Vector2(1f, 1f);
            FxQuads.WriteStrip(triangles, quad * 6, v);
        }

        _mesh = new Mesh(nameof(CharacterTrailFX)) { Vertices = _vertices, Colors = _colors, Uv = _uv, Uv2 = _uv2, Triangles = triangles };
        var holder = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        holder.Mesh = _mesh;
    }

    public void Render(Timeline timeline, Timeslot slot, float delta)
    {
        if (_mesh is null)
        {
            return;
        }

        var regionLength = 8 * _slots;
        for (var i = 0; i < _characters; i++)
        {
            var v = regionLength * i;
            if (i < timeline.charactersCount)
            {
                DrawCharacterTrail(timeline.characters[i], timeline, slot.slot, v, delta);
            }
            else
            {
                _vertices.AsSpan(v, regionLength).Clear();
            }
        }

        _mesh.MarkChanged();
    }

    private void DrawCharacterTrail(CharacterElement e, Timeline timeline, int slot, int vi, float delta)
    {
        var region = _vertices.AsSpan(vi, 8 * _slots);
        if (_slots <= 0 || timeline.GetSlotAt(slot) is not { } ts)
        {
            region.Clear();
            return;
        }

        var color = Palette.Groups.Of(e.group);
        var pointIndex = 0;
        var length = 0f;
        for (var i = 0; i < _slots; i++)
        {
            var pts = ts.prev ?? ts;
            if (ts.GetStateForElement(e) is not CharacterState cur || pts.GetStateForElement(e) is not CharacterState prev)
            {
                break;
            }

            // After its death a character stays where it died: nothing more to draw there.
            if (cur.IsDead && prev.IsDead)
            {
                ts = pts;
                continue;
            }

            var p = GetPoint(prev);
            var isLast = i == _slots - 1;
            if (i == 0 && !cur.IsDead && cur.halfTurnDirection != Direction.NotSet)
            {
                var c = CellCentre(cur);
                var m = Vector3.Lerp(c, GameDefs.GetHalfTurnPosition(cur.halfTurnDirection, cur, c), 0.5f);
                if (delta < 0.5f)
                {
                    AddPoint(Lerp(p, m, 2f * delta), p, ref pointIndex, ref length);
                }
                else
                {
                    AddPoint(Lerp(m, p, (2f * delta) - 1f), m, ref pointIndex, ref length);
                    AddPoint(m, p, ref pointIndex, ref length);
                }
            }
            else
            {
                var q = cur.IsDead ? DeathPoint(prev, cur) : GetPoint(cur);
                if (prev.halfTurnDirection == Direction.NotSet)
                {
                    if (i == 0)
                    {
                        AddPoint(Lerp(p, q, delta), p, ref pointIndex, ref length);
                    }
                    else if (isLast)
                    {
                        AddPoint(q, Lerp(p, q, delta), ref pointIndex, ref length);
                    }
                    else
                    {
                        AddPoint(q, p, ref pointIndex, ref length);
                    }
                }
                else
                {
                    var w = CellCentre(prev);
                    if (i == 0)
                    {
                        AddPoint(Lerp(w, q, delta), w, ref pointIndex, ref length);
                    }
                    else if (isLast)
                    {
                        AddPoint(q, Lerp(w, q, delta), ref pointIndex, ref length);
                    }
                    else
                    {
                        AddPoint(q, w, ref pointIndex, ref length);
                    }

                    AddPoint(w, p, ref pointIndex, ref length);
                }
            }

            ts = pts;
        }

        var segments = pointIndex / 2;
        WriteQuads(segments, length, color, vi);
        region[(4 * segments)..].Clear();
    }

    private void WriteQuads(int segments, float length, Color32 color, int v)
    {
        var sum = 0f;
        for (var k = 0; k < segments; k++)
        {
            var head = _points[2 * k];
            var tail = _points[(2 * k) + 1];
            var f0 = length > 0f ? Math.Clamp(sum / length, 0f, 1f) : 1f;
            sum += Vector3.Distance(head, tail);
            var f1 = length > 0f ? Math.Clamp(sum / length, 0f, 1f) : 1f;
            var u0 = 1f - f0;
            var u1 = 1f - f1;
            var a0 = alphaCurve.Evaluate(u0);
            var a1 = alphaCurve.Evaluate(u1);
            var h0 = new Vector3(0f, FloatMath.Lerp(kLineWidth, 2f * kLineWidth, a0), 0f);
            var h1 = new Vector3(0f, FloatMath.Lerp(kLineWidth, 2f * kLineWidth, a1), 0f);
            _vertices[v] = tail + h1;
            _vertices[v + 1] = head + h0;
            _vertices[v + 2] = tail - h1;
            _vertices[v + 3] = head - h0;
            _uv2[v] = new Vector2(a1, u1);
            _uv2[v + 1] = new Vector2(a0, u0);
            _uv2[v + 2] = new Vector2(a1, u1);
            _uv2[v + 3] = new Vector2(a0, u0);
            _colors.AsSpan(v, 4).Fill(color);
            v += 4;
        }
    }

    private void AddPoint(Vector3 pointCurrent, Vector3 pointPrev, ref int pointIndex, ref float distance)
    {
        _points[pointIndex] = pointCurrent;
        _points[pointIndex + 1] = pointPrev;
        pointIndex += 2;
        distance += Vector3.Distance(pointCurrent, pointPrev);
    }

    /// <summary>The cell centre at path height, or the edge of the cell the character walked up to before it turned back.</summary>
    private static Vector3 GetPoint(CharacterState state)
    {
        var c = CellCentre(state);
        return state.halfTurnDirection == Direction.NotSet
            ? c
            : Vector3.Lerp(c, GameDefs.GetHalfTurnPosition(state.halfTurnDirection, state, c), 0.5f);
    }

    /// <summary>
    /// The edge of the cell a character died walking into: a ribbon ends there, so it never hangs over a tile that broke
    /// away or a pit, nor runs on past where the stalker caught it.
    /// </summary>
    private static Vector3 DeathPoint(CharacterState from, CharacterState died)
    {
        var start = from.halfTurnDirection == Direction.NotSet ? GetPoint(from) : CellCentre(from);
        return Vector3.Lerp(start, CellCentre(died), 0.5f);
    }

    private static Vector3 CellCentre(CharacterState state) => GameDefs.GetWorldPosition(state.x, state.z, kPathHeight);

    private static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));
}
