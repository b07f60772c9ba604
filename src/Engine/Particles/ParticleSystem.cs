using System.Numerics;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Particles;

/// <summary>A small CPU particle system drawn as quads (camera-facing, stretched or oriented); its particles can be read at any time and written back.</summary>
/// <remarks>
/// Playing, it emits at its rate and bursts and simulates on game time times <see cref="SimulationSpeed"/>. Paused, it
/// keeps its particles exactly as they are, which is how captured effects show a frame they wrote with
/// <see cref="SetParticles"/>. Stopped, it emits no more while the particles it has live out their lives.
/// </remarks>
public sealed class ParticleSystem : Renderer
{
    private const float kGravity = 9.81f;

    private Particle[] _particles = [];
    private int _count;
    private float _emitDebt;
    private ParticleBillboards? _billboards;
    private bool _changed = true;

    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    public bool PlayOnStart { get; set; } = true;

    /// <summary>Multiplies game time for this system; 0 freezes it while it still counts as playing.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>Particles beyond this many are not emitted and not taken by <see cref="SetParticles"/>.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Particles keep their world position when the object moves (true) or move with it (false).</summary>
    public bool SimulateInWorldSpace { get; set; }

    public ParticleRange StartLifetime { get; set; } = ParticleRange.Constant(5f);

    public ParticleRange StartSpeed { get; set; } = ParticleRange.Constant(5f);

    public ParticleRange StartSize { get; set; } = ParticleRange.Constant(1f);

    /// <summary>Degrees.</summary>
    public ParticleRange StartRotation { get; set; } = ParticleRange.Constant(0f);

    /// <summary>Degrees per second.</summary>
    public ParticleRange AngularVelocity { get; set; } = ParticleRange.Constant(0f);

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts of each cycle, by time from the cycle's start.</summary>
    public List<ParticleBurst> Bursts { get; private set; } = [];

    /// <summary>Particles start at random within a sphere of this radius around the object; 0 starts them on it.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Half-angle in degrees of the cone around the object's up axis that particles fly out in; 180 sends them anywhere.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Multiples of 9.81 units per second squared, downwards in world space.</summary>
    public float GravityModifier { get; set; }

    /// <summary>The size multiplier over each particle's life, the curve's time running from 0 at birth to 1 at death.</summary>
    public AnimationCurve SizeOverLifetime { get; set; } = new(new Keyframe(0f, 1f));

    /// <summary>The colour multiplier over each particle's life.</summary>
    public ParticleGradient ColorOverLifetime { get; set; } = ParticleGradient.Constant(Color.White);

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>The axis oriented particles turn about, in the system's space; zero gives each particle a random axis.</summary>
    public Vector3 RotationAxis { get; set; } = Vector3.UnitZ;

    /// <summary>A stretched particle's length: its size times this, plus its speed times <see cref="StretchSpeedScale"/>.</summary>
    public float StretchLengthScale { get; set; } = 1f;

    /// <summary>Seconds of flight a stretched particle's length adds: its speed times this.</summary>
    public float StretchSpeedScale { get; set; } = 0.1f;

    /// <summary>The frames the particles step through; none draws the whole texture on every particle.</summary>
    public ParticleSpriteSheet? SpriteSheet { get; set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float Time { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Neither playing nor paused; particles may still be living out their lives.</summary>
    public bool IsStopped => !IsPlaying && !IsPaused;

    /// <summary>Emitting, or with particles alive.</summary>
    public bool IsAlive => IsPlaying || LiveCount > 0;

    /// <summary>Particles held, dead ones written by <see cref="SetParticles"/> included until the next step drops them.</summary>
    public int ParticleCount => _count;

    public override Mesh? DrawnMesh
    {
        get
        {
            if (_billboards is null || LiveCount == 0)
            {
                return null;
            }

            // World-space particles move against the object as it moves; every particle's size follows the object's scale.
            if (_changed || SimulateInWorldSpace || !_billboards.IsAtScaleOf(Transform))
            {
                _billboards.Build(this, _particles.AsSpan(0, _count));
                _changed = false;
            }

            return _billboards.Mesh;
        }
    }

    private int LiveCount
    {
        get
        {
            var live = 0;
            for (var i = 0; i < _count; i++)
            {
                live += _particles[i].IsAlive ? 1 : 0;
            }

            return live;
        }
    }

    /// <summary>Starts or resumes emitting; a stopped system starts its cycle again.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, static s =>
    {
        if (s.IsStopped)
        {
            s.Time = 0f;
            s._emitDebt = 0f;
        }

        s.IsPlaying = true;
        s.IsPaused = false;
    });

    /// <summary>Freezes the system and its particles where they are.</summary>
    public void Pause(bool withChildren = true) => ForEach(withChildren, static s =>
    {
        s.IsPlaying = false;
        s.IsPaused = true;
    });

    /// <summary>Stops emitting; with <paramref name="clear"/> the particles go at once, otherwise they live out their lives.</summary>
    public void Stop(bool withChildren = true, bool clear = false) => ForEach(withChildren, s =>
    {
        s.IsPlaying = false;
        s.IsPaused = false;
        if (clear)
        {
            s.RemoveAll();
        }
    });

    /// <summary>Removes every particle, leaving the playing state as it is.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static s => s.RemoveAll());

    /// <summary>Emits <paramref name="count"/> particles now, as far as <see cref="MaxParticles"/> allows.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _count < MaxParticles; i++)
        {
            EnsureCapacity(_count + 1);
            _particles[_count++] = ParticleSimulation.Spawn(this, World.Random);
            _changed = true;
        }
    }

