using Engine.Rendering;

namespace Engine.Linux.Rendering;

/// <summary>Finds runs of consecutive draws that can go to the GPU as one draw, and the batched program that draws them.</summary>
/// <remarks>
/// Every draw costs the GL driver a fixed amount whatever its size; Mesa's software renderer pays several
/// microseconds, which a screen of small sprites and text lines multiplies. A run shares one material, or copies of
/// it that still hold equal values (each pad and tile of a level has its own copy to animate), and one set of
/// overrides, so every uniform but the matrix is the same, or property blocks that set only what the batched variant
/// takes per mesh (a lit shader's tint); its meshes are small triangle lists with the same vertex
/// attributes that have not changed for a while, so copying them into one buffer pays for itself over many frames,
/// while a mesh rewritten every frame keeps its own draw. The picture does not change: the triangles keep their
/// order, and each vertex gets the very matrix its own draw would have used.
/// </remarks>
internal sealed class GlDrawBatcher
{
    /// <summary>Most meshes in one batch: their matrices take half of the 1,024 vertex uniform components OpenGL 3.3 promises.</summary>
    public const int Slots = 32;

    private const int MaxVerticesPerMesh = 1024;
    private const int FramesUnchangedBeforeBatching = 10;

    private readonly GlResources _resources;
    private readonly GlShaderLibrary _shaders;

    public GlDrawBatcher(GlResources resources, GlShaderLibrary shaders)
    {
        _resources = resources;
        _shaders = shaders;
    }

    /// <summary>
    /// How many draws from <paramref name="start"/> on draw together with <paramref name="batched"/>, the batched
    /// variant of <paramref name="program"/>; 1 and null when the draw at <paramref name="start"/> draws alone.
    /// </summary>
    public int FindRun(ReadOnlySpan<DrawCommand> draws, int start, GlProgram program, int frame, out GlProgram? batched)
    {
        batched = null;
        ref readonly var first = ref draws[start];
        if (start + 1 >= draws.Length || !draws[start + 1].Material.DrawsLike(first.Material) || !Joins(first, first, frame, null))
        {
            return 1;
        }

        var candidate = _shaders.GetBatched(program);
        if (candidate is null || !Joins(first, draws[start + 1], frame, candidate))
        {
            return 1;
        }

        batched = candidate;
        var count = 2;
        while (count < Slots && start + count < draws.Length && Joins(first, draws[start + count], frame, batched))
        {
            count++;
        }

        return count;
    }

    private bool Joins(in DrawCommand first, in DrawCommand draw, int frame, GlProgram? batched)
    {
        var mesh = draw.Mesh;
        if (!draw.Material.DrawsLike(first.Material)
            || !SameOrPerSlot(first.Overrides, draw.Overrides, batched)
            || mesh.VertexCount > MaxVerticesPerMesh
            || (uint)draw.SubMesh >= (uint)mesh.SubMeshCount
            || mesh.GetSubMesh(draw.SubMesh).Topology != MeshTopology.Triangles
            || Layout(mesh) != Layout(first.Mesh))
        {
            return false;
        }

        var uploaded = _resources.GetMesh(mesh, frame);
        return uploaded is not null && frame - uploaded.UploadedFrame >= FramesUnchangedBeforeBatching;
    }

    private static bool SameOrPerSlot(ShaderValues? first, ShaderValues? other, GlProgram? batched)
    {
        if (first == other)
        {
            return true;
        }

        return batched is not null && (first is null || batched.TakesPerSlot(first)) && (other is null || batched.TakesPerSlot(other));
    }

    /// <summary>Which optional attributes the mesh has, a bit each, as its upload sees them.</summary>
    private static int Layout(Mesh mesh)
    {
        var count = mesh.VertexCount;
        return (mesh.Normals.Length == count ? 1 : 0)
            | (mesh.Colors.Length == count ? 2 : 0)
            | (mesh.Uv.Length == count ? 4 : 0)
            | (mesh.Uv2.Length == count ? 8 : 0);
    }
}
