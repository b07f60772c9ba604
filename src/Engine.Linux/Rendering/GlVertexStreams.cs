using System.Numerics;
using Engine.Maths;

namespace Engine.Linux.Rendering;

/// <summary>The vertex attributes of one upload, one entry a vertex each, or empty where the attribute is absent; <see cref="Slots"/> is a batch's mesh index per vertex.</summary>
internal readonly ref struct GlVertexStreams
{
    public GlVertexStreams(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color32> colors, ReadOnlySpan<Vector2> uv, ReadOnlySpan<Vector2> uv2, ReadOnlySpan<byte> slots)
    {
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Uv = uv;
        Uv2 = uv2;
        Slots = slots;
    }

    public ReadOnlySpan<Vector3> Positions { get; }

    public ReadOnlySpan<Vector3> Normals { get; }

    public ReadOnlySpan<Color32> Colors { get; }

    public ReadOnlySpan<Vector2> Uv { get; }

    public ReadOnlySpan<Vector2> Uv2 { get; }

    public ReadOnlySpan<byte> Slots { get; }
}
