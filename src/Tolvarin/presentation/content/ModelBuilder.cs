using System.Numerics;
using Engine.Maths;
using Engine.Modelling;
using Engine.Rendering;

namespace Tolvarin.Game.Display.Content;

/// <summary>
/// Collects the game's code-built pieces from the modelling kit's parts, coloured per face: flat faces given with
/// their outward normal (wound to face it), bevelled boxes whose top, edges, sides and underside take their own shade.
/// </summary>
public sealed class ModelBuilder
{
    private const float kTopNormal = 0.9f;
    private const float kEdgeNormal = 0.3f;
    private const float kUnderside = -0.5f;
    private const float kUndersideShade = 0.6f;

    private readonly ModelPart _part = new();

    public int VertexCount => _part.VertexCount;

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color32 color) => AddFace([a, b, c], normal, color);

    /// <summary>A flat quad of four corners in order around its edge.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color32 color) => AddFace([a, b, c, d], normal, color);

    /// <summary>A quad whose first edge (a, b) takes <paramref name="inner"/> and second edge (c, d) <paramref name="outer"/>.</summary>
    public void AddGradientQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color32 inner, Color32 outer)
    {
        var face = Face([a, b, c, d], normal).Paint(inner);
        face.Paint(outer, SurfaceMask.None, (p, _) => p == c || p == d);
        _part.Append(face);
    }

    /// <summary>A box with bevelled edges, so every edge catches the light; its sides take <paramref name="sideColor"/>.</summary>
    public void AddBevelledBox(Vector3 center, Vector3 size, float bevel, Color32 topColor, Color32 sideColor)
    {
        var edge = Color32.Lerp(topColor, sideColor, 0.5f);
        var box = Shapes.BevelledBox(size, bevel).Translate(center).Paint(sideColor);
        box.Paint(Shade(sideColor, kUndersideShade), SurfaceMask.None, static (_, n) => n.Y < kUnderside);
        box.Paint(edge, SurfaceMask.None, static (_, n) => n.Y is > kEdgeNormal and <= kTopNormal);
        box.Paint(topColor, SurfaceMask.None, static (_, n) => n.Y > kTopNormal);
        _part.Append(box);
    }

    /// <summary>A flat shape in the x-z plane at height <paramref name="y"/>, facing up, from a convex outline.</summary>
    public void AddFlatPolygon(ReadOnlySpan<Vector2> outline, float y, Color32 color)
    {
        var corners = new Vector3[outline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            corners[i] = new Vector3(outline[i].X, y, outline[i].Y);
        }

        AddFace(corners, Vector3.UnitY, color);
    }

    public Mesh ToMesh(string name) => _part.ToMesh(name);

    public static Color32 Shade(Color32 color, float factor) =>
        new((byte)Math.Clamp(color.R * factor, 0f, 255f), (byte)Math.Clamp(color.G * factor, 0f, 255f), (byte)Math.Clamp(color.B * factor, 0f, 255f), color.A);

    private void AddFace(ReadOnlySpan<Vector3> corners, Vector3 normal, Color32 color) => _part.Append(Face(corners, normal).Paint(color));

    /// <summary>One convex face as a part of its own, mapped by its x and z.</summary>
    private static ModelPart Face(ReadOnlySpan<Vector3> corners, Vector3 normal)
    {
        var uv = new Vector2[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            uv[i] = new Vector2(corners[i].X, corners[i].Z);
        }

        var face = new ModelPart();
        face.AddPolygon(corners, uv, normal);
        return face;
    }
}
