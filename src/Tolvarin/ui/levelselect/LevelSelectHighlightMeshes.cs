using Engine.Rendering;

namespace Tolvarin.View.Components.LevelSelect;

/// <summary>The selection highlight's meshes: its two rings in one, and the dark disc under them.</summary>
public sealed record LevelSelectHighlightMeshes(Mesh Ring, Mesh Darkener);
