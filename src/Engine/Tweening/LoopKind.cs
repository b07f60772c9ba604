namespace Engine.Tweening;

/// <summary>How a looping tween starts each loop again: from its start, or by running back (yoyo).</summary>
public enum LoopKind
{
    Restart,
    Yoyo,
}
