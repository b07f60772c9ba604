/*
 * Carries one part of a transform in a Vector4, so that position, rotation and scale share one
 * Read and Write; the part given at construction fixes the name, the component count (4 for
 * rotation, otherwise 3) and which local value both methods touch.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>Drives the local position, rotation or scale of the target's transform.</summary>
internal sealed class TransformProperty(TransformPart part) : AnimatedProperty($"Transform.{part}", part == TransformPart.Rotation ? 4 : 3)
{
    internal override bool IsRotation => part == TransformPart.Rotation;

    internal override bool CanDrive(SceneObject target) => true;

    internal override Vector4 Read(SceneObject target)
    {
        var transform = target.Transform;
        // Position and scale leave W at 0, and Write ignores it for them.
        return part switch
        {
            TransformPart.Position => new Vector4(transform.LocalPosition, 0f),
            TransformPart.Rotation => new Vector4(transform.LocalRotation.X, transform.LocalRotation.Y, transform.LocalRotation.Z, transform.LocalRotation.W),
            _ => new Vector4(transform.LocalScale, 0f),
        };
    }

    internal override void Write(SceneObject target, Vector4 value)
    {
        var transform = target.Transform;
        switch (part)
        {
            case TransformPart.Position:
                transform.LocalPosition = new Vector3(value.X, value.Y, value.Z);
                break;
            case TransformPart.Rotation:
                // The components go in as given, with no normalising here.
                transform.LocalRotation = new Quaternion(value.X, value.Y, value.Z, value.W);
                break;
            // Scale is the fallback here and in Read, so a new TransformPart member would drive
            // scale until both switches gain a case for it.
            default:
                transform.LocalScale = new Vector3(value.X, value.Y, value.Z);
                break;
        }
    }
}
