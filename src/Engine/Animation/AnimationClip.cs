using System.Numerics;
using Engine.Maths;
using Engine.Tweening;

namespace Engine.Animation;

/// <summary>A named animation: tracks of keyed curves, each driving one property of one object below the animated one.</summary>
/// <remarks>
/// Clips are data: the game builds them in code (templates, run-time clips) and hands them to an
/// <see cref="AnimationPlayer"/>. Rotation keys are stored on the shorter way round from the key before, so a
/// rotation never spins the long way between two keys that are close.
/// </remarks>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];
    private readonly List<AnimationEvent> _events = [];
    private float? _length;

    public AnimationClip(string name, ClipWrapMode wrapMode = ClipWrapMode.Once)
    {
        Name = name;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    /// <summary>What a state of this clip does at its end unless the state is told otherwise.</summary>
    public ClipWrapMode WrapMode { get; set; }

    /// <summary>Seconds; the time of the last key unless set.</summary>
    public float Length
    {
        get => _length ?? (_tracks.Count == 0 ? 0f : _tracks.Max(t => t.EndTime));
        set => _length = Math.Max(0f, value);
    }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>The clip's named moments in time order; a player announces them as a state plays past them.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds a named moment at <paramref name="time"/> seconds; events at one time keep the order they were added in.</summary>
    public AnimationClip AddEvent(float time, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var index = _events.FindLastIndex(e => e.Time <= time) + 1;
        _events.Insert(index, new AnimationEvent(time, name));
        return this;
    }

    /// <summary>Sets (or replaces) the curves of one property of the object at <paramref name="path"/>, one per channel.</summary>
    /// <remarks>Rotation curves keyed at the same times are turned key by key to the side of the key before, as rotation keys are.</remarks>
    public AnimationTrack SetCurves(string path, AnimatedProperty property, params AnimationCurve[] curves)
    {
        var track = new AnimationTrack(path, property, property.IsRotation ? QuaternionContinuity.Apply(curves) : curves);
        var index = _tracks.FindIndex(t => t.Path == path && t.Property.Equals(property));
        if (index >= 0)
        {
            _tracks[index] = track;
        }
        else
        {
            _tracks.Add(track);
        }

        return track;
    }

    /// <summary>Keys a float property (a material float, the active flag) at the given times.</summary>
    public AnimationTrack SetKeys(string path, AnimatedProperty property, CurveShape shape, params (float Time, float Value)[] keys) =>
        SetKeys(path, property, shape, keys.Select(k => (k.Time, new Vector4(k.Value, 0f, 0f, 0f))).ToArray());

    /// <summary>Keys a position or scale.</summary>
    public AnimationTrack SetKeys(string path, AnimatedProperty property, CurveShape shape, params (float Time, Vector3 Value)[] keys) =>
        SetKeys(path, property, shape, keys.Select(k => (k.Time, new Vector4(k.Value, 0f))).ToArray());

    /// <summary>Keys a colour.</summary>
    public AnimationTrack SetKeys(string path, AnimatedProperty property, CurveShape shape, params (float Time, Color Value)[] keys) =>
        SetKeys(path, property, shape, keys.Select(k => (k.Time, k.Value.ToVector4())).ToArray());

    /// <summary>Keys the local rotation; each key is turned to the same side as the one before, so the curves stay continuous.</summary>
    public AnimationTrack SetRotationKeys(string path, CurveShape shape, params (float Time, Quaternion Value)[] keys)
    {
        var values = new (float Time, Vector4 Value)[keys.Length];
        var previous = Quaternion.Identity;
        for (var i = 0; i < keys.Length; i++)
        {
            var q = Quaternion.Normalize(keys[i].Value);
            if (i > 0 && Quaternion.Dot(previous, q) < 0f)
            {
                q = Quaternion.Negate(q);
            }

            previous = q;
            values[i] = (keys[i].Time, new Vector4(q.X, q.Y, q.Z, q.W));
        }

        return SetKeys(path, AnimatedProperty.LocalRotation, shape, values);
    }

    /// <summary>A deep copy under another name: changing one clip's curves leaves the other as it is.</summary>
    public AnimationClip Clone(string name)
    {
        var copy = new AnimationClip(name, WrapMode) { _length = _length };
        copy._events.AddRange(_events);
        foreach (var track in _tracks)
        {
            copy._tracks.Add(track.Clone());
        }

        return copy;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    private AnimationTrack SetKeys(string path, AnimatedProperty property, CurveShape shape, (float Time, Vector4 Value)[] keys)
    {
        var ordered = keys.OrderBy(k => k.Time).ToArray();
        var curves = new AnimationCurve[property.Channels];
        for (var channel = 0; channel < curves.Length; channel++)
        {
            curves[channel] = new AnimationCurve();
            for (var i = 0; i < ordered.Length; i++)
            {
                var (inSlope, outSlope) = Slopes(ordered, i, channel, shape);
                curves[channel].AddKey(new Keyframe(ordered[i].Time, ordered[i].Value[channel], inSlope, outSlope));
            }
        }

        return SetCurves(path, property, curves);
    }

    private static (float In, float Out) Slopes((float Time, Vector4 Value)[] keys, int i, int channel, CurveShape shape)
    {
        float SlopeBetween(int a, int b) =>
            keys[b].Time == keys[a].Time ? 0f : (keys[b].Value[channel] - keys[a].Value[channel]) / (keys[b].Time - keys[a].Time);

        var hasBefore = i > 0;
        var hasAfter = i < keys.Length - 1;
        return shape switch
        {
            CurveShape.Step => (float.PositiveInfinity, float.PositiveInfinity),
            CurveShape.Linear => (hasBefore ? SlopeBetween(i - 1, i) : 0f, hasAfter ? SlopeBetween(i, i + 1) : 0f),
            _ when hasBefore && hasAfter => (SlopeBetween(i - 1, i + 1), SlopeBetween(i - 1, i + 1)),
            _ => (0f, 0f),
        };
    }
}
