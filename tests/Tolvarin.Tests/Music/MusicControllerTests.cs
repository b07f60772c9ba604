/*
 * Drives the music controller in a test world and checks the fades, the layers, the rewind sounds
 * and the cube's music. Music state is read from the audio sources, found by the clip they hold;
 * the short rewind sounds are measured as peaks in a capturing sink. Time moves only when a test
 * runs frames, so volumes and positions can be compared with worked-out values. In the calls to
 * Play, the numbers are the fade-out time, the fade-in time, the delay of the fade-in and the
 * target volume.
 */
using Engine;
using Engine.Audio;
using Tolvarin.Model;
using Tolvarin.Tests.Audio;

namespace Tolvarin.Tests.Music;

public sealed class MusicControllerTests : IDisposable
{
    /// <summary>
    /// The start, stop and glitch sounds have levels of their own, so the peak the sink captured
    /// tells which of them played.
    /// </summary>
    private const float kStartLevel = 0.2f;
    private const float kStopLevel = 0.1f;
    private const float kGlitchLevel = 0.5f;

    private readonly TestWorld _test = new();
    private readonly CapturingSink _sink = new();
    private readonly AudioController _audio;
    private readonly MusicController _music;
    private readonly AudioClip _pieceA = TestClips.Level("pieceA", 0.1f, 60f);
    private readonly AudioClip _pieceB = TestClips.Level("pieceB", 0.1f, 60f);
    private readonly AudioClip _tesseract = TestClips.Level(AudioDefs.kMusicTesseract, 0.1f, 60f);
    /// <summary>
    /// Silent, so a running loop adds nothing to the peaks.
    /// </summary>
    private readonly AudioClip _loop = TestClips.Level(AudioDefs.kRewindLoop, 0f, 2f);

    public MusicControllerTests()
    {
        _test.World.Audio.SetSink(_sink);
        _audio = new SceneObject(_test.World, nameof(AudioController)).AddComponent(new AudioController
        {
            audioGroups =
            [
                TestClips.Group(AudioDefs.kGroupMusic, _pieceA, _pieceB, _tesseract),
                TestClips.Group(AudioDefs.kGroupRewind, TestClips.Level(AudioDefs.kRewindStart, kStartLevel, 0.1f), TestClips.Level(AudioDefs.kRewindStop, kStopLevel, 0.1f), _loop),
                TestClips.Group(AudioDefs.kGroupRewindGlitch, TestClips.Level("glitchA", kGlitchLevel, 0.05f), TestClips.Level("glitchB", kGlitchLevel, 0.05f)),
            ],
        });
        // Fetched once the audio controller and its groups are in place.
        _music = MusicController.instance;
    }

    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_new_piece_fades_in_on_the_other_layer_while_the_old_one_fades_out_and_stops()
    {
        _music.Play(_pieceA, 0f, 2f, 0f, 1f);
        var layerA = SourceOf(_pieceA)!;
        Assert.True(layerA.Loop);
        Assert.Same(_audio.musicGroup, layerA.Output);
        Seconds(1f);
        // Fades are linear: one second into a two-second fade gives half the target volume.
        Assert.Equal(0.5f, layerA.Volume, 2);
        Seconds(1f);
        Assert.Equal(1f, layerA.Volume, 3);

        _music.Play(_pieceB, 1f, 1f, 0f, 0.8f);
        var layerB = SourceOf(_pieceB)!;
        Assert.NotSame(layerA, layerB);
        Seconds(0.5f);
        Assert.Equal(0.5f, layerA.Volume, 2);
        Assert.Equal(0.4f, layerB.Volume, 2);
        // Together with the half second before, this passes the one-second fade by 0.05 seconds,
        // so the old layer has stopped and let go of its clip.
        Seconds(0.55f);
        Assert.Null(SourceOf(_pieceA));
        Assert.False(layerA.IsPlaying);
        Assert.Equal(0.8f, layerB.Volume, 3);
    }

    [Fact]
    public void The_fade_in_waits_for_its_delay()
    {
        _music.Play(_pieceA, 2f, 2f, 0.7f, 1f);
        // The piece already has its source during the delay, but at volume zero; the two-second
        // fade starts only afterwards.
        Seconds(0.7f);
        Assert.Equal(0f, SourceOf(_pieceA)!.Volume, 3);
        Seconds(2f);
        Assert.Equal(1f, SourceOf(_pieceA)!.Volume, 3);
    }

