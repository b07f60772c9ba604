namespace Tolvarin.Game.Audio;

/// <summary>An element display that makes sounds: it loads its clips once and places its sound events for a timeline.</summary>
public interface IAudioEventGenerator
{
    /// <summary>Loads the clips this generator places (<see cref="AudioTimelineTrack.LoadClip"/>).</summary>
    void SetupAudio(AudioTimelineTrack track);

    /// <summary>Places this generator's sound events for <paramref name="timeline"/> (times in slots, fractional or negative allowed).</summary>
    void UpdateAudioEvents(Timeline timeline, AudioTimelineTrack track);
}
