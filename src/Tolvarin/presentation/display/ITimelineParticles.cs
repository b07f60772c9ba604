namespace Tolvarin.Game.Display;

/// <summary>A captured particle system the game display drives from the playhead (implemented by the captured particle playback).</summary>
public interface ITimelineParticles
{
    void Setup();

    /// <summary>Shows the captured frame for the unclamped playhead.</summary>
    void UpdateToTimeline(float playhead);
}
