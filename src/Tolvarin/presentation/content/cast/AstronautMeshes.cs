using Engine.Rendering;

namespace Tolvarin.Game.Display.Content;

/// <summary>The astronaut's part meshes, one set per model, each named after the object that shows it.</summary>
public sealed record AstronautMeshes(Mesh Torso, Mesh Helmet, Mesh ArmLeft, Mesh ArmRight, Mesh LegLeft, Mesh LegRight);
