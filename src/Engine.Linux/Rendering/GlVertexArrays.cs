using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Linux.Rendering;

/// <summary>CPU arrays that an upload's vertex attributes are gathered in, with which optional attributes the upload has.</summary>
/// <remarks>The arrays grow only, to powers of two, so that uploads of changing size stop allocating after a few.</remarks>
internal sealed class GlVertexArrays
{
    private Vector3[] _positions = [];
    private Vector3[] _normals = [];
    private Color32[] _colors = [];
    private Vector2[] _uv = [];
    private Vector2[] _uv2 = [];

    public Vector3[] Positions => _positions;

    public Vector3[] Normals => _normals;

    public Color32[] Colors => _colors;

    public Vector2[] Uv => _uv;

    public Vector2[] Uv2 => _uv2;

    public bool HasNormals { get; private set; }

    public bool HasColors { get; private set; }

    public bool HasUv { get; private set; }

    public bool HasUv2 { get; private set; }

    /// <summary>Makes room for <paramref name="count"/> vertices with the optional attributes <paramref name="like"/> has.</summary>
    public void Reserve(int count, Mesh like) => Reserve(
        count, like.Normals.Length == like.VertexCount, like.Colors.Length == like.VertexCount, like.Uv.Length == like.VertexCount, like.Uv2.Length == like.VertexCount);

    /// <summary>Makes room for <paramref name="count"/> vertices with the optional attributes given.</summary>
    public void Reserve(int count, bool normals, bool colors, bool uv, bool uv2)
    {
        HasNormals = normals;
        HasColors = colors;
        HasUv = uv;
        HasUv2 = uv2;
        Grow(ref _positions, count, true);
        Grow(ref _normals, count, HasNormals);
        Grow(ref _colors, count, HasColors);
        Grow(ref _uv, count, HasUv);
        Grow(ref _uv2, count, HasUv2);
    }

    /// <summary>The first <paramref name="count"/> vertices, absent attributes empty.</summary>
    public GlVertexStreams Streams(int count, ReadOnlySpan<byte> slots) => new(
        _positions.AsSpan(0, count),
        HasNormals ? _normals.AsSpan(0, count) : [],
        HasColors ? _colors.AsSpan(0, count) : [],
        HasUv ? _uv.AsSpan(0, count) : [],
        HasUv2 ? _uv2.AsSpan(0, count) : [],
        slots);

    public static void Grow<T>(ref T[] values, int count, bool needed)
    {
        if (needed && values.Length < count)
        {
            values = new T[BitOperations.RoundUpToPowerOf2((uint)count)];
        }
    }
}
