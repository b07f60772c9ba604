using System.Numerics;

namespace Engine.Rendering;

/// <summary>One draw of one sub-mesh with one material, as a camera pass lists it in drawing order.</summary>
/// <param name="Mesh">The mesh to draw.</param>
/// <param name="SubMesh">Which of its index lists.</param>
/// <param name="Material">Shader, render state and values.</param>
/// <param name="Model">Local to world.</param>
/// <param name="Overrides">Per-draw values that win over the material's, or null.</param>
/// <param name="Renderer">The renderer it came from; null for an immediate draw.</param>
/// <param name="Queue">The material's render queue.</param>
/// <param name="SortingOrder">The renderer's sorting order (0 for immediate draws).</param>
/// <param name="Depth">Distance of the mesh's centre in front of the camera.</param>
public readonly record struct DrawCommand(
    Mesh Mesh,
    int SubMesh,
    Material Material,
    Matrix4x4 Model,
    ShaderValues? Overrides,
    Renderer? Renderer,
    int Queue,
    int SortingOrder,
    float Depth)
{
    /// <summary>True for queues that blend over what is behind and so draw back to front.</summary>
    public bool IsTransparent => Queue > RenderQueue.LastOpaque;
}
