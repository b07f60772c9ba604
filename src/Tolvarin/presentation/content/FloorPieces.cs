using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Tolvarin.Game.Display.Content;

/// <summary>
/// The floor's template pieces: a bevelled slab per cell whose top lies at the cell's origin height, and a lower
/// bridge towards each joined neighbour, narrow enough that the gap between slabs still reads.
/// </summary>
public static class FloorPieces
{
    public const float kSlabSize = 1.66f;
    public const float kSlabHeight = 0.42f;
    public const float kSlabBevel = 0.09f;
    public const float kConnectorOffset = 0.855f;
    public const float kConnectorLength = 0.29f;
    public const float kConnectorWidth = 0.56f;
    public const float kConnectorDrop = 0.07f;

    private static readonly Color32 s_white = Color32.White;

    public static Mesh CreateTile()
    {
        var builder = new ModelBuilder();
        builder.AddBevelledBox(new Vector3(0f, -kSlabHeight / 2f, 0f), new Vector3(kSlabSize, kSlabHeight, kSlabSize), kSlabBevel, s_white, Palette.Cast.FloorSide);
        return builder.ToMesh("FloorTile");
    }

    /// <summary>The bridge piece along x (Forward, Back) or z (Up, Down), centred on its own origin.</summary>
    public static Mesh CreateConnector(bool alongX, string name)
    {
        var size = alongX
            ? new Vector3(kConnectorLength + 0.02f, kSlabHeight * 0.6f, kConnectorWidth)
            : new Vector3(kConnectorWidth, kSlabHeight * 0.6f, kConnectorLength + 0.02f);
        var builder = new ModelBuilder();
        builder.AddBevelledBox(new Vector3(0f, -kConnectorDrop - (size.Y / 2f), 0f), size, 0.04f, s_white, Palette.Cast.FloorSide);
        return builder.ToMesh(name);
    }
}
