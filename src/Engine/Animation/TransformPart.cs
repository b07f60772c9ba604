namespace Engine.Animation;

/// <summary>The part of a transform a transform track drives.</summary>
internal enum TransformPart
{
    Position,
    Rotation,
    Scale,
}
