/*
 * Drives an AudioTimeline over a hand-built AudioTimelineTrack and checks where sounds are placed,
 * how the playhead moves and what is heard. CreateTimeline builds the pair and attaches the WAV
 * sink; Record then steps the world, detaches the sink and decodes the file, so a second recording
 * in one test has to ask for a restart. Positions count interleaved values, not frames, and are
 * divided by kChannels before they are compared with a frame found in a recording. Tests of the
 * track alone build one directly and step nothing.
 */
using Engine;
using Engine.Audio;
using Engine.Tweening;
using Tolvarin.Game.Audio;
using Tolvarin.Tests.Levels;

namespace Tolvarin.Tests.Presentation;

/// <summary>The level's sound is placed by slot and played at the playhead's speed in either direction, heard through the WAV sink.</summary>
public sealed class AudioTimelineTests(ShippedLevelCatalogue shipped) : IClassFixture<ShippedLevelCatalogue>, IDisposable
{
    private const int kRate = AudioSystem.kDefaultSampleRate;
    private const int kChannels = AudioSystem.kDefaultChannels;
    private const float kBlipValue = 0.5f;
    private const string kBlip = "blip";

    private readonly TestWorld _host = new(contentPath: Repository.Content);
    /// <summary>
    /// The Guid keeps test runs side by side from writing to one another's recording.
    /// </summary>
    private readonly string _wavPath = Path.Combine(Path.GetTempPath(), $"tolvarin-timeline-{Guid.NewGuid():N}.wav");

    public void Dispose()
    {
        // Detached first, so nothing is still writing to the WAV when it is deleted; File.Delete
        // accepts a file that was never made.
        _host.World.Audio.SetSink(null);
        _host.Dispose();
        File.Delete(_wavPath);
    }

    /// <summary>
    /// sampleCount is whole frames times channels. At length 1 the float 0.3 is slightly above 0.3,
    /// so 0.3 * 48000 is just over 14400, rounds up to 14401 frames and gives 28802 values; at
    /// length 10 the product rounds to 3 seconds exactly, giving 144000 frames and 288000 values.
    /// </summary>
    [Theory]
    [InlineData(1f, 48000, 2, 28802)]
    [InlineData(10f, 48000, 2, 288000)]
    [InlineData(15f, 44100, 1, 198450)]
    public void A_track_holds_ceil_of_scale_times_length_times_rate_frames_in_32_bit_floats(float length, int rate, int channels, int expected)
    {
        var track = new AudioTimelineTrack(length, 0.3f, channels, rate);

        Assert.Equal(expected, track.sampleCount);
        Assert.Equal(0, track.ConvertTimeToSample(0f));
        // A time before the track stays negative instead of being clamped to the first sample.
        Assert.True(track.ConvertTimeToSample(-1f) < 0);
    }

    [Fact]
    public void A_sound_placed_at_a_slot_is_heard_there_playing_forwards_and_from_its_end_playing_backwards()
    {
        var (timeline, track) = CreateTimeline(10f);
        track.AddAudioEvent(kBlip, 2f);
        var placed = track.placements.Single();
        Assert.Equal(track.ConvertTimeToSample(2f), placed.start);

        timeline.Play(true);
        var forwards = Record(1f);
        // The playhead starts at 0, so an index in the recording is also an index on the track.
        // Slot 2 lies at 2 * 0.3 = 0.6 seconds, inside the one second recorded.
        Assert.InRange(FirstLoudFrame(forwards), (placed.start / kChannels) - 2, (placed.start / kChannels) + 2);
        Assert.Equal(kBlipValue, forwards[placed.start + 200], 3);

        timeline.SetPosition(4f);
        timeline.Play(false);
        var backwards = Record(1f, restart: true);
        // Backwards, the blip's last frame is met first. placed.end is the index of its last
        // value, so end - 1 is where that frame begins with two channels, and the distance down
        // from slot 4 is the wait in frames.
        var expected = (track.ConvertTimeToSample(4f) - (placed.end - 1)) / kChannels;
        Assert.InRange(FirstLoudFrame(backwards), expected - 2, expected + 2);
    }

