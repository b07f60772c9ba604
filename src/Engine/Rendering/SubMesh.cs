namespace Engine.Rendering;

/// <summary>One index list of a mesh and how its indices are read; a renderer's n-th material draws the n-th sub-mesh.</summary>
public readonly record struct SubMesh(int[] Indices, MeshTopology Topology);