    /// <summary>Copies the particles into <paramref name="into"/>, as many as fit; returns how many were copied.</summary>
    public int GetParticles(Span<Particle> into)
    {
        var copied = Math.Min(_count, into.Length);
        _particles.AsSpan(0, copied).CopyTo(into);
        return copied;
    }

    /// <summary>Replaces the particles with <paramref name="particles"/> (up to <see cref="MaxParticles"/>); dead entries draw nothing.</summary>
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        var count = Math.Min(particles.Length, Math.Max(0, MaxParticles));
        EnsureCapacity(count);
        particles[..count].CopyTo(_particles);
        _count = count;
        _changed = true;
    }

    /// <summary>The colour a particle is drawn with now: its start colour times the colour over its life.</summary>
    public Color32 CurrentColor(in Particle particle) =>
        (Color)particle.StartColor * ColorOverLifetime.Evaluate(particle.LifeFraction);

    /// <summary>The size a particle is drawn with now: its start size times the size over its life.</summary>
    public float CurrentSize(in Particle particle) => particle.StartSize * SizeOverLifetime.Evaluate(particle.LifeFraction);

    /// <summary>The uv rectangle a particle shows now: its sprite sheet's frame, or the whole texture.</summary>
    public (Vector2 Min, Vector2 Max) CurrentUv(in Particle particle) =>
        SpriteSheet is { } sheet ? sheet.UvOf(sheet.FrameAt(particle.LifeFraction, particle.SheetOffset)) : (Vector2.Zero, Vector2.One);

    /// <summary>Where a stretched particle's tail and head lie now, along its velocity through its position.</summary>
    public (Vector3 Tail, Vector3 Head) CurrentStretch(in Particle particle)
    {
        var speed = particle.Velocity.Length();
        var direction = speed > 1e-6f ? particle.Velocity / speed : Vector3.UnitY;
        var half = ((CurrentSize(particle) * StretchLengthScale) + (speed * StretchSpeedScale)) * 0.5f;
        return (particle.Position - (direction * half), particle.Position + (direction * half));
    }

    /// <summary>Each system, also one copied from a template, draws its own mesh, and gets a default particle material when it has none.</summary>
    protected internal override void OnCreate()
    {
        _billboards = new ParticleBillboards(Name);
        _changed = true;

        // The quads sit at the particles' centres and the shader spreads them out, beyond the mesh's bounds.
        FrustumCulling = false;
        if (SharedMaterial is null)
        {
            SharedMaterial = new Material(ParticleBillboards.kDefaultShader) { Blend = BlendMode.Alpha, DepthWrite = false, Cull = CullMode.Off };
        }
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart)
        {
            Play(withChildren: false);
        }
    }

    protected internal override void OnUpdate()
    {
        if (IsPaused || (_count == 0 && !IsPlaying))
        {
            return;
        }

        var seconds = World.Clock.DeltaTime * SimulationSpeed;
        var gravity = new Vector3(0f, -kGravity * GravityModifier, 0f);
        if (!SimulateInWorldSpace)
        {
            gravity = Vector3.TransformNormal(gravity, Transform.WorldToLocalMatrix);
        }

        ParticleSimulation.Step(_particles, ref _count, seconds, gravity);
        _changed = true;
        if (IsPlaying)
        {
            EmitFor(seconds);
        }
    }

    private void RemoveAll()
    {
        _count = 0;
        _changed = true;
    }

    private void EmitFor(float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }

        var end = Time + seconds;
        FireBursts(Time, Math.Min(end, Duration));
        _emitDebt += EmissionRate * seconds;
        var whole = (int)_emitDebt;
        _emitDebt -= whole;
        Emit(whole);
        if (end < Duration)
        {
            Time = end;
        }
        else if (Looping && Duration > 0f)
        {
            Time = end % Duration;
            FireBursts(0f, Time);
        }
        else
        {
            Time = Duration;
            IsPlaying = false;
        }
    }

    /// <summary>Emits the bursts whose time lies in [from, to) of the cycle.</summary>
    private void FireBursts(float from, float to)
    {
        foreach (var burst in Bursts)
        {
            if (burst.Time >= from && burst.Time < to)
            {
                Emit(burst.Count);
            }
        }
    }

    private void EnsureCapacity(int count)
    {
        if (_particles.Length < count)
        {
            Array.Resize(ref _particles, Math.Max(count, Math.Max(16, _particles.Length * 2)));
        }
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }

        foreach (var system in SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            action(system);
        }
    }
}
