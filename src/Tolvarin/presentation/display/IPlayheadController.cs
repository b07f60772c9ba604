using Engine.Tweening;

namespace Tolvarin.Game.Display;

/// <summary>What play input and the HUD move the playhead through: the game display, or a tutorial's own timeline.</summary>
public interface IPlayheadController
{
    /// <summary>The playhead in slot units.</summary>
    float playhead { get; }

    /// <summary>The last slot index: scrubbing ranges from 0 to this.</summary>
    float timeTotal { get; }

    bool enabled { get; }

    /// <summary>Moves the playhead by <paramref name="amount"/> slots at once.</summary>
    void ChangePlayhead(float amount);

    /// <summary>Moves the playhead to <paramref name="target"/> over <paramref name="time"/> seconds; <paramref name="smoothStop"/> is set when a drag snaps.</summary>
    void MovePlayheadTo(float target, float time, Ease ease, bool smoothStop);

    /// <summary>Stops a running move where it stands.</summary>
    void StopPlayhead();
}