    [Fact]
    public void After_set_position_the_output_is_silent_and_a_jump_to_the_same_slot_stays_silent()
    {
        // The blip sits on the very slot the playhead is set to, so any movement from there would
        // be heard at once.
        var (timeline, track) = CreateTimeline(10f);
        track.AddAudioEvent(kBlip, 0f);

        timeline.SetPosition(0f);
        Assert.True(timeline.IsSilent);
        Assert.Null(FirstLoudFrameOrNull(Record(0.3f)));

        timeline.JumpTo(0f, 0.5f, Ease.OutQuad, false);
        Assert.True(timeline.IsSilent);
        Assert.Null(FirstLoudFrameOrNull(Record(0.3f, restart: true)));
    }

    /// <summary>
    /// Pitch is the speed in slots per second times 0.3 seconds per slot, without its sign: 3 gives
    /// 0.9 and -6 gives 1.8. At 60 the product would be 18, and the pitch is held at 6.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.9f, 1)]
    [InlineData(-6f, 1.8f, -1)]
    [InlineData(60f, 6f, 1)]
    public void Scrub_speed_sets_the_pitch_and_the_direction_towards_the_tracks_end(float speed, float pitch, int direction)
    {
        var (timeline, track) = CreateTimeline(10f);

        timeline.SetSpeed(speed);

        Assert.Equal(pitch, timeline.pitch, 4);
        Assert.Equal(direction, timeline.sampleDirection);
        // Forwards the target is the first value of the last frame, not sampleCount itself, which
        // lies past the end.
        Assert.Equal(direction > 0 ? track.sampleCount - kChannels : 0, timeline.targetPosition);
    }

    [Theory]
    [InlineData(4f, 3.95f, -1)]
    [InlineData(3.95f, 4f, 1)]
    [InlineData(6f, 2f, -1)]
    public void A_snap_plays_towards_its_target_backwards_when_the_target_lies_behind(float from, float to, int direction)
    {
        var (timeline, track) = CreateTimeline(10f);
        timeline.SetPosition(from);

        timeline.JumpTo(to, 0.2775f, Ease.OutQuad, smoothPitch: true);

        Assert.Equal(direction, timeline.sampleDirection);
        // One frame of leeway either way allows for rounding the target slot to a whole frame.
        Assert.InRange(timeline.targetPosition, track.ConvertTimeToSample(to) - kChannels, track.ConvertTimeToSample(to) + kChannels);
        Assert.False(timeline.IsSilent);
    }

    [Fact]
    public void A_placed_stereo_clip_sounds_from_its_first_value_to_its_last_each_channel_its_own_and_placing_it_again_adds_nothing()
    {
        const string stereo = "stereo";
        var track = new AudioTimelineTrack(4f, 0.3f, kChannels, kRate);
        // 480 frames of a different value per channel, so swapped or mixed channels would show.
        var values = Enumerable.Range(0, 480).SelectMany(_ => new[] { 0.25f, 0.75f }).ToArray();
        track.LoadClip(stereo, new AudioClip(stereo, values, kChannels, kRate));

        track.AddAudioEvent(stereo, 1f);
        track.AddAudioEvent(stereo, 1f);

        var placed = track.placements.Single();
        var frame = new float[kChannels];
        track.GetFrameAt(placed.start, frame);
        Assert.Equal([0.25f, 0.75f], frame);
        Assert.Equal(0f, track.GetSampleAt(placed.start - 1));
        // placed.end is inclusive: it still holds the last frame's second value, and silence
        // begins one index later.
        Assert.Equal(0.75f, track.GetSampleAt(placed.end));
        Assert.Equal(0f, track.GetSampleAt(placed.end + 1));
    }

    [Fact]
    public void A_short_snap_walks_at_a_lower_pitch_a_long_one_glides_and_stop_ends_the_glide_at_zero()
    {
        var (timeline, _) = CreateTimeline(10f);
        timeline.SetPosition(3.95f);

        timeline.JumpTo(4f, 0.2775f, Ease.OutQuad, false);
        // The expected pitch is the distance in slots over 0.3 times the duration: 0.05 / (0.3 *
        // 0.2775), about 0.60. The same sum for the jump to 7 below gives 3 / (0.3 * 0.15), about
        // 67, and there the timeline glides at pitch 1 instead.
        Assert.Equal(0.05f / (0.3f * 0.2775f), timeline.pitch, 2);
        Assert.False(timeline.IsGliding);

        timeline.JumpTo(7f, 0.15f, Ease.Linear, false);
        Assert.True(timeline.IsGliding);
        Assert.Equal(1f, timeline.pitch);
        _host.World.Step(0.01f);
        // A position between two frames would hand each channel its neighbour's values.
        Assert.Equal(0, timeline.samplePosition % kChannels);

        timeline.Stop();
        Assert.False(timeline.IsGliding);
        Assert.Equal(0, timeline.samplePosition);
        Assert.True(timeline.IsSilent);
    }

