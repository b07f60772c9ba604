using System.Numerics;
using Engine.Rendering;

namespace Tolvarin.Game.Display.FX;

/// <summary>Camera-facing quads whose centres live in the normals: the corner offsets in the positions, the centre in all four normals (the tesseract's corners and stars, the sky's stars).</summary>
public static class FxBillboards
{
    /// <summary>A billboard mesh's positions hold only corner offsets, so its bounds say nothing of where it draws: its renderer is never culled.</summary>
    public const bool kFrustumCulling = false;

    /// <summary>A mesh of <paramref name="count"/> billboards with the half sizes <paramref name="radii"/> gives, all centred on the origin.</summary>
    public static Mesh Create(string name, int count, Func<int, float> radii)
    {
        var positions = new Vector3[count * 4];
        var normals = new Vector3[count * 4];
        var uv = new Vector2[count * 4];
        var triangles = new int[count * 6];
        for (var i = 0; i < count; i++)
        {
            var v = i * 4;
            var r = radii(i);
            positions[v] = new Vector3(-r, -r, 0f);
            positions[v + 1] = new Vector3(r, -r, 0f);
            positions[v + 2] = new Vector3(r, r, 0f);
            positions[v + 3] = new Vector3(-r, r, 0f);
            FxQuads.WriteRing(triangles, i * 6, uv, v);
        }

        return new Mesh(name) { Vertices = positions, Normals = normals, Uv = uv, Triangles = triangles };
    }

    /// <summary>Writes each centre into the four normals of its billboard and marks the mesh changed.</summary>
    public static void SetCentres(Mesh mesh, ReadOnlySpan<Vector3> centres)
    {
        var normals = mesh.Normals;
        for (var i = 0; i < centres.Length; i++)
        {
            normals.AsSpan(i * 4, 4).Fill(centres[i]);
        }

        mesh.MarkChanged();
    }
}
