using Engine.Animation;

namespace Tolvarin.Game.Display.Content;

/// <summary>
/// What a walking astronaut's template needs that is plain data: its four body clips and its six part meshes. Making
/// them touches nothing of the world, so a worker can make them ahead of the frame that builds the character.
/// </summary>
public sealed record AstronautParts(AnimationClip Idle, AnimationClip Run, AnimationClip Victory, AnimationClip Fall, AstronautMeshes Meshes)
{
    /// <summary>The parts of the astronaut that walks the level.</summary>
    public static AstronautParts MakeWalking() => Make(AstronautRig.Character);

    /// <summary>The parts of an astronaut whose clips drive <paramref name="rig"/>.</summary>
    public static AstronautParts Make(AstronautRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        return new AstronautParts(AstronautClips.Idle(rig), AstronautClips.Run(rig), AstronautClips.Victory(rig), AstronautClips.Fall(rig), AstronautModel.MakeMeshes());
    }
}
