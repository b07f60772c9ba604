using Engine;
using Engine.Audio;
using Tolvarin.Game.Audio;
using Tolvarin.Tests.Levels;

namespace Tolvarin.Tests.Presentation;

/// <summary>The audio thread mixes while the player scrubs: it must only ever play a playback the main thread set whole.</summary>
public sealed class AudioTimelineThreadTests(ShippedLevelCatalogue shipped) : IClassFixture<ShippedLevelCatalogue>, IDisposable
{
    private const int kRate = AudioSystem.kDefaultSampleRate;
    private const int kChannels = AudioSystem.kDefaultChannels;
    private const float kLength = 10f;
    private const int kScrubs = 200_000;
    private const int kMixes = 2_000;

    // Far apart on the track, so a position of one with the target of the other is a walk that would be heard.
    private static readonly float[] ScrubPositions = [1f, 8f, 2f, 9f, 0.5f, 6f];

    private readonly TestWorld _host = new(contentPath: Repository.Content);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Mixing_against_rapid_scrubbing_never_plays_a_position_with_another_scrubs_target()
    {
        var timeline = CreateTimelineOverLoudTrack();

        // Every scrub stands still on its target, so a mixer that reads whole playbacks stays silent throughout.
        timeline.Play(true);
        timeline.SetPosition(ScrubPositions[0]);

        var mixes = 0;
        var loudValues = 0;
        var stop = false;
        var mixer = new Thread(() =>
        {
            var buffer = new float[512 * kChannels];
            while (!Volatile.Read(ref stop))
            {
                timeline.OnAudioMix(buffer, kChannels);
                foreach (var value in buffer)
                {
                    if (value != 0f)
                    {
                        Interlocked.Increment(ref loudValues);
                    }
                }

                Interlocked.Increment(ref mixes);
            }
        });
        mixer.Start();

        var scrubs = 0;
        while (scrubs < kScrubs || Volatile.Read(ref mixes) < kMixes)
        {
            timeline.SetPosition(ScrubPositions[scrubs % ScrubPositions.Length]);
            scrubs++;
        }

        Volatile.Write(ref stop, true);
        mixer.Join();

        Assert.Equal(0, loudValues);
        Assert.Equal(timeline.targetPosition, timeline.samplePosition);
        Assert.Equal(1, timeline.sampleDirection);
    }

    [Fact]
    public void A_walk_plays_the_track_from_its_own_position_and_advances_whole_frames_towards_the_end()
    {
        var timeline = CreateTimelineOverLoudTrack();
        var track = timeline.track!;
        timeline.Play(true);
        timeline.SetPosition(4f);
        var start = track.ConvertTimeToSample(4f);

        timeline.Play(true);
        var buffer = new float[64 * kChannels];
        timeline.OnAudioMix(buffer, kChannels);

        Assert.All(buffer, value => Assert.Equal(1f, value));
        Assert.Equal(start + (64 * kChannels), timeline.samplePosition);
        Assert.Equal(track.sampleCount - kChannels, timeline.targetPosition);
    }

    /// <summary>A timeline whose whole track sounds at 1, so anything it plays is heard.</summary>
    private AudioTimeline CreateTimelineOverLoudTrack()
    {
        var sceneObject = new SceneObject(_host.World, "AudioTimeline");
        sceneObject.AddComponent<AudioSource>();
        var timeline = sceneObject.AddComponent<AudioTimeline>();
        timeline.Setup(shipped.Load(101, new ModelLogRecorder()));
        var track = new AudioTimelineTrack(kLength, 0.3f, kChannels, kRate);
        track.LoadClip("loud", new AudioClip("loud", Enumerable.Repeat(1f, track.sampleCount).ToArray(), kChannels, kRate));
        track.AddAudioEvent("loud", 0f);
        timeline.SetTrack(track, false);
        return timeline;
    }
}
