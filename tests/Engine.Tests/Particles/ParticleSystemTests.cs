/*
 * Drives a ParticleSystem through a world whose frames last exactly 0.1 s, so positions, ages and
 * counts can be worked out by hand. Simulation tests write or emit particles, run frames and read
 * the state back with GetParticles. Rendering tests swap in a recording backend and inspect the
 * mesh of the single draw, while others ask the system directly for a particle's colour, size or
 * sprite cell. The shared constructor turns off automatic play and emission, so each test switches
 * on just what it needs.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Tests.Particles;

/// <summary>
/// xUnit builds a new instance for each test case, so no test sees the particles or settings of
/// another; Dispose then tears down that instance's world.
/// </summary>
public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// The field initialiser runs before the constructor body, which needs the world to create the
    /// system's object in.
    /// </summary>
    private readonly WorldHarness _harness = new(new WorldSettings { FixedFrameTime = 0.1f });

    public void Dispose() => _harness.Dispose();
    private readonly ParticleSystem _system;

    public ParticleSystemTests()
    {
        _harness.World.Log.WriteToConsole = false;
        _system = new SceneObject(_harness.World, "Effect").AddComponent<ParticleSystem>();
        _system.PlayOnStart = false;
        _system.EmissionRate = 0f;
    }

    /// <summary>
    /// Builds a red particle of size 2 that rises one unit a second. Its full life is 2 s, so the
    /// default remaining 1 s puts it exactly halfway through; pass 2 for a newborn one.
    /// </summary>
    private static Particle Live(float x, float remaining = 1f) => new()
    {
        Position = new Vector3(x, 0f, 0f),
        Velocity = Vector3.UnitY,
        StartColor = new Color32(255, 0, 0, 255),
        StartSize = 2f,
        RemainingLifetime = remaining,
        StartLifetime = 2f,
    };

    [Fact]
    public void Particles_written_while_paused_stay_as_written_and_read_back_until_play_resumes()
    {
        _harness.World.RunFrames(1);
        _system.Stop(clear: true);
        // The default entries have no lifetime left, so they count as dead slots between the live
        // ones.
        _system.SetParticles([Live(1f), default, Live(3f), default]);
        _system.Pause();
        _harness.World.RunFrames(5);

        var read = new Particle[8];
        // All four slots come back, dead ones included: a paused system does not compact its
        // particles.
        Assert.Equal(4, _system.GetParticles(read));
        Assert.Equal(new Vector3(3f, 0f, 0f), read[2].Position);
        Assert.Equal(1f, read[0].RemainingLifetime);
        Assert.False(read[1].IsAlive);
        Assert.True(_system.IsPaused);

        _system.Play();
        _harness.World.RunFrames(1);
        // The first simulated frame drops the two dead slots, so the particle written at index 2
        // is now at index 1. It has risen 1 × 0.1 and its lifetime has gone from 1 to 0.9.
        Assert.Equal(2, _system.GetParticles(read));
        Assert.Equal(new Vector3(3f, 0.1f, 0f), read[1].Position);
        Assert.Equal(0.9f, read[1].RemainingLifetime, 5);
    }

    [Fact]
    public void Written_particles_beyond_the_maximum_are_dropped()
    {
        _system.MaxParticles = 2;
        _system.SetParticles([Live(1f), Live(2f), Live(3f)]);

        // No frame has run, so the limit is applied by SetParticles itself.
        Assert.Equal(2, _system.ParticleCount);
    }

    [Fact]
    public void A_running_system_can_be_read_each_frame_while_it_emits_ages_and_drops_particles()
    {
        // Ten a second at 0.1 s a frame makes one new particle per frame.
        _system.EmissionRate = 10f;
        _system.StartLifetime = ParticleRange.Constant(0.35f);
        _system.StartSpeed = ParticleRange.Constant(0f);
        _system.Bursts.Add(new ParticleBurst(0f, 5));
        _system.Play();
        var read = new Particle[32];

        _harness.World.RunFrames(1);
        // The burst of 5 at time zero plus the first frame's own particle.
        Assert.Equal(6, _system.GetParticles(read));
        _harness.World.RunFrames(3);
        // Three more have been emitted and none has died: the oldest six have aged 0.3 s and keep
        // 0.05 s.
        Assert.Equal(9, _system.GetParticles(read));
        _harness.World.RunFrames(1);
        // The burst and the first particle have lived their 0.35 s; one particle a frame since then is left.
        Assert.Equal(4, _system.GetParticles(read));
        // Oldest first. The newest still has its full 0.35 s, so a particle does not age in the
        // frame that emits it.
        Assert.Equal([0.05f, 0.15f, 0.25f, 0.35f], read[..4].Select(p => MathF.Round(p.RemainingLifetime, 3)));
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_the_simulation_speed_scales_time()
    {
        _system.GravityModifier = 1f;
        _system.SetParticles([Live(0f) with { Velocity = Vector3.Zero }]);
        _system.Play();
        _harness.World.RunFrames(1);
        var read = new Particle[1];
        _system.GetParticles(read);
        // Earth gravity for one frame: 9.81 × 0.1 = 0.981 downwards from rest.
        Assert.Equal(-0.981f, read[0].Velocity.Y, 4);

        // At speed zero the frames still run but no simulated time passes, so the velocity must
        // stay where it was.
        _system.SimulationSpeed = 0f;
        _harness.World.RunFrames(3);
        _system.GetParticles(read);
        Assert.Equal(-0.981f, read[0].Velocity.Y, 4);
    }

    [Fact]
    public void A_system_that_does_not_loop_stops_emitting_after_its_duration_and_its_particles_die_out()
    {
        _system.Looping = false;
        _system.Duration = 0.3f;
        _system.EmissionRate = 10f;
        _system.StartLifetime = ParticleRange.Constant(0.25f);
        _system.Play();
        _harness.World.RunFrames(3);
        // Three frames use up the 0.3 s duration. Emission is over, yet IsAlive stays true as long
        // as particles remain.
        Assert.False(_system.IsPlaying);
        Assert.True(_system.IsAlive);

        // Even a particle emitted in the third frame has aged 0.3 s after these three, past its
        // 0.25 s lifetime.
        _harness.World.RunFrames(3);
        Assert.False(_system.IsAlive);
        Assert.Equal(0, _system.ParticleCount);
    }

    [Fact]
    public void Stop_clear_and_pause_reach_the_child_systems()
    {
        // Parenting the child's object to the system's transform is what makes it a child system.
        var child = new SceneObject(_harness.World, "Sparks", _system.Transform).AddComponent<ParticleSystem>();
        child.PlayOnStart = false;
        _system.Play();
        Assert.True(child.IsPlaying);

        child.SetParticles([Live(0f)]);
        _system.Pause();
        Assert.True(child.IsPaused);
        // With withChildren false the clearing stops at the parent, so the child keeps its
        // particle until the plain Clear below, which does reach it.
        _system.Stop(withChildren: false, clear: true);
        Assert.Equal(1, child.ParticleCount);
        _system.Clear();
        Assert.Equal(0, child.ParticleCount);
    }

    [Fact]
    public void Colour_and_size_change_over_each_particle_s_life()
    {
        _system.ColorOverLifetime = new ParticleGradient((0f, Color.White), (0.5f, new Color(1f, 1f, 1f, 0.5f)), (1f, new Color(0f, 0f, 0f, 0f)));
        _system.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        var halfway = Live(0f, remaining: 1f);

        // At half life the gradient is white with alpha 0.5, so red keeps 255 and alpha becomes
        // 128; the size is 2 × 0.5 = 1.
        Assert.Equal(new Color32(255, 0, 0, 128), _system.CurrentColor(halfway));
        Assert.Equal(1f, _system.CurrentSize(halfway));
        // With 0.5 s of 2 s left the life fraction is 0.75, midway between the last two keys: 0.5
        // grey with alpha 0.25. That gives red 128 and alpha 64, and the size curve gives 2 × 0.25
        // = 0.5.
        Assert.Equal(new Color32(128, 0, 0, 64), _system.CurrentColor(halfway with { RemainingLifetime = 0.5f }));
        Assert.Equal(0.5f, _system.CurrentSize(halfway with { RemainingLifetime = 0.5f }), 5);
    }

    [Fact]
    public void Billboards_sit_on_the_particle_centres_with_view_space_corners_scaled_by_their_object()
    {
        var camera = new SceneObject(_harness.World, "Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        _system.SetParticles([Live(4f, remaining: 2f) with { Rotation = 90f }, default]);
        // Pausing keeps the particle at its written position; one simulated frame would lift it by
        // 0.1.
        _system.Pause();
        var backend = new RecordingRenderBackend();
        _harness.World.Rendering.Backend = backend;
        _harness.World.RunFrames(1);

        var mesh = Assert.Single(backend.LastFrame[0].Draws).Mesh;
        // The four corners share the centre as their position; what spreads them apart is the
        // offset in Uv2.
        Assert.All(mesh.Vertices.Take(4), v => Assert.Equal(new Vector3(4f, 0f, 0f), v));
        Assert.Equal(new Color32(255, 0, 0, 255), mesh.Colors[0]);
        // Size 2 turned a quarter clockwise: the lower-left corner's offset comes round to the upper left.
        Assert.Equal(new Vector2(-1f, 1f), mesh.Uv2[0], new Vector2Comparer());

        _system.Transform.LocalScale = new Vector3(0.5f);
        _harness.World.RunFrames(1);
        Assert.Equal(new Vector2(-0.5f, 0.5f), backend.LastFrame[0].Draws[0].Mesh.Uv2[0], new Vector2Comparer());
    }

    [Theory]
    [InlineData(0f, 0, 0.75f)]
    [InlineData(0.3f, 1, 0.75f)]
    [InlineData(0.99f, 5, 0.25f)]
    public void A_sprite_sheet_steps_through_its_frames_over_each_life_from_the_top_row(float lifeFraction, int frame, float uvBottom)
    {
        // Six frames in a grid with eight cells. Fraction 0.3 gives 1.8, so frame 1; 0.99 gives
        // 5.94, so frame 5. Frame 5 sits in column 1 of the third row from the top, whose lower
        // edge is at v = 0.25.
        _system.SpriteSheet = new ParticleSpriteSheet(Columns: 2, Rows: 4, FrameCount: 6);
        var particle = Live(0f, remaining: 2f * (1f - lifeFraction));

        var (min, max) = _system.CurrentUv(particle);

        Assert.Equal(frame, _system.SpriteSheet.Value.FrameAt(lifeFraction, 0f));
        Assert.Equal(new Vector2(frame % 2 * 0.5f, uvBottom), min, new Vector2Comparer());
        Assert.Equal(min + new Vector2(0.5f, 0.25f), max, new Vector2Comparer());
        // Two cycles: 0.75 × 2 = 1.5, so the second pass is half done and shows frame 2 of 4.
        Assert.Equal(2, new ParticleSpriteSheet(4, 1, Cycles: 2f).FrameAt(0.75f, 0f));
        // The second argument shifts the start by a share of the sheet: 0.5 + 0.25 = 0.75 of four
        // frames is frame 3.
        Assert.Equal(3, new ParticleSpriteSheet(4, 1).FrameAt(0.5f, 0.25f));
    }

    [Fact]
    public void Stretched_particles_run_from_tail_to_head_along_their_velocity_with_the_width_across_in_view_space()
    {
        _system.RenderMode = ParticleRenderMode.Stretched;
        _system.StretchLengthScale = 1f;
        _system.StretchSpeedScale = 0.5f;
        var mesh = DrawnAfterOneFrame(Live(0f, remaining: 2f) with { Velocity = new Vector3(0f, 0f, 4f) });

        // Size 2 plus speed 4 times 0.5: 4 long, centred on the particle.
        Assert.Equal(new Vector3(0f, 0f, -2f), mesh.Vertices[0]);
        Assert.Equal(new Vector3(0f, 0f, -2f), mesh.Vertices[1]);
        Assert.Equal(new Vector3(0f, 0f, 2f), mesh.Vertices[2]);
        // The offsets carry only the width, half the size to either side; the length is already in
        // the vertex positions.
        Assert.Equal([new Vector2(-1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-1f, 0f)], mesh.Uv2.Take(4));
        Assert.All(mesh.Normals.Take(4), n => Assert.Equal(Vector3.UnitZ, n));
    }

    [Fact]
    public void Oriented_particles_are_real_squares_turned_about_their_axis_and_a_zero_axis_picks_one_per_particle()
    {
        _system.RenderMode = ParticleRenderMode.Oriented;
        var mesh = DrawnAfterOneFrame(Live(1f, remaining: 2f) with { Rotation = 90f, AxisOfRotation = Vector3.UnitX, Velocity = Vector3.Zero });

        // A square of size 2 in the xy plane, a quarter turn about x: it lies in the xz plane around (1, 0, 0).
        Assert.All(mesh.Vertices.Take(4), v => Assert.Equal(0f, v.Y, 5));
        Assert.Equal(new Vector3(0f, 0f, 2f), mesh.Vertices[2] - mesh.Vertices[1], new Vector3Comparer());
        Assert.Equal(2f, Vector3.Distance(mesh.Vertices[0], mesh.Vertices[1]), 5);
        // Zero offsets show that the corners are complete in Vertices and nothing is left to widen
        // in view space.
        Assert.All(mesh.Uv2.Take(4), offset => Assert.Equal(Vector2.Zero, offset));

        _system.RotationAxis = Vector3.Zero;
        _system.Emit(20);
        var particles = new Particle[32];
        var count = _system.GetParticles(particles);
        // Index 0 holds the particle written earlier with its own axis, so only the 20 emitted
        // ones are examined.
        var axes = particles.Take(count).Skip(1).Select(p => p.AxisOfRotation).ToList();
        Assert.All(axes, axis => Assert.Equal(1f, axis.Length(), 4));
        Assert.True(axes.Distinct().Count() > 10);
    }

    /// <summary>
    /// Draws one particle exactly as written and returns its mesh. The pause must come before the
    /// frame, or the particle would move and age first, and the backend must be in place before the
    /// frame it is to record.
    /// </summary>
    private Mesh DrawnAfterOneFrame(Particle particle)
    {
        new SceneObject(_harness.World, "Camera").AddComponent<Camera>().Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        _system.SetParticles([particle]);
        _system.Pause();
        var backend = new RecordingRenderBackend();
        _harness.World.Rendering.Backend = backend;
        _harness.World.RunFrames(1);
        return Assert.Single(backend.LastFrame[0].Draws).Mesh;
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        /// <summary>
        /// Two vectors within the tolerance must not hash differently, and no rounding guarantees
        /// that, so all share one hash.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-4f;

        public int GetHashCode(Vector2 obj) => 0;
    }
}
