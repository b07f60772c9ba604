using Engine.Rendering;

namespace Tolvarin.Game.Display.Content;

/// <summary>The colour-blind bubble's meshes: its card and the card that carries the group's symbol.</summary>
public sealed record BubbleMeshes(Mesh Card, Mesh Symbol);
