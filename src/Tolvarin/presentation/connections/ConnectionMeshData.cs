using Engine.Rendering;

namespace Tolvarin.Game.Display;

/// <summary>The path piece the connection renderer lays at a point whose piece code is <see cref="hash"/>.</summary>
public sealed record ConnectionMeshData(int hash, Mesh mesh, int rotation, bool flipZ, bool flipU);
