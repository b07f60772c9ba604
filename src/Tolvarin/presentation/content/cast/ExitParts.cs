using Engine.Animation;
using Engine.Rendering;

namespace Tolvarin.Game.Display.Content;

/// <summary>
/// What the exit's template needs that is plain data: its meshes, one for each object that shows one, and its two
/// clips. Making them touches nothing of the world, so a worker can make them ahead of the frame that builds the exit.
/// </summary>
public sealed record ExitParts(Mesh Pad, ExitConnectorMeshes Active, ExitConnectorMeshes Inactive, Mesh Cross, Mesh Symbol, Mesh Beam, AnimationClip Activate, AnimationClip Flare);
