/*
 * Carries the active flag through the float blend as 1 or 0 in X; a blend of exactly 0.5 switches
 * the object off.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>Drives the target's own active flag.</summary>
internal sealed class ActiveProperty() : AnimatedProperty("Active", 1)
{
    internal override bool CanDrive(SceneObject target) => true;

    internal override Vector4 Read(SceneObject target) => new(target.ActiveSelf ? 1f : 0f, 0f, 0f, 0f);

    internal override void Write(SceneObject target, Vector4 value) => target.SetActive(value.X > 0.5f);
}
