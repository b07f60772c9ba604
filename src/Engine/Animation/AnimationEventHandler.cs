namespace Engine.Animation;

/// <summary>Hears of a clip's event as its state plays past it.</summary>
public delegate void AnimationEventHandler(AnimationState state, AnimationEvent animationEvent);