    [Fact]
    public void A_rebuild_swaps_the_placements_in_whole_and_repeated_placements_are_kept_once()
    {
        var (_, track) = CreateTimeline(10f);
        track.AddAudioEvent(kBlip, 1f);

        track.BeginRebuild();
        track.AddAudioEvent(kBlip, 2f);
        track.AddAudioEvent(kBlip, 2f);
        track.AddAudioEvent("unknown", 3f);
        // Until the commit, readers still see the old placement at slot 1. The commit then drops
        // it, along with the repeat at slot 2 and the key that has no clip.
        Assert.Equal(track.ConvertTimeToSample(1f), track.placements.Single().start);
        track.CommitRebuild();

        Assert.Equal(track.ConvertTimeToSample(2f), track.placements.Single().start);
    }

    [Fact]
    public void Overlapping_placements_sum_without_clipping_and_a_clip_is_converted_to_the_tracks_channels()
    {
        var track = new AudioTimelineTrack(4f, 0.3f, kChannels, kRate);
        track.LoadClip("mono", new AudioClip("mono", Enumerable.Repeat(0.75f, 4800).ToArray(), 1, kRate));
        track.AddAudioEvent("mono", 1f);
        track.AddAudioEvent("mono", 1.01f);

        // Ten values into the second placement both clips sound, 0.75 + 0.75 = 1.5. This index and
        // the next are the two channels of one frame, so the mono clip has to reach both.
        var inBoth = track.ConvertTimeToSample(1.01f) + 10;
        Assert.Equal(1.5f, track.GetSampleAt(inBoth), 4);
        Assert.Equal(1.5f, track.GetSampleAt(inBoth + 1), 4);
        Assert.Equal(0f, track.GetSampleAt(track.ConvertTimeToSample(1f) - 1));
    }

    private (AudioTimeline timeline, AudioTimelineTrack track) CreateTimeline(float length)
    {
        var world = _host.World;
        world.Audio.SetSink(new WavFileAudioSink(_wavPath, kRate, kChannels));
        var sceneObject = new SceneObject(world, "AudioTimeline");
        sceneObject.AddComponent<AudioSource>();
        var timeline = sceneObject.AddComponent<AudioTimeline>();
        timeline.Setup(shipped.Load(101, new ModelLogRecorder()));
        var track = new AudioTimelineTrack(length, 0.3f, kChannels, kRate);
        // A constant 2400-frame blip reads the same forwards and backwards and is loud from its
        // first value to its last. The track is handed over without placements; each test adds its
        // own.
        track.LoadClip(kBlip, new AudioClip(kBlip, Enumerable.Repeat(kBlipValue, 2400 * kChannels).ToArray(), kChannels, kRate));
        timeline.SetTrack(track, false);
        return (timeline, track);
    }

    /// <summary>Steps the world for <paramref name="seconds"/> and reads back what the WAV sink wrote (a new file with <paramref name="restart"/>).</summary>
    private float[] Record(float seconds, bool restart = false)
    {
        var world = _host.World;
        if (restart)
        {
            // The previous recording took the sink off, so without a new one the old file would be
            // decoded again.
            world.Audio.SetSink(new WavFileAudioSink(_wavPath, kRate, kChannels));
        }

        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            world.Step(1f / 60f);
        }

        world.Audio.SetSink(null);
        var clip = WavDecoder.Decode(File.ReadAllBytes(_wavPath), "recorded");
        return clip.GetData();
    }

    /// <summary>
    /// Fails the test on silence, so a missing sound is not mistaken for one at frame 0.
    /// </summary>
    private static int FirstLoudFrame(float[] samples) =>
        FirstLoudFrameOrNull(samples) ?? throw new Xunit.Sdk.XunitException("nothing was heard");

    private static int? FirstLoudFrameOrNull(float[] samples)
    {
        // The search runs over interleaved values, so the division turns an index into its frame:
        // with two channels, 4 and 5 are both frame 2.
        var index = Array.FindIndex(samples, s => MathF.Abs(s) > 0.01f);
        return index < 0 ? null : index / kChannels;
    }
}
