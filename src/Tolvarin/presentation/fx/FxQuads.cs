using System.Numerics;

namespace Tolvarin.Game.Display.FX;

/// <summary>The two quad layouts the effects' meshes use, four vertices and six indices each.</summary>
public static class FxQuads
{
    /// <summary>Corners top-left, top-right, bottom-left, bottom-right: triangles (v, v + 1, v + 2) and (v + 1, v + 3, v + 2).</summary>
    public static void WriteStrip(int[] triangles, int at, int v)
    {
        triangles[at] = v;
        triangles[at + 1] = v + 1;
        triangles[at + 2] = v + 2;
        triangles[at + 3] = v + 1;
        triangles[at + 4] = v + 3;
        triangles[at + 5] = v + 2;
    }

    /// <summary>Corners around the square: triangles (v, v + 1, v + 3) and (v + 1, v + 2, v + 3), with texture corners (0, 0), (1, 0), (1, 1), (0, 1).</summary>
    public static void WriteRing(int[] triangles, int at, Vector2[] uv, int v)
    {
        triangles[at] = v;
        triangles[at + 1] = v + 1;
        triangles[at + 2] = v + 3;
        triangles[at + 3] = v + 1;
        triangles[at + 4] = v + 2;
        triangles[at + 5] = v + 3;
        uv[v] = new Vector2(0f, 0f);
        uv[v + 1] = new Vector2(1f, 0f);
        uv[v + 2] = new Vector2(1f, 1f);
        uv[v + 3] = new Vector2(0f, 1f);
    }
}
