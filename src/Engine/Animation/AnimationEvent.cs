namespace Engine.Animation;

/// <summary>A named moment in a clip (a footstep, a door's click) that a playing clip announces when it passes it.</summary>
public readonly record struct AnimationEvent(float Time, string Name);
