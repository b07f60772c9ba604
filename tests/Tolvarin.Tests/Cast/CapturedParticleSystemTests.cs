/*
 * Plays captures back through CapturedParticleSystem and reads the result off the ParticleSystem
 * on the same object. The playback tests build data with Capture, mount it with Playback, set a
 * time or a colour, and look at the outcome; the x position of the one particle tells which frame
 * is on show. The other tests go through CapturedParticleFile, whose Read throws on a bad capture,
 * and CapturedParticleLibrary, whose Load logs the refusal and returns null.
 */
using System.Numerics;
using Engine;
using Engine.Maths;
using Engine.Particles;
using Tolvarin.Game.Display.Content;
using Tolvarin.Game.Display.Tools;

namespace Tolvarin.Tests.Cast;

/// <summary>Captured particles played back from a time: which frame shows, recoloured how, and which captures are refused.</summary>
public sealed class CapturedParticleSystemTests
{
    /// <summary>
    /// The capture lasts 1, so with looping on a playhead of 2.25 drops two whole passes and leaves
    /// 0.25. A playhead before zero is passed on as it is: -0.5 stays -0.5 and does not wrap to
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(2.25f, true, 0.25f)]
    [InlineData(-0.5f, true, -0.5f)]
    [InlineData(0.75f, true, 0.75f)]
    public void Synced_with_the_timeline_the_time_follows_the_playhead_a_pass_per_slot(float playhead, bool looping, float expectedTime)
    {
        using var test = new TestWorld();
        var system = Playback(test.World, Capture(31, 1f), looping);

        system.UpdateToTimeline(playhead);

        Assert.Equal(expectedTime, system.time, 4);
    }

    /// <summary>
    /// Thirty-one frames over a duration of 1 lie a thirtieth apart, so 0.52 × 30 = 15.6 shows
    /// frame 16. Past the end, 2.4 is held at frame 30 without looping and wraps to 0.4, frame 12,
    /// with it. A negative time shows frame 0 even when looping.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, 15)]
    [InlineData(0.52f, true, 16)]
    [InlineData(-0.5f, true, 0)]
    [InlineData(2.4f, false, 30)]
    [InlineData(2.4f, true, 12)]
    public void The_frame_shown_is_the_one_nearest_the_time_wrapped_or_held_at_the_ends(float time, bool looping, int frame)
    {
        using var test = new TestWorld();
        var system = Playback(test.World, Capture(31, 1f), looping);

        system.time = time;
        test.World.RunFrames(1);

        Assert.Equal(frame, system.frame);
        var shown = new Particle[8];
        system.GetComponent<ParticleSystem>()!.GetParticles(shown);
        // The frame number could be right while older particles stay on show, so the position is
        // checked as well.
        Assert.Equal(frame / 30f, shown[0].Position.X, 4);
    }

    /// <summary>
    /// Five frames over a duration of 1 lie 0.25 apart, so 0.375 falls at 1.5 frames and 0.625 at
    /// 2.5. Both must give 2, which is rounding half to even; rounding halves up would give 3 for
    /// the second.
    /// </summary>
    [Theory]
    [InlineData(0.375f, 2)]
    [InlineData(0.625f, 2)]
    public void A_time_halfway_between_two_frames_shows_the_even_one(float time, int frame)
    {
        using var test = new TestWorld();
        var system = Playback(test.World, Capture(5, 1f), looping: true);

        system.time = time;
        test.World.RunFrames(1);

        Assert.Equal(frame, system.frame);
    }

    [Fact]
    public void Setting_the_same_time_again_renders_nothing_new()
    {
        using var test = new TestWorld();
        var system = Playback(test.World, Capture(31, 1f), looping: true);
        system.time = 0.5f;
        test.World.RunFrames(1);
        var particles = system.GetComponent<ParticleSystem>()!;
        // Emptying the particle system directly makes a repeated render visible: showing frame 15
        // again would bring the count back to 1.
        particles.SetParticles([]);

        system.time = 0.5f;
        test.World.RunFrames(1);

        Assert.Equal(0, particles.ParticleCount);
    }

    /// <summary>
    /// Multiply scales each channel, so blue is 200 × 0.5 = 100 and alpha becomes 128. Tint moves
    /// the colour towards the override by the override's alpha, about 0.502, and keeps the
    /// particle's own alpha: red is 100 + 155 × 0.502, rounded to 178.
    /// </summary>
    [Theory]
    [InlineData(CapturedFrame.ColorOverrideMode.None, 100, 150, 200, 255)]
    [InlineData(CapturedFrame.ColorOverrideMode.Alpha, 100, 150, 200, 128)]
    [InlineData(CapturedFrame.ColorOverrideMode.Multiply, 100, 0, 100, 128)]
    [InlineData(CapturedFrame.ColorOverrideMode.Tint, 178, 75, 164, 255)]
    public void The_override_colour_recolours_every_particle_as_its_mode_says(CapturedFrame.ColorOverrideMode mode, int r, int g, int b, int a)
    {
        using var test = new TestWorld();
        var system = Playback(test.World, Capture(2, 1f, new Color32(100, 150, 200, 255)), looping: true);

        system.SetColorOverride(mode, new Color(1f, 0f, 0.5f, 128f / 255f));

        // No frame runs after the override is set, so it has to reach the particles already on
        // show within that call.
        var shown = new Particle[1];
        system.GetComponent<ParticleSystem>()!.GetParticles(shown);
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), shown[0].StartColor);
    }

    [Theory]
    [InlineData(1, 1f, "at least two")]
    [InlineData(4, 0f, "positive duration")]
    public void A_capture_with_fewer_than_two_frames_or_no_duration_is_refused_with_the_reason(int frames, float duration, string reason)
    {
        // The replacement depends on how the writer spells the duration. If that text were not
        // found, the capture would stay valid and the Throws below would fail.
        var text = CapturedParticleFile.Write(Capture(4, 1f)).Replace("\"duration\": 1,", $"\"duration\": {duration},", StringComparison.Ordinal);
        if (frames == 1)
        {
            // Two frames are written and the text is cut at the end of the first, then closed
            // again by hand, which leaves one frame. Capture cannot build this case, because its x
            // would be 0 / 0 for a single frame.
            text = CapturedParticleFile.Write(new CapturedParticleSystemData(1f, 30, [Frame(0f, Color32.White), Frame(1f, Color32.White)], "two"));
            text = text[..text.IndexOf("],\n", text.IndexOf("\"frames\"", StringComparison.Ordinal), StringComparison.Ordinal)] + "]\n  ]\n}\n";
        }

        var refused = Assert.Throws<InvalidDataException>(() => CapturedParticleFile.Read(text, "broken"));

        Assert.Contains(reason, refused.Message, StringComparison.Ordinal);
        Assert.Contains("broken", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_refused_capture_is_logged_and_its_display_shows_no_particles()
    {
        using var test = new TestWorld();
        test.Log.Expect("a capture needs a positive duration", "the test refuses a capture of no length");
        // Two empty frames satisfy the minimum count, so the zero duration is the only reason left
        // to refuse.
        test.World.Resources.RegisterAsset("Particles/Broken", "{ \"duration\": 0, \"fps\": 30, \"frames\": [[], []] }");

        Assert.Null(CapturedParticleLibrary.Load(test.World, "Particles/Broken"));
        Assert.Contains(test.Log.Lines, line => line.Contains("Particles/Broken", StringComparison.Ordinal) && line.Contains("positive duration", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(CastParticles.kExitActive)]
    [InlineData(CastParticles.kDeathZonePit)]
    [InlineData(CastParticles.kTentacleSpray)]
    [InlineData(CastParticles.kStalkerAura)]
    public void The_shipped_captures_load_with_live_particles_in_every_frame(string path)
    {
        using var test = new TestWorld(contentPath: Repository.Content);

        var data = CapturedParticleLibrary.Load(test.World, path);

        Assert.NotNull(data);
        Assert.True(data!.frames.Length > 30);
        Assert.All(data.frames, frame => Assert.Contains(frame.particles, p => p.lifetime > 0f));
        Assert.True(data.maxParticleArrayLength <= 64);
    }

    /// <summary>
    /// One world reads ahead and the other loads directly. Loading in the reverse of the order
    /// requested shows that a result is matched to its path and not to its place in the queue.
    /// </summary>
    [Fact]
    public void Captures_read_ahead_on_a_worker_load_as_the_same_captures_read_on_the_spot()
    {
        string[] paths = [CastParticles.kStalkerAura, CastParticles.kExitActive, CastParticles.kTentacleSpray];
        using var ahead = new TestWorld(contentPath: Repository.Content);
        using var onTheSpot = new TestWorld(contentPath: Repository.Content);
        foreach (var path in paths)
        {
            CapturedParticleLibrary.ReadAhead(ahead.World, path);
        }

        foreach (var path in paths.Reverse())
        {
            var data = CapturedParticleLibrary.Load(ahead.World, path);
            // The two worlds hold separate instances, so the captures are compared by their
            // written text; within one world a second load must return the same instance.
            Assert.Equal(CapturedParticleFile.Write(CapturedParticleLibrary.Load(onTheSpot.World, path)!), CapturedParticleFile.Write(data!));
            Assert.Same(data, CapturedParticleLibrary.Load(ahead.World, path));
        }
    }

    [Fact]
    public void A_refused_capture_read_ahead_is_logged_by_the_load_that_asks_and_shows_no_particles()
    {
        using var test = new TestWorld();
        test.Log.Expect("a capture needs a positive duration", "the test refuses a capture of no length");
        test.World.Resources.RegisterAsset("Particles/Broken", "{ \"duration\": 0, \"fps\": 30, \"frames\": [[], []] }");

        CapturedParticleLibrary.ReadAhead(test.World, "Particles/Broken");

        Assert.Null(CapturedParticleLibrary.Load(test.World, "Particles/Broken"));
        Assert.Null(CapturedParticleLibrary.Load(test.World, "Particles/Broken"));
        // Two loads follow the read-ahead, yet one line is expected: the refusal is remembered and
        // not logged again.
        Assert.Single(test.Log.Lines, line => line.Contains("Particles/Broken", StringComparison.Ordinal) && line.Contains("positive duration", StringComparison.Ordinal));
    }

    /// <summary>
    /// The object stays inactive until its data and looping are set, so the playback first becomes
    /// active fully configured. The frame run at the end lets it start before a test changes the
    /// time.
    /// </summary>
    private static CapturedParticleSystem Playback(World world, CapturedParticleSystemData data, bool looping)
    {
        var target = new SceneObject(world, "Effect");
        target.SetActive(false);
        target.AddComponent<ParticleSystem>();
        var system = target.AddComponent<CapturedParticleSystem>();
        system.data = data;
        system.looping = looping;
        target.SetActive(true);
        world.RunFrames(1);
        return system;
    }

    /// <summary>Frames whose one particle sits at x = frame / (frames − 1), so the shown frame can be read off its position.</summary>
    private static CapturedParticleSystemData Capture(int frames, float duration, Color32? color = null) =>
        new(duration, frames - 1, [.. Enumerable.Range(0, frames).Select(i => Frame(i / (float)(frames - 1), color ?? Color32.White))], "test");

    private static CapturedFrame Frame(float x, Color32 color) =>
        new([new CapturedParticle(Vector3.UnitZ, color, 1f, new Vector3(x, 0f, 0f), 0f, 0.2f, 1f)]);
}
