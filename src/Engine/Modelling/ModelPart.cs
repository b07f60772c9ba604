using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Modelling;

/// <summary>A piece of a code-built model: triangles with positions, normals, uv, colour and surface mask per vertex.</summary>
/// <remarks>
/// Operations change the part in place and return it, so a part reads as one chain
/// (<c>Shapes.BevelledBox(size, 0.05f).Paint(colour).Translate(offset)</c>). Parts are appended into one part
/// and written into one <see cref="Mesh"/>, so a model of many parts is one draw. Triangles face the side from which
/// their corners wind clockwise, the engine's front face; see <see cref="SurfaceMask"/> for the colour and mask layout.
/// </remarks>
public sealed class ModelPart
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<Color32> _colors = [];
    private readonly List<SurfaceMask> _masks = [];
    private readonly List<int> _triangles = [];

    public int VertexCount => _positions.Count;

    public int TriangleCount => _triangles.Count / 3;

    public IReadOnlyList<Vector3> Positions => _positions;

    public IReadOnlyList<Vector3> Normals => _normals;

    public IReadOnlyList<Vector2> Uv => _uv;

    public IReadOnlyList<Color32> Colors => _colors;

    public IReadOnlyList<SurfaceMask> Masks => _masks;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> Triangles => _triangles;

    /// <summary>The box around every vertex; empty at the origin for an empty part.</summary>
    public Bounds Bounds
    {
        get
        {
            if (_positions.Count == 0)
            {
                return default;
            }

            var min = _positions[0];
            var max = _positions[0];
            foreach (var position in _positions)
            {
                min = Vector3.Min(min, position);
                max = Vector3.Max(max, position);
            }

            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Adds a vertex, white and unmasked, and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        _colors.Add(Color32.White);
        _masks.Add(SurfaceMask.None);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>
    /// Adds a flat convex polygon facing the side of <paramref name="outward"/>, whatever order its corners come in
    /// around it; corners that repeat (a cone's tip, a sphere's pole) are dropped and a polygon left with fewer than
    /// three corners adds nothing.
    /// </summary>
    public void AddPolygon(ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector2> uv, Vector3 outward)
    {
        Span<int> kept = stackalloc int[corners.Length];
        var count = 0;
        for (var i = 0; i < corners.Length; i++)
        {
            var previous = count == 0 ? corners[^1] : corners[kept[count - 1]];
            if (Vector3.DistanceSquared(previous, corners[i]) > Geometry.WeldDistanceSquared)
            {
                kept[count++] = i;
            }
        }

        if (count < 3)
        {
            return;
        }

        var normal = Vector3.Zero;
        for (var i = 1; i + 1 < count; i++)
        {
            normal += Geometry.FaceCross(corners[kept[0]], corners[kept[i]], corners[kept[i + 1]]);
        }

        var reversed = Vector3.Dot(normal, outward) < 0f;
        normal = Geometry.SafeNormalize(reversed ? -normal : normal);
        var first = _positions.Count;
        for (var i = 0; i < count; i++)
        {
            var corner = kept[reversed ? count - 1 - i : i];
            AddVertex(corners[corner], normal, uv.IsEmpty ? Vector2.Zero : uv[corner]);
        }

        for (var i = 1; i + 1 < count; i++)
        {
            AddTriangle(first, first + i, first + i + 1);
        }
    }

    /// <summary>Colours every vertex and sets its surface mask.</summary>
    public ModelPart Paint(Color32 color, SurfaceMask mask = default)
    {
        for (var i = 0; i < _colors.Count; i++)
        {
            _colors[i] = color;
            _masks[i] = mask;
        }

        return this;
    }

    /// <summary>Colours and masks the vertices for which <paramref name="where"/> holds, given the vertex's position and normal.</summary>
    public ModelPart Paint(Color32 color, SurfaceMask mask, Func<Vector3, Vector3, bool> where)
    {
        ArgumentNullException.ThrowIfNull(where);
        for (var i = 0; i < _colors.Count; i++)
        {
            if (where(_positions[i], _normals[i]))
            {
                _colors[i] = color;
                _masks[i] = mask;
            }
        }

        return this;
    }

    /// <summary>Moves every vertex by a matrix; normals follow its inverse transpose, and a mirroring matrix flips the winding back outward.</summary>
    public ModelPart Transform(Matrix4x4 matrix)
    {
        if (!Matrix4x4.Invert(matrix, out var inverse))
        {
            throw new ArgumentException("A model part cannot be flattened by a matrix without an inverse.", nameof(matrix));
        }

        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < _positions.Count; i++)
        {
            _positions[i] = Vector3.Transform(_positions[i], matrix);
            _normals[i] = Geometry.SafeNormalize(Vector3.TransformNormal(_normals[i], normalMatrix));
        }

        if (matrix.GetDeterminant() < 0f)
        {
            for (var i = 0; i < _triangles.Count; i += 3)
            {
                (_triangles[i + 1], _triangles[i + 2]) = (_triangles[i + 2], _triangles[i + 1]);
            }
        }

        return this;
    }

    public ModelPart Translate(Vector3 offset) => Transform(Matrix4x4.CreateTranslation(offset));

    public ModelPart Rotate(Quaternion rotation) => Transform(Matrix4x4.CreateFromQuaternion(rotation));

    /// <summary>Turns by Euler angles in degrees, in the engine's order (z, then x, then y).</summary>
    public ModelPart Rotate(Vector3 eulerDegrees) => Rotate(Rotations.Euler(eulerDegrees));

    public ModelPart Scale(Vector3 scale) => Transform(Matrix4x4.CreateScale(scale));

    /// <summary>Gives every triangle its own corners with the triangle's normal: hard, faceted edges everywhere.</summary>
    public ModelPart FlatNormals()
    {
        var source = Copy();
        Clear();
        for (var t = 0; t < source._triangles.Count; t += 3)
        {
            var a = source._triangles[t];
            var b = source._triangles[t + 1];
            var c = source._triangles[t + 2];
            var normal = Geometry.SafeNormalize(Geometry.FaceCross(source._positions[a], source._positions[b], source._positions[c]));
            var first = _positions.Count;
            foreach (var corner in (ReadOnlySpan<int>)[a, b, c])
            {
                AddVertex(source._positions[corner], normal, source._uv[corner]);
                _colors[^1] = source._colors[corner];
                _masks[^1] = source._masks[corner];
            }

            AddTriangle(first, first + 1, first + 2);
        }

        return this;
    }

    /// <summary>
    /// Shades across edges whose faces meet at less than <paramref name="creaseDegrees"/>, keeping harder edges sharp;
    /// vertices at one position share the shading even when they are separate vertices.
    /// </summary>
    public ModelPart SmoothNormals(float creaseDegrees = 180f)
    {
        SmoothShading.Apply(_positions, _normals, _triangles, creaseDegrees);
        return this;
    }

    /// <summary>Adds a copy of another part's vertices and triangles to this one.</summary>
    public ModelPart Append(ModelPart other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var offset = _positions.Count;
        _positions.AddRange(other._positions);
        _normals.AddRange(other._normals);
        _uv.AddRange(other._uv);
        _colors.AddRange(other._colors);
        _masks.AddRange(other._masks);
        foreach (var index in other._triangles)
        {
            _triangles.Add(index + offset);
        }

        return this;
    }

    /// <summary>One part holding all of <paramref name="parts"/>, in order.</summary>
    public static ModelPart Merge(params IEnumerable<ModelPart> parts)
    {
        var merged = new ModelPart();
        foreach (var part in parts)
        {
            merged.Append(part);
        }

        return merged;
    }

    /// <summary>
    /// One part holding the closed convex <paramref name="solids"/> in order, without each triangle that lies wholly
    /// inside another of them: such a triangle is covered from every side, so the picture stays the same, while its
    /// vertices would still be shaded every frame. Lumps that overlap (a cloud's) lose a good share of theirs.
    /// </summary>
    /// <remarks>Only for an opaque material: a fade or a dissolve that lets the outer faces through would show the gap.</remarks>
    public static ModelPart MergeSolids(params IReadOnlyList<ModelPart> solids)
    {
        ArgumentNullException.ThrowIfNull(solids);
        var insides = new List<ConvexInside>(solids.Count);
        foreach (var solid in solids)
        {
            insides.Add(new ConvexInside(solid._positions, solid._triangles));
        }

        var merged = new ModelPart();
        for (var s = 0; s < solids.Count; s++)
        {
            var part = solids[s];
            var copied = new int[part.VertexCount];
            Array.Fill(copied, -1);
            for (var t = 0; t + 2 < part._triangles.Count; t += 3)
            {
                if (InsideAnother(insides, s, part._positions[part._triangles[t]], part._positions[part._triangles[t + 1]], part._positions[part._triangles[t + 2]]))
                {
                    continue;
                }

                for (var k = 0; k < 3; k++)
                {
                    var index = part._triangles[t + k];
                    if (copied[index] < 0)
                    {
                        copied[index] = merged.AddVertex(part._positions[index], part._normals[index], part._uv[index]);
                        merged._colors[copied[index]] = part._colors[index];
                        merged._masks[copied[index]] = part._masks[index];
                    }

                    merged._triangles.Add(copied[index]);
                }
            }
        }

        return merged;
    }

    private static bool InsideAnother(List<ConvexInside> insides, int own, Vector3 a, Vector3 b, Vector3 c)
    {
        for (var i = 0; i < insides.Count; i++)
        {
            if (i != own && insides[i].Contains(a) && insides[i].Contains(b) && insides[i].Contains(c))
            {
                return true;
            }
        }

        return false;
    }

    public ModelPart Copy() => new ModelPart().Append(this);

    /// <summary>A new mesh with this part's vertices and triangles.</summary>
    public Mesh ToMesh(string name = "")
    {
        var mesh = new Mesh(name);
        WriteTo(mesh);
        return mesh;
    }

    /// <summary>Replaces a mesh's arrays and its first sub-mesh with this part.</summary>
    public void WriteTo(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        mesh.Clear();
        mesh.Vertices = [.. _positions];
        mesh.Normals = [.. _normals];
        mesh.Uv = [.. _uv];
        mesh.Colors = [.. _colors];
        mesh.Uv2 = _masks.ConvertAll(mask => mask.ToUv2()).ToArray();
        mesh.Triangles = [.. _triangles];
    }

    private void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uv.Clear();
        _colors.Clear();
        _masks.Clear();
        _triangles.Clear();
    }
}
