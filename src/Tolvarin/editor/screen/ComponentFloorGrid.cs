using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Rendering;
using Tolvarin.Game.Display;

namespace Tolvarin.View.Components;

/// <summary>The editor's floor grid: a line between every two cells of the editable area, and coloured highlights on single cells.</summary>
public sealed class ComponentFloorGrid : Component
{
    /// <summary>Lines each way: the cell borders from −51 to 49.</summary>
    public const int kLines = 51;

    /// <summary>How far the highlights float above the ground, so they draw over the grid lines.</summary>
    public const float kHighlightHeight = 0.05f;

    private readonly Dictionary<Vector2, SceneObject> _highlights = [];
    private Mesh? _mesh;

    /// <summary>The template of one highlight: a flat quad of four vertices whose colours are set per highlight.</summary>
    public string prefabHighlight { get; set; } = "";

    /// <summary>The grid line mesh, made at creation.</summary>
    public Mesh? mesh => _mesh;

    public IReadOnlyDictionary<Vector2, SceneObject> highlights => _highlights;

    public void AddHighlight(int c, int r, Color32 color)
    {
        var cell = new Vector2(c, r);
        RemoveHighlight(c, r);
        var highlight = World.Instantiate(prefabHighlight, Transform, keepWorldPlacement: true);
        highlight.Transform.Position = new Vector3(2 * c, kHighlightHeight, 2 * r);
        if (highlight.GetComponent<MeshRenderer>() is { Mesh: { } quad })
        {
            quad.Colors = [color, color, color, color];
        }

        _highlights[cell] = highlight;
    }

    public void AddHighlight(ElementTile tile, Color32 color) => AddHighlight(tile.c, tile.r, color);

    public void AddHighlights(List<Vector2> points, Color32 color)
    {
        foreach (var point in points)
        {
            AddHighlight((int)point.X, (int)point.Y, color);
        }
    }

    public void RemoveHighlight(int c, int r)
    {
        if (_highlights.Remove(new Vector2(c, r), out var highlight))
        {
            World.Scenes.Destroy(highlight);
        }
    }

    public void ClearHighlights()
    {
        foreach (var highlight in _highlights.Values)
        {
            World.Scenes.Destroy(highlight);
        }

        _highlights.Clear();
    }

    protected override void OnCreate()
    {
        _mesh = BuildLines();
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Mesh = _mesh;
        }
    }

    /// <summary>51 lines along z at x = 2i − 51, then 51 along x at z = 2i − 51, each with two vertices of its own; the border at 51 is not drawn.</summary>
    private static Mesh BuildLines()
    {
        var vertices = new Vector3[kLines * 4];
        for (var i = 0; i < kLines; i++)
        {
            var at = (2 * i) - kLines;
            vertices[2 * i] = new Vector3(at, 0, kLines);
            vertices[(2 * i) + 1] = new Vector3(at, 0, -kLines);
            vertices[(2 * kLines) + (2 * i)] = new Vector3(kLines, 0, at);
            vertices[(2 * kLines) + (2 * i) + 1] = new Vector3(-kLines, 0, at);
        }

        var mesh = new Mesh("FloorGrid") { Vertices = vertices };
        mesh.SetIndices([.. Enumerable.Range(0, vertices.Length)], MeshTopology.Lines);
        return mesh;
    }
}
