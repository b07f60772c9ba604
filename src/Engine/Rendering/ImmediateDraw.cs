using System.Numerics;

namespace Engine.Rendering;

/// <summary>A mesh submitted for drawing during one frame, with its own copy of the per-draw values.</summary>
internal readonly record struct ImmediateDraw(
    Mesh Mesh,
    Matrix4x4 Model,
    Material Material,
    ulong LayerBit,
    Camera? Camera,
    int SubMesh,
    MaterialPropertyBlock? Overrides);