    [Fact]
    public void Returning_to_a_piece_resumes_it_where_it_was_faded_out()
    {
        _music.Play(_pieceA, 0f, 0.1f, 0f, 1f);
        Seconds(3f);
        _music.Play(_pieceB, 0.1f, 0.1f, 0f, 1f);
        Assert.Equal(0f, SourceOf(_pieceB)!.Time, 3);
        Seconds(2f);

        _music.Play(_pieceA, 0.1f, 0.1f, 0f, 1f);

        // The position kept is the one at which the fade-out began. Neither the 0.1 seconds of
        // fading nor the time spent on the other piece is added.
        Assert.Equal(3f, SourceOf(_pieceA)!.Time, 2);
    }

    [Fact]
    public void Playing_the_present_piece_again_changes_nothing_not_even_its_volume()
    {
        _music.Play(_pieceA, 0f, 1f, 0f, 1f);
        Seconds(1.5f);
        var layer = SourceOf(_pieceA)!;

        // Asks for a volume of 0.2, which is ignored because the piece is already playing; its
        // time runs on to 2.5 seconds without a restart.
        _music.Play(_pieceA, 0f, 1f, 0f, 0.2f);
        Seconds(1f);

        Assert.Same(layer, SourceOf(_pieceA));
        Assert.Equal(1f, layer.Volume, 3);
        Assert.Equal(2.5f, layer.Time, 2);
    }

    [Fact]
    public void Playing_none_fades_out_and_the_same_piece_asked_for_meanwhile_does_not_stop_the_fade()
    {
        _music.Play(_pieceA, 0f, 0.1f, 0f, 1f);
        Seconds(2f);
        var first = SourceOf(_pieceA);

        // The cast picks the clip overload, since a bare null would fit the string one as well.
        _music.Play((AudioClip?)null, 1f, 1f, 0f, 1f);
        Seconds(0.5f);
        // Halfway through its fade-out the piece still counts as present, so this request is
        // dropped and the fade runs to its end. Only the request made after that starts the piece
        // again, on the other layer and from second 2.
        _music.Play(_pieceA, 1f, 1f, 0f, 1f);
        Seconds(0.55f);
        Assert.Null(SourceOf(_pieceA));

        _music.Play(_pieceA, 0f, 0.1f, 0f, 1f);
        var again = SourceOf(_pieceA)!;
        Assert.NotSame(first, again);
        Assert.Equal(2f, again.Time, 2);
    }

    [Fact]
    public void The_rewind_loop_fades_in_on_the_free_layer_through_the_sound_effects()
    {
        _music.Play(_pieceA, 0f, 0.1f, 0f, 1f);
        Seconds(0.5f);
        var pieceLayer = SourceOf(_pieceA)!;

        _music.StartRewind(-1f, 1f);
        var rewindLayer = SourceOf(_loop)!;
        Assert.True(_music.IsRewindActive);
        Assert.NotSame(pieceLayer, rewindLayer);
        Assert.Same(_audio.sfxGroup, rewindLayer.Output);
        // The loop takes 0.2 seconds to reach full volume, so 0.1 seconds is half way.
        Seconds(0.1f);
        Assert.Equal(0.5f, rewindLayer.Volume, 2);
        Seconds(0.1f);
        Assert.Equal(1f, rewindLayer.Volume, 3);
        Assert.Equal(1f, pieceLayer.Volume, 3);

        // Stopping cuts the loop at once; no frame runs before the asserts.
        _music.StopRewind();
        Assert.False(_music.IsRewindActive);
        Assert.Null(SourceOf(_loop));
        Assert.False(rewindLayer.IsPlaying);
        Assert.True(pieceLayer.IsPlaying);
    }

    [Fact]
    public void A_new_piece_during_the_rewind_ends_the_rewind_first_and_keeps_playing_after_it()
    {
        _music.Play(_pieceA, 0f, 0.1f, 0f, 1f);
        Seconds(0.5f);
        _music.StartRewind(-1f, 1f);

        _music.Play(_pieceB, 0.5f, 0.5f, 0f, 1f);
        Assert.False(_music.IsRewindActive);
        Seconds(0.1f);
        // The rewind has already ended, so this late stop must leave the new piece alone.
        _music.StopRewind();
        Seconds(1f);

        var layerB = SourceOf(_pieceB)!;
        Assert.True(layerB.IsPlaying);
        Assert.Equal(1f, layerB.Volume, 3);
        Assert.Same(_audio.musicGroup, layerB.Output);
        Assert.Null(SourceOf(_loop));
    }

