using Engine.Rendering;

namespace Tolvarin.Game.Display.Content;

/// <summary>The start pad's meshes: the ring that drops onto it and the pad itself.</summary>
public sealed record StartPadMeshes(Mesh Ring, Mesh Pad);
