namespace Engine.Rendering;

/// <summary>A renderer that draws a mesh it is given.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    public override Mesh? DrawnMesh => Mesh;
}
