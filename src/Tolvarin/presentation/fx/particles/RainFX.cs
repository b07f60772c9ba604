/*
 * Build draws each drop's path and spawn time at random once and lays out a single mesh with two
 * quads per drop, a streak and a splash. Render then uses no randomness: it works out every drop's
 * corners and splash colour from the given time alone, so the playhead may jump or run backwards.
 * SetDisplay has to run first, because Render does nothing until a mesh exists. Both methods share
 * the vertex and colour arrays, in which each drop owns eight consecutive entries.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Model.Data;

namespace Tolvarin.Game.Display.FX;

/// <summary>A hundred rain drops that fall through a box and splash, posed from the playhead so the rain replays exactly when time is scrubbed.</summary>
public sealed class RainFX : AbstractGameDisplaySynced
{
    /// <summary>
    /// Reaches this far both ahead of and behind the drop's position, as a fraction of its path: at
    /// 0.5 the streak covers 0.42 to 0.58.
    /// </summary>
    public const float kDropLength = 0.08f;
    public const int kDropCount = 100;

    private static readonly Vector3 FacingOrigin = new(1f, 1f, 1f);

    private TimeParticle[] _particles = [];
    private Vector3[] _vertices = [];
    private Color32[] _color = [];
    private Mesh? _mesh;
    private Camera? _cameraGame;

    /// <summary>Where drops fall, in the object's local space.</summary>
    public Bounds spawnBounds { get; set; }

    /// <summary>Time slots per cycle.</summary>
    public float fallTime { get; set; } = 1f;

    /// <summary>Fall direction per unit of box height.</summary>
    public Vector3 dir { get; set; } = new(-0.15f, -1f, 0.15f);

    public IReadOnlyList<TimeParticle> particles => _particles;

    public Mesh? mesh => _mesh;

    public override void SetDisplay(GameDisplay display, ThemeVO theme)
    {
        Build(display.sceneComponents?.cameraGame);
    }

    public override void OnDisplayUpdate(float playhead) => Render(playhead);

    /// <summary>Builds the drops and the mesh with the world's random generator, facing <paramref name="cameraGame"/>.</summary>
    public void Build(Camera? cameraGame)
    {
        _cameraGame = cameraGame;
        var random = World.Random;
        var size = spawnBounds.Size;
        // Drops end on the box floor and start one offset back along dir. With the default dir and
        // a height of 10, the start lies 10 above the end and is shifted by 1.5 in x and −1.5 in
        // z. The bounds and dir are read only here, so later changes need another Build.
        var offset = dir * size.Y;
        var min = spawnBounds.Min;
        var max = spawnBounds.Max;
        _particles = new TimeParticle[kDropCount];
        _vertices = new Vector3[8 * kDropCount];
        _color = new Color32[8 * kDropCount];
        var uv = new Vector2[8 * kDropCount];
        var triangles = new int[12 * kDropCount];
        for (var i = 0; i < kDropCount; i++)
        {
            var x = random.Range(min.X, max.X);
            var z = random.Range(min.Z, max.Z);
            var end = new Vector3(x, min.Y, z);
            var spawn = random.Range(-0.3f, 0.9f);
            var v = 8 * i;
            var drop = new TimeParticle(spawn, 0.3f, end - offset, end, v);
            drop.lifeTime *= 0.3f;
            _particles[i] = drop;

            // The streak uses the left sixteenth of the texture and the splash the rest, so one
            // material serves both.
            uv[v] = new Vector2(0f, 1f);
            uv[v + 1] = new Vector2(0.0625f, 1f);
            uv[v + 2] = new Vector2(0f, 0f);
            uv[v + 3] = new Vector2(0.0625f, 0f);
            uv[v + 4] = new Vector2(0.0625f, 0f);
            uv[v + 5] = new Vector2(1f, 0f);
            uv[v + 6] = new Vector2(0.0625f, 1f);
            uv[v + 7] = new Vector2(1f, 1f);
            _color.AsSpan(v, 4).Fill(Palette.Scenery.RainDrop);
            _color.AsSpan(v + 4, 4).Fill(Color32.White);
            var w = 12 * i;
            FxQuads.WriteStrip(triangles, w, v);
            FxQuads.WriteStrip(triangles, w + 6, v + 4);
        }

        _mesh = new Mesh(nameof(RainFX)) { Vertices = _vertices, Colors = _color, Uv = uv, Triangles = triangles };
        var holder = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        holder.Mesh = _mesh;
    }

    /// <summary>Poses every drop at <paramref name="currentTime"/> (in time slots).</summary>
    public void Render(float currentTime)
    {
        if (_mesh is null)
        {
            return;
        }

        var t = currentTime / fallTime;
        // Half the streak's width, turned towards the camera. One turn serves all drops and is
        // worked out anew on each call, so it follows a moving camera.
        var side = Vector3.Transform(new Vector3(0.1f, 0f, 0f), FacingRotation(_cameraGame));
        foreach (var drop in _particles)
        {
            var v = drop.vertexIndex;
            if (!drop.IsShownAt(t, out var a))
            {
                // A hidden drop is collapsed to zero-area quads once; the flag spares rewriting
                // them on later calls until the drop has been shown again.
                if (!drop.cleared)
                {
                    drop.cleared = true;
                    _vertices.AsSpan(v, 8).Clear();
                    _color.AsSpan(v + 4, 4).Fill(Color32.White);
                }

                continue;
            }

            var u = a / drop.lifeTime;
            // Clamping stops both ends at the path's limits, so the streak shortens as it lands:
            // at u = 0.95 it runs from 0.87 to 1.
            var p1 = Vector3.Lerp(drop.start, drop.end, Math.Clamp(u - kDropLength, 0f, 1f));
            var p2 = Vector3.Lerp(drop.start, drop.end, Math.Clamp(u + kDropLength, 0f, 1f));
            _vertices[v] = p1 + side;
            _vertices[v + 1] = p1 - side;
            _vertices[v + 2] = p2 + side;
            _vertices[v + 3] = p2 - side;
            if (u + kDropLength >= 0.8f)
            {
                // k stays 0 until the leading end reaches the ground, so between 0.8 and 1 the
                // splash is a single point. At u = 0.95, k is about 0.043, which gives a
                // half-width of 0.064 and an alpha of 244.
                var k = Math.Clamp((u + kDropLength - 1f) / 0.7f, 0f, 1f);
                var r = 1.5f * k;
                _vertices[v + 4] = p2 + (new Vector3(1f, 0f, -1f) * r);
                _vertices[v + 5] = p2 + (new Vector3(-1f, 0f, -1f) * r);
                _vertices[v + 6] = p2 + (new Vector3(1f, 0f, 1f) * r);
                _vertices[v + 7] = p2 + (new Vector3(-1f, 0f, 1f) * r);
                _color.AsSpan(v + 4, 4).Fill(new Color32(255, 255, 255, (byte)MathF.Round((1f - k) * 255f, MidpointRounding.ToEven)));
            }
            else
            {
                // Until the drop lands there is no splash, whichever way the playhead came.
                _vertices.AsSpan(v + 4, 4).Clear();
                _color.AsSpan(v + 4, 4).Fill(Color32.White);
            }

            drop.cleared = false;
        }

        // The arrays given to the mesh in Build were edited in place, so the change is reported
        // once, after the last drop.
        _mesh.MarkChanged();
    }

    /// <summary>The turn that makes quads face the game camera: looking from (1, 1, 1) towards it, with world up.</summary>
    public static Quaternion FacingRotation(Camera? camera)
    {
        if (camera is null)
        {
            return Quaternion.Identity;
        }

        var towards = camera.Transform.Position - FacingOrigin;
        // A camera exactly at the origin point leaves no direction to normalise, so it gets no
        // turn, as with no camera.
        return towards == Vector3.Zero ? Quaternion.Identity : Rotations.LookRotation(Vector3.Normalize(towards), Axes.Up);
    }

    protected override void OnDestroyed()
    {
        // Without a mesh, a later Render returns at once.
        _mesh = null;
        _particles = [];
    }
}