    [Fact]
    public void Starting_the_rewind_every_frame_of_a_scrub_plays_its_start_once_and_a_stop_without_a_start_is_silent()
    {
        // Without a start before it, a stop must not play even its own sound.
        _music.StopRewind();
        Seconds(0.2f);
        Assert.Null(_sink.FirstSoundAt());

        for (var frame = 0; frame < 10; frame++)
        {
            // Position 1.5 rules out a glitch, so the peak can only come from the start sound.
            // Overlapping repeats would add up to more than kStartLevel.
            _music.StartRewind(-1f, 1.5f);
            _test.World.RunFrames(1);
        }

        Assert.Equal(kStartLevel, _sink.PeakFrom(0f), 3);
        // Lies 0.2 seconds ahead, when the 0.1-second start sound is over. The peak from there on
        // belongs to the stop sound, and the second stop must not double it.
        var afterStart = _sink.SecondsCaptured + 0.2f;
        Seconds(0.2f);
        _music.StopRewind();
        _music.StopRewind();
        Seconds(0.3f);
        Assert.Equal(kStopLevel, _sink.PeakFrom(afterStart), 3);
    }

    /// <summary>
    /// The position must lie beyond 2, as 2 itself gives no glitch. A delta of 0.05 passes and 0.09
    /// does not, while -1 passes, so the sign counts and not only the size.
    /// </summary>
    [Theory]
    [InlineData(-1f, 5f, true)]
    [InlineData(0.05f, 2.5f, true)]
    [InlineData(-1f, 1.5f, false)]
    [InlineData(-1f, 2f, false)]
    [InlineData(0.2f, 5f, false)]
    [InlineData(0.09f, 5f, false)]
    public void A_glitch_may_precede_the_rewind_only_when_scrubbing_slowly_beyond_slot_two(float scrollDelta, float position, bool glitches)
    {
        var glitched = 0;
        for (var rewind = 0; rewind < 20; rewind++)
        {
            // Marks where this round begins, so that an earlier glitch is not counted again.
            var from = _sink.SecondsCaptured;
            _music.StartRewind(scrollDelta, position);
            _test.World.RunFrames(2);
            _music.StopRewind();
            Seconds(0.2f);
            // Start and stop together reach at most 0.3, so a peak above 0.49 needs a glitch.
            glitched += _sink.PeakFrom(from) > kGlitchLevel - 0.01f ? 1 : 0;
        }

        if (glitches)
        {
            // A glitch is possible but not certain: of 20 rewinds at least 8 must have one and at
            // least one must go without.
            Assert.InRange(glitched, 8, 19);
        }
        else
        {
            Assert.Equal(0, glitched);
        }
    }

    [Fact]
    public void The_cube_plays_over_the_music_and_resumes_where_it_was_stopped()
    {
        _music.Play(_pieceA, 0f, 0.1f, 0f, 1f);
        _music.StartTesseract();
        var cube = SourceOf(_tesseract)!;
        Assert.Same(_audio.musicGroup, cube.Output);
        Seconds(0.5f);
        Assert.Equal(0.5f, cube.Volume, 2);
        // A second start while the cube plays must not restart it: after 1.5 more seconds the fade
        // is complete and the position is 2.
        _music.StartTesseract();
        Seconds(1.5f);
        Assert.Equal(1f, cube.Volume, 3);
        Assert.True(SourceOf(_pieceA)!.IsPlaying);

        _music.StopTesseract();
        Assert.False(cube.IsPlaying);
        Assert.Null(cube.Clip);
        _music.StopTesseract();
        Seconds(1f);

        _music.StartTesseract();
        Assert.Equal(2f, SourceOf(_tesseract)!.Time, 2);
        // The position is resumed but the volume is not; the fade-in begins again from zero.
        Assert.Equal(0f, SourceOf(_tesseract)!.Volume, 3);
    }

    [Fact]
    public void A_missing_key_fades_the_music_out()
    {
        _music.Play(_pieceA, 0f, 0.1f, 0f, 1f);
        Seconds(0.5f);

        // A key without a clip acts like playing none, with the first number as the fade-out time.
        _music.Play("musicNowhere", 0.5f, 1f, 0f, 1f);
        Seconds(0.6f);

        Assert.Null(SourceOf(_pieceA));
    }

    /// <summary>
    /// Runs at 60 frames a second. Rounding keeps a product just below a whole number from losing a
    /// frame.
    /// </summary>
    private void Seconds(float seconds) => _test.World.RunFrames((int)MathF.Round(seconds * 60f));

    /// <summary>
    /// Null when no source holds the clip; two sources holding it would throw, so each lookup also
    /// checks that a clip is not on two layers.
    /// </summary>
    private AudioSource? SourceOf(AudioClip clip) => _test.World.Scenes.FindAll<AudioSource>().SingleOrDefault(source => source.Clip == clip);
}
