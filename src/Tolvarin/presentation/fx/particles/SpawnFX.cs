/*
 * Gives each teleport exit sparkles that travel upward and each entrance sparkles that travel
 * downward. Setup picks random paths and phases once, then builds one mesh with a quad per
 * sparkle. Render only rewrites that mesh's vertices and colours, so a pose depends on the time
 * passed in and not on earlier frames. Each sparkle's vertexIndex ties it to its four slots in the
 * shared arrays.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;
using Tolvarin.Game.Elements;

namespace Tolvarin.Game.Display.FX;

/// <summary>Twenty small sparkles per teleporter that rise out of teleport exits and sink into entrances, posed from a time value.</summary>
/// <remarks>Nothing creates it on its own: call <see cref="Setup"/> once the level's displays exist and <see cref="Render"/> with the playhead.</remarks>
public sealed class SpawnFX : Component
{
    /// <summary>
    /// Half the side of a sparkle's quad: the corners sit at ±0.08, so it is 0.16 across.
    /// </summary>
    public const float kSize = 0.08f;
    public const int kSparklesPerTeleporter = 20;

    private readonly List<TimeParticle> _particles = [];
    private Mesh? _mesh;
    private Vector3[] _vertices = [];
    private Color32[] _colors = [];

    /// <summary>Time slots per cycle.</summary>
    public float fallTime { get; set; } = 1f;

    /// <summary>Opacity over the travel.</summary>
    public AnimationCurve fadeCurve { get; set; } = new(new Keyframe(0f, 0f), new Keyframe(0.2f, 1f), new Keyframe(1f, 0f));

    public IReadOnlyList<TimeParticle> particles => _particles;

    public Mesh? mesh => _mesh;

    public void Setup(GameEngine engine, GameDisplay display)
    {
        var random = World.Random;
        var timeline = engine.currentTimeline;
        _particles.Clear();
        for (var i = 0; i < timeline.elementsCount; i++)
        {
            var element = timeline.elements[i];
            // Compares exact types, so an element of a derived type counts as neither entrance nor
            // exit and is skipped.
            var isEntrance = element.GetType() == typeof(TeleportInElement);
            if (!isEntrance && element.GetType() != typeof(TeleportOutElement))
            {
                continue;
            }

            var at = display.GetDisplayForElement(element)?.Transform.Position ?? Vector3.Zero;
            for (var k = 0; k < kSparklesPerTeleporter; k++)
            {
                var low = at + new Vector3(random.Range(-0.6f, 0.6f), 0.1f, random.Range(-0.6f, 0.6f));
                var high = low + new Vector3(0f, 2.5f, 0f);
                // Phases repeat every whole cycle, so -0.3 and 0.7 give the same window. With
                // spawn 0.9 the window runs to 1.2: at t = 1.1 progress is 0.2, two thirds of the
                // way.
                var spawn = random.Range(-0.3f, 0.9f);
                // Taken before the add, so sparkle i owns vertices 4i to 4i + 3, the same slots
                // BuildMesh gives its triangles.
                var vertex = 4 * _particles.Count;
                _particles.Add(isEntrance
                    ? new TimeParticle(spawn, 0.3f, high, low, vertex)
                    : new TimeParticle(spawn, 0.3f, low, high, vertex));
            }
        }

        BuildMesh();
    }

    /// <summary>Poses every sparkle at <paramref name="currentTime"/> (in time slots), facing <paramref name="cameraGame"/>.</summary>
    public void Render(float currentTime, Camera? cameraGame)
    {
        if (_mesh is null)
        {
            return;
        }

        var t = currentTime / fallTime;
        var q = RainFX.FacingRotation(cameraGame);
        var c0 = Vector3.Transform(new Vector3(-kSize, kSize, 0f), q);
        var c1 = Vector3.Transform(new Vector3(kSize, kSize, 0f), q);
        var c2 = Vector3.Transform(new Vector3(kSize, -kSize, 0f), q);
        var c3 = Vector3.Transform(new Vector3(-kSize, -kSize, 0f), q);
        foreach (var sparkle in _particles)
        {
            var v = sparkle.vertexIndex;
            if (!sparkle.IsShownAt(t, out var progress))
            {
                // Putting all four corners on one point leaves a quad without area, which hides
                // the sparkle while the triangle list stays unchanged. Its old colours don't
                // matter, as they are rewritten when it next shows.
                _vertices.AsSpan(v, 4).Clear();
                continue;
            }

            var f = Math.Clamp(progress / sparkle.lifeTime, 0f, 1f);
            var p = Vector3.Lerp(sparkle.start, sparkle.end, f);
            _vertices[v] = p + c0;
            _vertices[v + 1] = p + c1;
            _vertices[v + 2] = p + c2;
            _vertices[v + 3] = p + c3;
            // Clamped before the cast because a curve value outside 0 to 1, such as 1.2 (306),
            // doesn't fit in a byte.
            var alpha = (byte)Math.Clamp(MathF.Round(fadeCurve.Evaluate(f) * 255f, MidpointRounding.ToEven), 0f, 255f);
            _colors.AsSpan(v, 4).Fill(new Color32(255, 255, 255, alpha));
        }

        _mesh.MarkChanged();
    }

    private void BuildMesh()
    {
        var count = _particles.Count;
        _vertices = new Vector3[4 * count];
        _colors = new Color32[4 * count];
        Array.Fill(_colors, Color32.White);
        var uv = new Vector2[4 * count];
        var triangles = new int[6 * count];
        for (var i = 0; i < count; i++)
        {
            FxQuads.WriteRing(triangles, 6 * i, uv, 4 * i);
        }

        _mesh = new Mesh(nameof(SpawnFX)) { Vertices = _vertices, Colors = _colors, Uv = uv, Triangles = triangles };
        // Reuses an existing renderer, so a repeated Setup swaps the mesh and adds no second
        // renderer.
        var holder = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        holder.Mesh = _mesh;
    }
}
