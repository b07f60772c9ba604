using System.Numerics;
using Engine.Tweening;

namespace Engine.Animation;

/// <summary>One animated property of one object of a clip: a path relative to the animated object, and one curve per channel.</summary>
public sealed class AnimationTrack
{
    internal AnimationTrack(string path, AnimatedProperty property, AnimationCurve[] curves)
    {
        if (curves.Length != property.Channels)
        {
            throw new ArgumentException($"{property} needs {property.Channels} curves, not {curves.Length}", nameof(curves));
        }

        Path = path;
        Property = property;
        Curves = curves;
    }

    /// <summary>"/"-separated child names from the animated object; empty for the object itself.</summary>
    public string Path { get; }

    public AnimatedProperty Property { get; }

    public IReadOnlyList<AnimationCurve> Curves { get; }

    /// <summary>The time of the last key of any channel.</summary>
    public float EndTime
    {
        get
        {
            var end = 0f;
            foreach (var curve in Curves)
            {
                if (curve.Keys.Count > 0)
                {
                    end = Math.Max(end, curve.Keys[^1].Time);
                }
            }

            return end;
        }
    }

    /// <summary>The channels at <paramref name="time"/>; a rotation comes out normalised.</summary>
    public Vector4 Evaluate(float time)
    {
        var value = Vector4.Zero;
        for (var i = 0; i < Curves.Count; i++)
        {
            value[i] = Curves[i].Evaluate(time);
        }

        if (Property.IsRotation)
        {
            var length = value.Length();
            value = length > 0f ? value / length : new Vector4(0f, 0f, 0f, 1f);
        }

        return value;
    }

    internal AnimationTrack Clone() => new(Path, Property, [.. Curves.Select(c => new AnimationCurve(c.Keys))]);
}
