using Engine.Rendering;

namespace Engine.Linux.Rendering;

/// <summary>Which batch a run of draws uses: its first and last mesh and its length (the meshes between are checked when it is drawn).</summary>
internal readonly record struct GlBatchKey(Mesh First, int FirstSubMesh, Mesh Last, int LastSubMesh, int Count);
