using Engine;

namespace Tolvarin.Game.Display.Tools;

/// <summary>Gives the timeline animator on its object a random window when the object is made, so repeated scenery does not move in unison.</summary>
public sealed class YelbTimelineAnimatorRandomiser : Component
{
    public float minStartFrame { get; set; }

    public float maxStartFrame { get; set; } = 4f;

    public float minDuration { get; set; } = 1f;

    public float maxDuration { get; set; } = 4f;

    protected override void OnCreate()
    {
        var start = World.Random.Range(minStartFrame, maxStartFrame);
        var length = World.Random.Range(minDuration, maxDuration);
        if (GetComponent<TimelineAnimator>() is { } animator)
        {
            animator.startFrame = start;
            animator.duration = length;
        }
    }
}
