using Engine.Rendering;

namespace Tolvarin.View.Components.LevelSelect;

/// <summary>The next-level marker's column of light.</summary>
public sealed record LevelSelectMarkerMesh(Mesh Column);
