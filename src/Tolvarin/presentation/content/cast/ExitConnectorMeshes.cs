using Engine.Rendering;

namespace Tolvarin.Game.Display.Content;

/// <summary>The meshes of one set of the exit's centre disc and joins, the joins in the template's order.</summary>
public sealed record ExitConnectorMeshes(Mesh Centre, IReadOnlyList<Mesh> Joins);
