using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;

/// <summary>Lines drawn over the scene each frame for a given time, so code can show what it computes while it runs.</summary>
public sealed class DebugLines : Component
{
    public const string kShader = "VertexColor";

    private readonly List<DebugLine> _lines = [];
    private readonly Mesh _mesh = new(nameof(DebugLines));
    private readonly Material _material = new(kShader) { DepthTest = false, DepthWrite = false, Cull = CullMode.Off, Blend = BlendMode.Alpha };

    public IReadOnlyList<DebugLine> Lines => _lines;

    /// <summary>The world's debug lines, made on first use and kept across scene loads.</summary>
    public static DebugLines Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var lines = world.Scenes.FindFirst<DebugLines>();
        if (lines is null)
        {
            var sceneObject = new SceneObject(world, nameof(DebugLines));
            lines = sceneObject.AddComponent<DebugLines>();
            world.Scenes.KeepAcrossLoads(sceneObject);
        }

        return lines;
    }

    /// <summary>Draws a line from now for <paramref name="seconds"/> of game time; at least once.</summary>
    public void Add(Vector3 from, Vector3 to, Color colour, float seconds) => _lines.Add(new DebugLine(from, to, colour, World.Clock.Time + Math.Max(0f, seconds)));

    protected override void OnLateUpdate()
    {
        if (_lines.Count == 0)
        {
            return;
        }

        var vertices = new Vector3[_lines.Count * 2];
        var colours = new Color32[vertices.Length];
        var indices = new int[vertices.Length];
        for (var i = 0; i < _lines.Count; i++)
        {
            vertices[2 * i] = _lines[i].From;
            vertices[(2 * i) + 1] = _lines[i].To;
            colours[2 * i] = colours[(2 * i) + 1] = _lines[i].Colour;
            indices[2 * i] = 2 * i;
            indices[(2 * i) + 1] = (2 * i) + 1;
        }

        _mesh.Clear();
        _mesh.Vertices = vertices;
        _mesh.Colors = colours;
        _mesh.SetIndices(indices, MeshTopology.Lines);
        World.Rendering.DrawMesh(_mesh, Matrix4x4.Identity, _material, SceneObject.Layer);

        var now = World.Clock.Time;
        _lines.RemoveAll(line => line.Until <= now);
    }
}
