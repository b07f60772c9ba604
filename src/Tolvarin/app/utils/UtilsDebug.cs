using System.Numerics;
using Engine;
using Engine.Maths;

/// <summary>Debug drawing of shapes with the world's debug lines.</summary>
public static class UtilsDebug
{
    /// <summary>The rectangle's four edges at depth <paramref name="z"/>, drawn for <paramref name="time"/> seconds: bottom, right, top, left.</summary>
    public static void DrawRect(World world, Rect rect, Color colour, float time, float z)
    {
        var lines = DebugLines.Of(world);
        var bottomLeft = new Vector3(rect.XMin, rect.YMin, z);
        var bottomRight = new Vector3(rect.XMax, rect.YMin, z);
        var topRight = new Vector3(rect.XMax, rect.YMax, z);
        var topLeft = new Vector3(rect.XMin, rect.YMax, z);
        lines.Add(bottomLeft, bottomRight, colour, time);
        lines.Add(bottomRight, topRight, colour, time);
        lines.Add(topRight, topLeft, colour, time);
        lines.Add(topLeft, bottomLeft, colour, time);
    }
}
