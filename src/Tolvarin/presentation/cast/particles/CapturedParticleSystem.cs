using Engine;
using Engine.Maths;
using Engine.Particles;

namespace Tolvarin.Game.Display.Tools;

/// <summary>Shows a captured particle effect on the particle system of its object at a time it is given, so the effect scrubs with the playhead.</summary>
/// <remarks>
/// The particle system never simulates: it is paused and handed the captured frame nearest the time. Nothing is
/// allocated while playing, and a frame is pushed only when the time has changed.
/// </remarks>
public sealed class CapturedParticleSystem : Component, ITimelineParticles
{
    private ParticleSystem? _system;
    private Particle[]? _particleCache;
    private CapturedParticleSystemData? _data;
    private float _lastTime = float.NaN;
    private int _frame;

    /// <summary>Time wraps at the capture's duration.</summary>
    public bool looping { get; set; } = true;

    /// <summary>Seconds into the capture; written by the owner or by <see cref="UpdateToTimeline"/>.</summary>
    public float time { get; set; }

    public bool syncWithTimeline { get; set; } = true;

    /// <summary>Slots of playhead that one pass through the capture spans.</summary>
    public float timelineDuration { get; set; } = 1f;

    /// <summary>Slots added to the playhead before wrapping.</summary>
    public float startOffset { get; set; }

    public CapturedFrame.ColorOverrideMode colorOverrideMode { get; set; }

    public Color colorOverride { get; set; } = Color.White;

    public bool IsSetup { get; private set; }

    public CapturedParticleSystemData? data
    {
        get => _data;
        set
        {
            _data = value;
            if (value is not null && (_particleCache is null || _particleCache.Length != value.maxParticleArrayLength))
            {
                _particleCache = new Particle[value.maxParticleArrayLength];
            }
        }
    }

    /// <summary>The frame last shown; setting one moves the time to it, and the frame shows at the next update.</summary>
    public int frame
    {
        get => _frame;
        set
        {
            if (_data is null)
            {
                return;
            }

            var count = _data.frames.Length;
            var n = looping ? value % count : value;
            n = Math.Clamp(n, 0, count - 1);
            if (n != _frame)
            {
                time = (float)n / (count - 1) * _data.duration;
            }
        }
    }

    public void Setup()
    {
        if (IsSetup)
        {
            return;
        }

        _frame = 0;
        _system = GetComponent<ParticleSystem>();
        if (_system is not null)
        {
            _system.PlayOnStart = false;
            _system.Looping = true;
            _system.SimulationSpeed = 0f;
            _system.Stop(withChildren: false, clear: true);
            _system.Time = 0f;
            if (_data is not null)
            {
                _system.MaxParticles = _data.maxParticleArrayLength;
            }
        }

        if (_data is not null)
        {
            _particleCache = new Particle[_data.maxParticleArrayLength];
        }

        time = syncWithTimeline ? startOffset : 0f;
        Render(0);
        IsSetup = true;
    }

    /// <summary>Follows the playhead: one pass through the capture every <see cref="timelineDuration"/> slots.</summary>
    public void UpdateToTimeline(float playhead)
    {
        if (!syncWithTimeline || _data is null)
        {
            return;
        }

        var a = (startOffset + playhead) % timelineDuration;
        time = _data.duration * a / timelineDuration;
    }

    public void SetColorOverride(CapturedFrame.ColorOverrideMode mode, Color color)
    {
        colorOverrideMode = mode;
        colorOverride = color;
        Render(_frame);
    }

    /// <summary>Hands the particle system the captured frame, recoloured by the override; entries past the frame's particles are dead.</summary>
    public void Render(int frame)
    {
        if (_system is null || _data is null || _particleCache is null)
        {
            return;
        }

        var particles = _data.frames[Math.Clamp(frame, 0, _data.frames.Length - 1)].particles;
        for (var i = 0; i < _particleCache.Length; i++)
        {
            if (i < particles.Length)
            {
                var particle = particles[i].ToParticle();
                particle.StartColor = Recolour(particle.StartColor);
                _particleCache[i] = particle;
            }
            else
            {
                _particleCache[i] = default;
            }
        }

        _system.SetParticles(_particleCache);
        _system.Pause(withChildren: false);
        _frame = frame;
    }

    protected override void OnCreate() => Setup();

    protected override void OnUpdate()
    {
        if (_data is null)
        {
            return;
        }

        var t = time;
        if (looping)
        {
            t %= _data.duration;
        }

        t = Math.Clamp(t, 0f, _data.duration);
        if (MathF.Abs(t - _lastTime) <= float.Epsilon)
        {
            return;
        }

        Render((int)MathF.Round(t / _data.duration * (_data.frames.Length - 1), MidpointRounding.ToEven));
        _lastTime = t;
    }

    private Color32 Recolour(Color32 c)
    {
        Color32 o = colorOverride;
        return colorOverrideMode switch
        {
            CapturedFrame.ColorOverrideMode.Alpha => UtilsColor.SetAlpha(c, o.A),
            CapturedFrame.ColorOverrideMode.Multiply => UtilsColor.Multiply(c, o),
            CapturedFrame.ColorOverrideMode.Additive => UtilsColor.Add(c, o),
            CapturedFrame.ColorOverrideMode.Tint => Color32.Lerp(c, new Color32(o.R, o.G, o.B, c.A), o.A / 255f),
            _ => c,
        };
    }
}
